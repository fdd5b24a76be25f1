using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>Hue, saturation and value turns of the palette's colours, for families of related colours.</summary>
public static class Hue
{
    /// <summary>The colour with its hue turned by <paramref name="degrees"/>, its saturation and value scaled.</summary>
    public static Color Shift(Color c, float degrees, float saturation = 1f, float value = 1f)
    {
        var (h, s, v) = ToHsv(c);
        h = ((h + degrees) % 360f + 360f) % 360f;
        return FromHsv(h, Math.Clamp(s * saturation, 0f, 1f), Math.Clamp(v * value, 0f, 1f), c.A);
    }

    /// <summary>Half way (by <paramref name="amount"/>) to the grey of the same brightness.</summary>
    public static Color Desaturate(Color c, float amount)
    {
        var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return Color.Lerp(c, new Color(grey, grey, grey, c.A), amount);
    }

    public static (float h, float s, float v) ToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        float h = 0;
        if (d > 1e-5f)
        {
            if (max == c.R) h = 60f * (((c.G - c.B) / d) % 6f);
            else if (max == c.G) h = 60f * ((c.B - c.R) / d + 2f);
            else h = 60f * ((c.R - c.G) / d + 4f);
        }
        if (h < 0) h += 360f;
        return (h, max <= 0 ? 0 : d / max, max);
    }

    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        var c = v * s;
        var x = c * (1 - MathF.Abs(h / 60f % 2f - 1));
        var m = v - c;
        var (r, g, b) = h switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
