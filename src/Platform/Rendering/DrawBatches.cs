using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>A run of quads the GPU draws in one go: one texture, one clip (with its hole) and one shader.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstVertex, int VertexCount, PixelRect Clip, PixelRect? Exclude, bool Grey);

/// <summary>
/// A frame's commands grouped by texture and state, for the GPU: a command moves back to join the
/// earliest batch of its state that nothing drawn in between it overlaps, so the picture is the
/// same as drawing the commands in their order. A command wholly under an opaque area the list was
/// told of (<see cref="DrawList.Occlude"/>) is left out; one partly under such areas has its quads cut
/// around them all, or, when they cannot be cut exactly (<see cref="QuadCuts"/>), is drawn around the
/// largest. A command clipped inside the viewport (a list's rows under its mask) is cut to its clip the
/// same way and drawn under the viewport's, so the GPU need not change clip for it. The vertices are
/// copied into the batches' order.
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
    // each command's bounds, read many times over while batches are looked for, and the clip it is drawn under
    private Rect[] m_bounds = new Rect[256];
    private PixelRect[] m_clips = new PixelRect[256];
    // a command cut around opaque areas: where its quads start in m_cut, and how many corners (-1: not cut)
    private int[] m_cutStart = new int[256];
    private int[] m_cutCount = new int[256];
    private readonly List<DrawVertex> m_cut = new();
    private readonly QuadCuts m_cuts = new();
    private readonly List<PixelRect> m_over = new();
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

    private State StateOf(in DrawCommand command, int index) => new(command.Texture, m_clips[index], m_holes[index], command.Grey);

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
            (m_next, m_holes, m_hidden) = (new int[size], new PixelRect?[size], new bool[size]);
            (m_bounds, m_clips) = (new Rect[size], new PixelRect[size]);
            (m_cutStart, m_cutCount) = (new int[size], new int[size]);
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
                m_groups.Add(new Gathering { First = i, Last = i, Vertices = VertexCount(commands, i), Bounds = command.Bounds, State = state });
                continue;
            }
            var group = m_groups[target];
            m_next[group.Last] = i;
            group.Last = i;
            group.Vertices += VertexCount(commands, i);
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

    private int VertexCount(IReadOnlyList<DrawCommand> commands, int i) => m_cutCount[i] >= 0 ? m_cutCount[i] : commands[i].VertexCount;

    private void Gather(DrawList list)
    {
        var source = list.Vertices;
        var commands = list.Commands;
        var needed = source.Length + m_cut.Count;
        if (m_vertices.Length < needed) m_vertices = new DrawVertex[Math.Max(needed, m_vertices.Length * 2)];
        var at = 0;
        foreach (var group in m_groups)
        {
            var head = commands[group.First];
            m_batches.Add(new DrawBatch(head.Texture, at, group.Vertices, m_clips[group.First], m_holes[group.First], head.Grey));
            for (var member = group.First; member >= 0; member = m_next[member])
            {
                if (m_cutCount[member] >= 0)
                {
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_cut).Slice(m_cutStart[member], m_cutCount[member]).CopyTo(m_vertices.AsSpan(at));
                    at += m_cutCount[member];
                    continue;
                }
                var command = commands[member];
                source.Slice(command.FirstVertex, command.VertexCount).CopyTo(m_vertices.AsSpan(at));
                at += command.VertexCount;
            }
        }
        m_vertexCount = at;
    }

    /// <summary>Which commands an opaque area above them hides wholly, which are cut around the areas they reach under, and the hole each of the others is drawn around.</summary>
    private void Occlusion(DrawList list)
    {
        var commands = list.Commands;
        var occluders = list.Occluders;
        m_cut.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            m_hidden[i] = false;
            m_holes[i] = command.Exclude;
            m_clips[i] = command.Clip;
            m_cutCount[i] = -1;
            if (command.Exclude is not null || TryCut(list, i)) continue;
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

    /// <summary>
    /// Cuts the command's quads around every opaque area above it that it reaches under, and, clipped
    /// inside the viewport, around the viewport's parts outside its clip (then it is drawn under the
    /// viewport's clip); false when it reaches under none, lies wholly under one (hidden, as the caller
    /// finds), or cannot be cut.
    /// </summary>
    private bool TryCut(DrawList list, int i)
    {
        var command = list.Commands[i];
        var b = command.Bounds;
        var viewport = list.Viewport;
        m_over.Clear();
        foreach (var (rect, above) in list.Occluders)
        {
            if (above <= i || !Overlap(new Rect(rect.X, rect.Y, rect.Width, rect.Height), b)) continue;
            if (rect.X <= b.XMin && rect.Y <= b.YMin && rect.Right >= b.XMax && rect.Bottom >= b.YMax) return false;
            m_over.Add(rect);
        }
        var clipped = command.Clip != viewport && command.Clip.Intersect(viewport) == command.Clip;
        if (clipped) AddOutside(viewport, command.Clip, b);
        if (m_over.Count == 0)
        {
            // wholly inside its clip: the viewport's clips it alike
            if (clipped) m_clips[i] = viewport;
            return false;
        }
        if (!m_cuts.TryCut(list.Vertices.Slice(command.FirstVertex, command.VertexCount), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_over))) return false;
        if (clipped) m_clips[i] = viewport;
        m_cutStart[i] = m_cut.Count;
        m_cutCount[i] = m_cuts.Cut.Count;
        for (var v = 0; v < m_cuts.Cut.Count; v++) m_cut.Add(m_cuts.Cut[v]);
        // cut away wholly by several areas together
        m_hidden[i] = m_cutCount[i] == 0;
        return true;
    }

    /// <summary>The bands of the viewport above, below, left and right of a clip inside it that reach into <paramref name="bounds"/>.</summary>
    private void AddOutside(PixelRect viewport, PixelRect clip, Rect bounds)
    {
        Span<PixelRect> bands =
        [
            new(viewport.X, viewport.Y, viewport.Width, clip.Y - viewport.Y),
            new(viewport.X, clip.Bottom, viewport.Width, viewport.Bottom - clip.Bottom),
            new(viewport.X, clip.Y, clip.X - viewport.X, clip.Height),
            new(clip.Right, clip.Y, viewport.Right - clip.Right, clip.Height),
        ];
        foreach (var band in bands)
            if (!band.IsEmpty && Overlap(new Rect(band.X, band.Y, band.Width, band.Height), bounds)) m_over.Add(band);
    }

    // quads that only touch share no pixel: the rasteriser gives an edge's pixels to one side
    internal static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
