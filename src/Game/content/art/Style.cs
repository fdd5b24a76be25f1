using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// The game's hand: chunky rounded shapes with thick dark outlines and soft drop shadows, in the
/// palette's colours. Sizes are pixels at the 1080 x 1920 reference of the canvases.
/// </summary>
public static class Style
{
    public const float PanelRadius = 36f;
    public const float OutlineWidth = 6f;
    public const float ShadowDepth = 12f;

    public static readonly Shadow SoftShadow = new(Color.Black.WithAlpha(0.35f), ShadowDepth * 0.5f, ShadowDepth);

    /// <summary>Room around a shape for its outline and its shadow.</summary>
    public static Rect Inset(Painter p) =>
        new(OutlineWidth, OutlineWidth, p.Width - OutlineWidth * 2, p.Height - OutlineWidth * 2 - ShadowDepth);

    /// <summary>A rounded box with an outline, a soft shadow below and an optional lighter top band (the bevel).</summary>
    public static void Box(Painter p, Color color, float radius, bool bevel)
    {
        var body = Inset(p);
        p.RoundRect(body, radius, Fill.Vertical(color, Palette.Darker(color, 0.12f)), new Stroke(Palette.Outline, OutlineWidth), SoftShadow);
        if (!bevel) return;
        var band = new Rect(body.X + OutlineWidth, body.Y + OutlineWidth, body.Width - OutlineWidth * 2, body.Height * 0.42f);
        p.RoundRect(band, Math.Max(3, radius - OutlineWidth), Fill.Vertical(Palette.Lighter(color, 0.45f).WithAlpha(0.85f), Palette.Lighter(color, 0.2f).WithAlpha(0.4f)));
    }

    /// <summary>A glossy disc with a rim and one highlight.</summary>
    public static void Disc(Painter p, Color color, Color rim)
    {
        var r = Math.Min(p.Width, p.Height) / 2f - OutlineWidth - ShadowDepth / 2;
        var c = new Vector2(p.Width / 2f, p.Height / 2f - ShadowDepth / 4);
        p.Circle(c, r, Fill.Vertical(Palette.Lighter(color, 0.15f), Palette.Darker(color, 0.2f)), new Stroke(rim, OutlineWidth), SoftShadow);
        p.Circle(c - new Vector2(r * 0.35f, r * 0.4f), r * 0.22f, Color.White.WithAlpha(0.6f));
    }
}
