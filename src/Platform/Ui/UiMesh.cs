using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Ui;

/// <summary>One vertex of a graphic's mesh: local position (y up), texture pixel and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// The quads a graphic draws, in its own space: four corners each, in turn around; a triangle
/// repeats its last corner. Quads are added under the current <see cref="Texture"/>; changing it
/// starts a new run (a text whose glyphs sit on two atlas pages). The canvas maps the quads to
/// the window each frame.
/// </summary>
public sealed class UiMesh
{
    private UiVertex[] m_vertices;
    private readonly List<(Texture texture, int start)> m_runs = new();

    /// <param name="capacity">Corners held before the mesh grows (a graphic's own mesh starts small).</param>
    public UiMesh(int capacity = 64) => m_vertices = new UiVertex[Math.Max(4, capacity)];

    /// <summary>The texture of the quads added from now on.</summary>
    public Texture Texture
    {
        get => m_runs.Count > 0 ? m_runs[^1].texture : Texture.White;
        set
        {
            if (m_runs.Count > 0 && ReferenceEquals(m_runs[^1].texture, value)) return;
            if (m_runs.Count > 0 && m_runs[^1].start == Count) m_runs[^1] = (value, Count);
            else m_runs.Add((value, Count));
        }
    }

    public int Count { get; private set; }
    public ReadOnlySpan<UiVertex> Vertices => m_vertices.AsSpan(0, Count);

    /// <summary>Runs of vertices that share a texture, in order.</summary>
    public int RunCount => m_runs.Count;

    public (Texture texture, int start, int count) Run(int index)
    {
        var (texture, start) = m_runs[index];
        var end = index + 1 < m_runs.Count ? m_runs[index + 1].start : Count;
        return (texture, start, end - start);
    }

    public void Clear()
    {
        Count = 0;
        m_runs.Clear();
    }

    private void Add(in UiVertex v)
    {
        if (m_runs.Count == 0) m_runs.Add((Texture.White, 0));
        if (Count == m_vertices.Length) Array.Resize(ref m_vertices, m_vertices.Length * 2);
        m_vertices[Count++] = v;
    }

    public void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c) => AddQuad(a, b, c, c);

    /// <summary>A quad given corner by corner, in turn around (any winding).</summary>
    public void AddQuad(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Add(a);
        Add(b);
        Add(c);
        Add(d);
    }

    /// <summary>An axis-aligned local rectangle showing a texture region (texture pixels, rows down).</summary>
    public void AddRect(Rect local, Rect uv, Color color)
    {
        if (local.Width == 0 || local.Height == 0) return;
        AddQuad(new UiVertex(new Vector2(local.XMin, local.YMin), new Vector2(uv.XMin, uv.YMax), color),
                new UiVertex(new Vector2(local.XMin, local.YMax), new Vector2(uv.XMin, uv.YMin), color),
                new UiVertex(new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.YMin), color),
                new UiVertex(new Vector2(local.XMax, local.YMin), new Vector2(uv.XMax, uv.YMax), color));
    }
}
