using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>A run of quads the GPU draws in one go: one texture, one clip (with its hole) and one shader.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstVertex, int VertexCount, PixelRect Clip, PixelRect? Exclude, bool Grey);

/// <summary>
/// A frame's commands grouped by texture and state, for the GPU: a command moves back to join the
/// earliest batch of its state that nothing drawn in between it overlaps, so the picture is the
/// same as drawing the commands in their order. A command wholly under an opaque area the list was
/// told of (<see cref="DrawList.Occlude"/>) is left out, one partly under it is drawn around it. Where a
/// batch's quads are upright rectangles they are cut to its clip and around its hole (<see cref="QuadCut"/>),
/// else the GPU clips them, band by band around a hole. The vertices are copied into the batches' order.
/// </summary>
public sealed class DrawBatches
{
    // how many batches back a command looks for one of its state; past that it opens its own
    private const int Lookback = 64;

    private DrawVertex[] m_vertices = new DrawVertex[4096];
    private readonly List<Gathering> m_groups = new();
    private readonly List<DrawBatch> m_batches = new();
    private int[] m_next = new int[256];
    // each command's hole as drawn: its own, or the opaque area above it that it reaches into
    private PixelRect?[] m_holes = new PixelRect?[256];
    private bool[] m_hidden = new bool[256];
    // each command's bounds, read many times over while batches are looked for
    private Rect[] m_bounds = new Rect[256];
    private int m_vertexCount;

    /// <summary>One batch being gathered: its commands as a chain through <see cref="m_next"/>, and where they lie.</summary>
    private struct Gathering
    {
        public int First, Last, Vertices;
        public Rect Bounds;
        public State State;
    }

    /// <summary>What the GPU is set up with to draw a batch (textures compare as the same object): its commands all share it.</summary>
    private readonly record struct State(Texture Texture, PixelRect Clip, PixelRect? Hole, bool Grey);

    private State StateOf(in DrawCommand command, int index) => new(command.Texture, command.Clip, m_holes[index], command.Grey);

    public ReadOnlySpan<DrawVertex> Vertices => m_vertices.AsSpan(0, m_vertexCount);
    public int Count => m_batches.Count;
    public DrawBatch this[int index] => m_batches[index];

    /// <summary>Groups the list's commands; the batches stand until the next call.</summary>
    public void Group(DrawList list)
    {
        var commands = list.Commands;
        m_groups.Clear();
        m_batches.Clear();
        if (m_next.Length < commands.Count)
        {
            var size = Math.Max(commands.Count, m_next.Length * 2);
            (m_next, m_holes, m_hidden, m_bounds) = (new int[size], new PixelRect?[size], new bool[size], new Rect[size]);
        }
        for (var i = 0; i < commands.Count; i++) m_bounds[i] = commands[i].Bounds;
        Occlusion(list);
        for (var i = 0; i < commands.Count; i++)
        {
            m_next[i] = -1;
            if (m_hidden[i]) continue;
            var command = commands[i];
            var state = StateOf(command, i);
            var target = Target(state, i);
            if (target < 0)
            {
                m_groups.Add(new Gathering { First = i, Last = i, Vertices = command.VertexCount, Bounds = command.Bounds, State = state });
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

    /// <summary>
    /// The earliest batch of the command's state it can join without passing over anything it overlaps; -1 for none.
    /// The earliest, not the latest: rows of alike items (a card's back, its portrait from another page, the
    /// frame over both) then draw as one batch a layer instead of one a layer and item.
    /// </summary>
    private int Target(in State state, int index)
    {
        var bounds = m_bounds[index];
        var groups = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_groups);
        var stop = Math.Max(0, groups.Length - Lookback);
        var target = -1;
        for (var g = groups.Length - 1; g >= stop; g--)
        {
            ref readonly var group = ref groups[g];
            if (group.State == state) target = g;
            if (!Overlap(group.Bounds, bounds)) continue;
            for (var member = group.First; member >= 0; member = m_next[member])
                if (Overlap(m_bounds[member], bounds)) return target;
        }
        return target;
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
            var hole = m_holes[group.First];
            // quads cut to a clip inside the viewport are drawn under the viewport's (the letterbox's reaches past it)
            var inside = head.Clip.Intersect(list.Viewport) == head.Clip;
            var cut = (hole is not null || (inside && head.Clip != list.Viewport)) && CanCut(list, group);
            var first = at;
            for (var member = group.First; member >= 0; member = m_next[member])
            {
                var command = commands[member];
                var quads = source.Slice(command.FirstVertex, command.VertexCount);
                if (cut)
                {
                    if (m_vertices.Length < at + 4 * quads.Length) Array.Resize(ref m_vertices, Math.Max(at + 4 * quads.Length, m_vertices.Length * 2));
                    at += QuadCut.Cut(quads, head.Clip, hole, m_vertices.AsSpan(at));
                    continue;
                }
                quads.CopyTo(m_vertices.AsSpan(at));
                at += command.VertexCount;
            }
            if (cut && at == first) continue; // wholly clipped away
            m_batches.Add(new DrawBatch(head.Texture, first, at - first, cut && inside ? list.Viewport : head.Clip, cut ? null : hole, head.Grey));
        }
        m_vertexCount = at;
    }

    // a batch whose quads are all upright rectangles is cut to its clip and around its hole: drawn in one go, under the frame's clip
    private bool CanCut(DrawList list, Gathering group)
    {
        for (var member = group.First; member >= 0; member = m_next[member])
        {
            var command = list.Commands[member];
            if (!QuadCut.CanCut(list.Vertices.Slice(command.FirstVertex, command.VertexCount))) return false;
        }
        return true;
    }

    /// <summary>Which commands an opaque area above them hides wholly, and the hole each of the others is drawn around.</summary>
    private void Occlusion(DrawList list)
    {
        var commands = list.Commands;
        var occluders = list.Occluders;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            m_hidden[i] = false;
            m_holes[i] = command.Exclude;
            if (command.Exclude is not null) continue;
            var best = 0L;
            for (var o = 0; o < occluders.Count; o++)
            {
                var (rect, above) = occluders[o];
                if (above <= i) continue;
                var b = command.Bounds;
                if (rect.X <= b.XMin && rect.Y <= b.YMin && rect.Right >= b.XMax && rect.Bottom >= b.YMax)
                {
                    m_hidden[i] = true;
                    break;
                }
                // the largest area it reaches into: one hole a command
                var area = (long)rect.Width * rect.Height;
                if (area > best && Overlap(new Rect(rect.X, rect.Y, rect.Width, rect.Height), b))
                {
                    best = area;
                    m_holes[i] = rect;
                }
            }
        }
    }

    // quads that only touch share no pixel: the rasteriser gives an edge's pixels to one side
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
