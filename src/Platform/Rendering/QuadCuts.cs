using System.Numerics;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>
/// Cuts quads around opaque window areas on the CPU: what lies under them is never filled, in one
/// draw with no scissor bands, and a quad may reach under several areas at once. Only upright
/// rectangles of one colour whose texture mapping is one affine map can be cut exactly; for any
/// other quad the cut refuses and the caller draws around a single hole instead.
/// </summary>
public sealed class QuadCuts
{
    private readonly List<DrawVertex> m_out = new();
    private readonly List<Rect> m_pieces = new();
    private readonly List<Rect> m_next = new();

    /// <summary>The quads of the last successful cut, four corners each.</summary>
    public IReadOnlyList<DrawVertex> Cut => m_out;

    /// <summary>
    /// Cuts every quad of <paramref name="quads"/> around the <paramref name="holes"/>; false, with
    /// nothing cut, when a quad is not one that can be cut exactly.
    /// </summary>
    public bool TryCut(ReadOnlySpan<DrawVertex> quads, ReadOnlySpan<PixelRect> holes)
    {
        m_out.Clear();
        if (quads.Length % 4 != 0) return false;
        for (var q = 0; q < quads.Length; q += 4)
            if (!TryCutQuad(quads.Slice(q, 4), holes))
            {
                m_out.Clear();
                return false;
            }
        return true;
    }

    private bool TryCutQuad(ReadOnlySpan<DrawVertex> quad, ReadOnlySpan<PixelRect> holes)
    {
        if (!TryMapping(quad, out var min, out var max, out var uvAtMin, out var perX, out var perY)) return false;
        m_pieces.Clear();
        m_pieces.Add(Rect.FromMinMax(min, max));
        var cut = false;
        foreach (var hole in holes)
        {
            var h = new Rect(hole.X, hole.Y, hole.Width, hole.Height);
            m_next.Clear();
            foreach (var piece in m_pieces)
            {
                if (!DrawBatches.Overlap(piece, h))
                {
                    m_next.Add(piece);
                    continue;
                }
                cut = true;
                // the bands above and below the hole, then its left and right within the hole's rows
                var top = MathF.Max(piece.YMin, h.YMin);
                var bottom = MathF.Min(piece.YMax, h.YMax);
                AddIfAny(m_next, piece.XMin, piece.YMin, piece.XMax, top);
                AddIfAny(m_next, piece.XMin, bottom, piece.XMax, piece.YMax);
                AddIfAny(m_next, piece.XMin, top, MathF.Max(piece.XMin, h.XMin), bottom);
                AddIfAny(m_next, MathF.Min(piece.XMax, h.XMax), top, piece.XMax, bottom);
            }
            m_pieces.Clear();
            m_pieces.AddRange(m_next);
        }
        if (!cut)
        {
            foreach (var v in quad) m_out.Add(v);
            return true;
        }
        var color = quad[0].Color;
        foreach (var p in m_pieces)
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(p.XMin, p.YMin), new(p.XMin, p.YMax), new(p.XMax, p.YMax), new(p.XMax, p.YMin)])
                m_out.Add(new DrawVertex(corner, uvAtMin + perX * (corner.X - min.X) + perY * (corner.Y - min.Y), color));
        return true;
    }

    /// <summary>
    /// Whether the quad is an upright rectangle of one colour whose texture coordinates follow one
    /// affine map (what both its triangles draw), and that map: the coordinates at its top-left
    /// corner and their change per pixel across and down.
    /// </summary>
    private static bool TryMapping(ReadOnlySpan<DrawVertex> quad, out Vector2 min, out Vector2 max, out Vector2 uvAtMin, out Vector2 perX, out Vector2 perY)
    {
        min = Vector2.Min(Vector2.Min(quad[0].Position, quad[1].Position), Vector2.Min(quad[2].Position, quad[3].Position));
        max = Vector2.Max(Vector2.Max(quad[0].Position, quad[1].Position), Vector2.Max(quad[2].Position, quad[3].Position));
        (uvAtMin, perX, perY) = (default, default, default);
        if (max.X <= min.X || max.Y <= min.Y) return false;
        var color = quad[0].Color;
        // each corner of the rectangle once, in turn around
        for (var i = 0; i < 4; i++)
        {
            var p = quad[i].Position;
            if (quad[i].Color != color || (p.X != min.X && p.X != max.X) || (p.Y != min.Y && p.Y != max.Y)) return false;
            var next = quad[(i + 1) % 4].Position;
            if ((p.X == next.X) == (p.Y == next.Y)) return false;
        }
        var (a, b, c) = (quad[0], quad[1], quad[2]);
        var (acrossFrom, acrossTo) = a.Position.Y == b.Position.Y ? (a, b) : (b, c);
        var (downFrom, downTo) = a.Position.X == b.Position.X ? (a, b) : (b, c);
        perX = (acrossTo.Uv - acrossFrom.Uv) / (acrossTo.Position.X - acrossFrom.Position.X);
        perY = (downTo.Uv - downFrom.Uv) / (downTo.Position.Y - downFrom.Position.Y);
        uvAtMin = a.Uv - perX * (a.Position.X - min.X) - perY * (a.Position.Y - min.Y);
        // the fourth corner on the same map: else the two triangles map differently and a cut would show it
        var d = quad[3];
        var predicted = uvAtMin + perX * (d.Position.X - min.X) + perY * (d.Position.Y - min.Y);
        return Vector2.Distance(predicted, d.Uv) <= 1e-3f * MathF.Max(1f, d.Uv.Length());
    }

    private static void AddIfAny(List<Rect> into, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0) into.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
    }
}
