using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>A run of quads the GPU draws in one go: one texture, one clip (with its hole) and one shader.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstVertex, int VertexCount, PixelRect Clip, PixelRect? Exclude, bool Grey);

/// <summary>
/// A frame's commands grouped by texture and state, for the GPU: a command moves back to join the
/// latest earlier batch of its state when nothing drawn in between overlaps it, so the picture is the
/// same as drawing the commands in their order. The vertices are copied into the batches' order.
/// </summary>
public sealed class DrawBatches
{
    // how many batches back a command looks for one of its state; past that it opens its own
    private const int Lookback = 64;

    private DrawVertex[] m_vertices = new DrawVertex[4096];
    private readonly List<Gathering> m_groups = new();
    private readonly List<DrawBatch> m_batches = new();
    private int[] m_next = new int[256];
    private int m_vertexCount;

    /// <summary>One batch being gathered: its commands as a chain through <see cref="m_next"/>, and where they lie.</summary>
    private struct Gathering
    {
        public int First, Last, Vertices;
        public Rect Bounds;
    }

    public ReadOnlySpan<DrawVertex> Vertices => m_vertices.AsSpan(0, m_vertexCount);
    public int Count => m_batches.Count;
    public DrawBatch this[int index] => m_batches[index];

    /// <summary>Groups the list's commands; the batches stand until the next call.</summary>
    public void Group(DrawList list)
    {
        var commands = list.Commands;
        m_groups.Clear();
        m_batches.Clear();
        if (m_next.Length < commands.Count) m_next = new int[Math.Max(commands.Count, m_next.Length * 2)];
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var target = Target(commands, command);
            m_next[i] = -1;
            if (target < 0)
            {
                m_groups.Add(new Gathering { First = i, Last = i, Vertices = command.VertexCount, Bounds = command.Bounds });
                continue;
            }
            var group = m_groups[target];
            m_next[group.Last] = i;
            group.Last = i;
            group.Vertices += command.VertexCount;
            group.Bounds = Union(group.Bounds, command.Bounds);
            m_groups[target] = group;
        }
        Gather(list);
    }

    /// <summary>The latest batch of the command's state it can join without passing over anything it overlaps; -1 for none.</summary>
    private int Target(IReadOnlyList<DrawCommand> commands, in DrawCommand command)
    {
        var stop = Math.Max(0, m_groups.Count - Lookback);
        for (var g = m_groups.Count - 1; g >= stop; g--)
        {
            var group = m_groups[g];
            var head = commands[group.First];
            if (SameState(head, command)) return g;
            if (!Overlap(group.Bounds, command.Bounds)) continue;
            for (var member = group.First; member >= 0; member = m_next[member])
                if (Overlap(commands[member].Bounds, command.Bounds)) return -1;
        }
        return -1;
    }

    private void Gather(DrawList list)
    {
        var source = list.Vertices;
        var commands = list.Commands;
        if (m_vertices.Length < source.Length) m_vertices = new DrawVertex[Math.Max(source.Length, m_vertices.Length * 2)];
        var at = 0;
        foreach (var group in m_groups)
        {
            var head = commands[group.First];
            m_batches.Add(new DrawBatch(head.Texture, at, group.Vertices, head.Clip, head.Exclude, head.Grey));
            for (var member = group.First; member >= 0; member = m_next[member])
            {
                var command = commands[member];
                source.Slice(command.FirstVertex, command.VertexCount).CopyTo(m_vertices.AsSpan(at));
                at += command.VertexCount;
            }
        }
        m_vertexCount = at;
    }

    private static bool SameState(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Clip == b.Clip && a.Exclude == b.Exclude && a.Grey == b.Grey;

    // quads that only touch share no pixel: the rasteriser gives an edge's pixels to one side
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
