using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>Closed shapes as Skia paths, for recipes that paint on the canvas directly.</summary>
internal static class Paths2D
{
    public static SKPath Oval(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddOval(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Poly(ReadOnlySpan<SKPoint> points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>A star of <paramref name="points"/> tips, the first at <paramref name="startDegrees"/>.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float startDegrees)
    {
        Span<SKPoint> pts = stackalloc SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (startDegrees + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Poly(pts);
    }
}
