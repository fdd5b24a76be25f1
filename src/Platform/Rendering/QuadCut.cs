using System.Numerics;

namespace Orbfall.Platform.Rendering;

/// <summary>
/// Cuts quads to a clip and around a hole by their geometry: an upright rectangle whose texture runs
/// straight along it, in one colour, becomes its part inside the clip, less the hole (up to four
/// rectangles around it), each sampling what the whole did there. The GPU then draws them without a
/// clip of their own instead of once per band around the hole, and a software rasteriser flushes its
/// work at every change of clip.
/// </summary>
internal static class QuadCut
{
    // corners of one quad: the uv the texture gives each, within this much of a straight mapping
    private const float UvTolerance = 1e-3f;

    /// <summary>Whether every quad of <paramref name="vertices"/> can be cut (see <see cref="Cut"/>).</summary>
    public static bool CanCut(ReadOnlySpan<DrawVertex> vertices)
    {
        for (var q = 0; q + 3 < vertices.Length; q += 4)
            if (!TryUpright(vertices.Slice(q, 4), out _)) return false;
        return true;
    }

    /// <summary>
    /// Writes the parts of the quads of <paramref name="vertices"/> inside <paramref name="clip"/> and outside
    /// <paramref name="hole"/> into <paramref name="output"/> and returns the vertices written (at most four
    /// times as many); every quad must pass <see cref="CanCut"/>.
    /// </summary>
    public static int Cut(ReadOnlySpan<DrawVertex> vertices, PixelRect clip, PixelRect? hole, Span<DrawVertex> output)
    {
        var at = 0;
        for (var q = 0; q + 3 < vertices.Length; q += 4)
        {
            var quad = vertices.Slice(q, 4);
            TryUpright(quad, out var r);
            var inside = r.Min.X >= clip.X && r.Min.Y >= clip.Y && r.Max.X <= clip.Right && r.Max.Y <= clip.Bottom;
            var (x0, y0) = (MathF.Max(r.Min.X, clip.X), MathF.Max(r.Min.Y, clip.Y));
            var (x1, y1) = (MathF.Min(r.Max.X, clip.Right), MathF.Min(r.Max.Y, clip.Bottom));
            if (x0 >= x1 || y0 >= y1) continue;
            // the hole as it lies over what the clip keeps
            var h = hole ?? default;
            var (hx0, hy0) = (MathF.Max(x0, h.X), MathF.Max(y0, h.Y));
            var (hx1, hy1) = (MathF.Min(x1, h.Right), MathF.Min(y1, h.Bottom));
            if (hx0 >= hx1 || hy0 >= hy1)
            {
                if (inside) quad.CopyTo(output[at..]);
                else Piece(r, x0, y0, x1, y1, output[at..]);
                at += 4;
                continue;
            }
            at += Piece(r, x0, y0, x1, hy0, output[at..]); // above
            at += Piece(r, x0, hy1, x1, y1, output[at..]); // below
            at += Piece(r, x0, hy0, hx0, hy1, output[at..]); // left
            at += Piece(r, hx1, hy0, x1, hy1, output[at..]); // right
        }
        return at;
    }

    /// <summary>An upright quad's rectangle, the uv at its corner of least x and y, the uv steps across and down, and its colour.</summary>
    private readonly record struct UprightQuad(Vector2 Min, Vector2 Max, Vector2 Uv, Vector2 UvAcross, Vector2 UvDown, uint Color);

    private static bool TryUpright(ReadOnlySpan<DrawVertex> quad, out UprightQuad upright)
    {
        upright = default;
        var min = Vector2.Min(Vector2.Min(quad[0].Position, quad[1].Position), Vector2.Min(quad[2].Position, quad[3].Position));
        var max = Vector2.Max(Vector2.Max(quad[0].Position, quad[1].Position), Vector2.Max(quad[2].Position, quad[3].Position));
        if (!(max.X > min.X && max.Y > min.Y)) return false;
        Span<int> corner = [-1, -1, -1, -1]; // by (x is max) + 2 (y is max)
        for (var i = 0; i < 4; i++)
        {
            var p = quad[i].Position;
            var onX = p.X == min.X ? 0 : p.X == max.X ? 1 : -1;
            var onY = p.Y == min.Y ? 0 : p.Y == max.Y ? 2 : -1;
            if (onX < 0 || onY < 0 || corner[onX + onY] >= 0 || quad[i].Color != quad[0].Color) return false;
            corner[onX + onY] = i;
        }
        var (a, b, c, d) = (quad[corner[0]].Uv, quad[corner[1]].Uv, quad[corner[2]].Uv, quad[corner[3]].Uv);
        var skew = d - (b + c - a);
        if (MathF.Abs(skew.X) > UvTolerance || MathF.Abs(skew.Y) > UvTolerance) return false;
        upright = new UprightQuad(min, max, a, b - a, c - a, quad[0].Color);
        return true;
    }

    private static int Piece(in UprightQuad r, float x0, float y0, float x1, float y1, Span<DrawVertex> output)
    {
        if (x1 <= x0 || y1 <= y0) return 0;
        output[0] = Corner(r, x0, y0);
        output[1] = Corner(r, x1, y0);
        output[2] = Corner(r, x1, y1);
        output[3] = Corner(r, x0, y1);
        return 4;
    }

    private static DrawVertex Corner(in UprightQuad r, float x, float y)
    {
        var across = (x - r.Min.X) / (r.Max.X - r.Min.X);
        var down = (y - r.Min.Y) / (r.Max.Y - r.Min.Y);
        return new DrawVertex(new Vector2(x, y), r.Uv + r.UvAcross * across + r.UvDown * down, r.Color);
    }
}
