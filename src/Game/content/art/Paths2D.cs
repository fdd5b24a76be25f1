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

    /// <summary>
    /// A leaf from its stem at the origin along +x, <paramref name="length"/> long and as wide as
    /// <paramref name="width"/> of its length; the canvas is placed and turned around it, then put back.
    /// </summary>
    public static void Leaf(SKCanvas canvas, float x, float y, float length, float degrees, float width, Action<SKPath> paint)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        using var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.QuadTo(length * 0.5f, -length * width, length, 0);
        b.QuadTo(length * 0.5f, length * width, 0, 0);
        b.Close();
        using var path = b.Detach();
        paint(path);
        canvas.Restore();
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
