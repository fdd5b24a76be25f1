using System.Numerics;
using Orbfall.Platform.Core;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Rendering;

/// <summary>One corner of a triangle: window pixels, texture pixels and a premultiplied RGBA colour.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;

    public DrawVertex(Vector2 position, Vector2 uv, uint color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>
/// A run of quads with one texture, one scissor clip and one shader. <see cref="Exclude"/> cuts
/// a hole out of the clip (an image drawn only outside its mask). <see cref="Owner"/> is whatever
/// emitted it (a UI graphic, a world sprite), so tests can read the drawing order back.
/// </summary>
public readonly record struct DrawCommand(
    Texture Texture, int FirstVertex, int VertexCount, PixelRect Clip, PixelRect? Exclude, bool Grey, object? Owner, Rect Bounds);

/// <summary>
/// The quads of one frame in drawing order, four corners each in turn around (a triangle repeats
/// its last corner). Emitters open a batch, add quads in window pixels (y down) with texture
/// coordinates in texture pixels, and close it; batches that fall wholly outside their clip are
/// dropped at once.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] m_vertices = new DrawVertex[4096];
    private int m_vertexCount;
    private readonly List<DrawCommand> m_commands = new();
    private readonly List<(PixelRect Rect, int Above)> m_occluders = new();

    private Texture? m_texture;
    private int m_first;
    private object? m_owner;
    private bool m_grey;
    private PixelRect? m_exclude;
    private PixelRect m_batchClip;
    private Vector2 m_min, m_max;
    // the corners' colours or-ed together: zero when the batch draws nothing at all
    private uint m_ink;

    /// <summary>The window area drawn into; everything is clipped to it.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>The scissor rectangle for batches opened from now on.</summary>
    public PixelRect Clip { get; set; }

    public ReadOnlySpan<DrawVertex> Vertices => m_vertices.AsSpan(0, m_vertexCount);
    public IReadOnlyList<DrawCommand> Commands => m_commands;

    /// <summary>
    /// Window areas drawn wholly opaque, each with the number of commands it lies above: those
    /// commands need no pixel there (the GPU's batches leave them out).
    /// </summary>
    public IReadOnlyList<(PixelRect Rect, int Above)> Occluders => m_occluders;

    /// <summary>Notes that the first <paramref name="below"/> commands are hidden inside <paramref name="rect"/> by what was drawn after them.</summary>
    public void Occlude(PixelRect rect, int below)
    {
        if (!rect.IsEmpty && below > 0) m_occluders.Add((rect, Math.Min(below, m_commands.Count)));
    }

    public void Reset(PixelRect viewport)
    {
        m_vertexCount = 0;
        m_commands.Clear();
        m_occluders.Clear();
        m_texture = null;
        Viewport = viewport;
        Clip = viewport;
    }

    public void Begin(Texture texture, object? owner, bool grey = false, PixelRect? exclude = null)
    {
        if (m_texture is not null) End();
        m_texture = texture;
        m_owner = owner;
        m_grey = grey;
        m_exclude = exclude;
        m_batchClip = Clip;
        m_first = m_vertexCount;
        m_min = new Vector2(float.MaxValue);
        m_max = new Vector2(float.MinValue);
        m_ink = 0;
    }

    /// <summary>Adds one corner; callers add corners in fours.</summary>
    internal void Vertex(Vector2 position, Vector2 uv, uint color)
    {
        if (m_vertexCount == m_vertices.Length) Array.Resize(ref m_vertices, m_vertices.Length * 2);
        m_vertices[m_vertexCount++] = new DrawVertex(position, uv, color);
        m_ink |= color;
        m_min = Vector2.Min(m_min, position);
        m_max = Vector2.Max(m_max, position);
    }

    /// <summary>A quad given corner by corner (drawn as the triangles a-b-c and a-c-d).</summary>
    public void Quad(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
    {
        Vertex(a.Position, a.Uv, a.Color);
        Vertex(b.Position, b.Uv, b.Color);
        Vertex(c.Position, c.Uv, c.Color);
        Vertex(d.Position, d.Uv, d.Color);
    }

    public void Triangle(in DrawVertex a, in DrawVertex b, in DrawVertex c) => Quad(a, b, c, c);

    public void End()
    {
        if (m_texture is null) return;
        var count = m_vertexCount - m_first;
        // premultiplied corners all zero add nothing to any pixel: a faded-out layer costs no fill
        var visible = count >= 4
                      && m_ink != 0
                      && !m_batchClip.IsEmpty
                      && m_batchClip.Overlaps(m_min.X, m_min.Y, m_max.X, m_max.Y)
                      && !(m_exclude is { } hole && CoversBounds(hole));
        if (visible)
            m_commands.Add(new DrawCommand(m_texture, m_first, count - count % 4, m_batchClip, m_exclude, m_grey, m_owner,
                Rect.FromMinMax(m_min, m_max)));
        else m_vertexCount = m_first;
        m_texture = null;
        m_owner = null;
    }

    private bool CoversBounds(PixelRect hole) =>
        hole.X <= m_min.X && hole.Y <= m_min.Y && hole.Right >= m_max.X && hole.Bottom >= m_max.Y;

    /// <summary>An axis-aligned textured rectangle, local corners mapped by <paramref name="toScreen"/>, in a batch of its own.</summary>
    public void AddRect(Texture texture, in Matrix3x2 toScreen, Rect local, Rect uv, Color color, object? owner, bool grey = false)
    {
        Begin(texture, owner, grey);
        RectQuad(toScreen, local, uv, Pack(color));
        End();
    }

    /// <summary>A textured rectangle added to the open batch (many particles in one batch).</summary>
    public void RectQuad(in Matrix3x2 toScreen, Rect local, Rect uv, uint color)
    {
        // local rectangles are y up, texture rows go down: the top edge samples uv.Y
        Vertex(Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen), new Vector2(uv.XMin, uv.YMin), color);
        Vertex(Vector2.Transform(new Vector2(local.XMin, local.YMin), toScreen), new Vector2(uv.XMin, uv.YMax), color);
        Vertex(Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen), new Vector2(uv.XMax, uv.YMax), color);
        Vertex(Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen), new Vector2(uv.XMax, uv.YMin), color);
    }

    /// <summary>A colour as premultiplied RGBA bytes, red in the lowest byte.</summary>
    public static uint Pack(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return (uint)Color.ToByte(c.R * a) | ((uint)Color.ToByte(c.G * a) << 8) | ((uint)Color.ToByte(c.B * a) << 16) | ((uint)Color.ToByte(a) << 24);
    }

    /// <summary>The straight colour of a packed one (for reading a recorded frame).</summary>
    public static Color Unpack(uint packed)
    {
        var a = (packed >> 24) / 255f;
        if (a <= 0) return Color.Clear;
        return new Color((packed & 0xFF) / 255f / a, ((packed >> 8) & 0xFF) / 255f / a, ((packed >> 16) & 0xFF) / 255f / a, a);
    }

    /// <summary>The colour of the first vertex of a command.</summary>
    public Color ColorOf(in DrawCommand command) => Unpack(m_vertices[command.FirstVertex].Color);
}
