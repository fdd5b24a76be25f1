/*
 * Paints the night backdrop and builds its twinkling stars and drifting clouds. The Paint methods
 * draw directly onto a given canvas, while RegisterPieces supplies sprite painters under names
 * that Decorate looks up. The star is an animation: RegisterPieces adds one sprite per frame with
 * a hand-built name, which has to equal what Frames returns for Pieces and Decorate. TwinkleFrames
 * is the shared frame count that keeps the three in step.
 */
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using SkiaSharp;
using static Orbfall.Battle.XSceneTemplates;
using static Orbfall.Content.Art.SceneDecorRecipes;
using static Orbfall.Content.Art.SceneIconRecipes;
using static Orbfall.Content.Art.SceneRecipes;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>The night: a moon, stars that twinkle, a lit cottage on the hill and drifting clouds.</summary>
public sealed record NightTheme() : SceneTheme("night",
    Color.FromHex("#12143A"), Color.FromHex("#33407E"), Color.FromHex("#2B3A78"), Color.FromHex("#18204C"), Color.FromHex("#DDE6FF"), Color.FromHex("#6F8DFF"))
{
    public override IReadOnlyList<string> Pieces { get; } = ["cloud", .. Frames("star", TwinkleFrames)];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        Glow(c, w * 0.28f, h * 0.25f, 120, Color.FromHex("#C8D4FF"), 0.4f);
        Disc(c, w * 0.28f, h * 0.25f, 54, Color.FromHex("#F4F6FF"), Color.FromHex("#B9C4EA"));
        // Both spots are offset from the moon's own centre and stay within 31 pixels of it (20 +
        // 11 and about 22.8 + 8), so they must move along with the disc above.
        using (var shade = MonsterRecipes.Fill(Color.FromHex("#B9C4EA").WithAlpha(0.7f)))
        {
            c.DrawCircle(w * 0.28f - 16, h * 0.25f - 12, 11, shade);
            c.DrawCircle(w * 0.28f + 18, h * 0.25f + 14, 8, shade);
        }
        Specks(c, w, h * 0.5f, 70, 7, Color.White.WithAlpha(0.5f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Hills(c, w, h, h * 0.4f, 2, 60, back, 4);
        Hills(c, w, h, h * 0.62f, 3, 36, front, 6);
        Windows(c, w * 0.7f, h * 0.56f, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, s * 0.85f, SKPathDirection.Clockwise);
        using var full = b.Detach();
        using var cb = new SKPathBuilder();
        // The cutting circle's centre lies about 0.51s to the upper right, so it breaks through
        // the rim there and leaves a crescent about 0.61s thick at the lower left.
        cb.AddCircle(x + s * 0.45f, y - s * 0.25f, s * 0.75f, SKPathDirection.Clockwise);
        using var cut = cb.Detach();
        // Op returns null when the path operation fails; the uncut disc is then drawn instead.
        using var moon = full.Op(cut, SKPathOp.Difference) ?? full;
        IconShape(c, moon, Color.FromHex("#F4F6FF"));
        // The star fits in the hollow of the crescent: its centre is about 0.29s from that of the
        // cutting circle, so rays of 0.28s end inside the 0.75s radius.
        using var star = Paths2D.Star(x + s * 0.6f, y - s * 0.5f, s * 0.28f, s * 0.1f, 4, -90);
        IconShape(c, star, Palette.CriticalText, 3);
    }

    public override void RegisterPieces()
    {
        Add(this, "cloud", StripPixels, 180, 100, p => CloudStrip(p, Color.FromHex("#5E6AAE").WithAlpha(0.85f)));
        for (var i = 0; i < TwinkleFrames; i++)
        {
            // Frames 0 and 1 have their own sizes and any later frame gets 0.45, so raising
            // TwinkleFrames above 3 only repeats the smallest star unless cases are added.
            var s = i switch { 0 => 1f, 1 => 0.7f, _ => 0.45f };
            Add(this, "star_" + i, 48, 48, 100, p => Twinkle(p, Color.FromHex("#F4F6FF"), s));
        }
    }

    public override void Decorate(Node content)
    {
        var twinkle = SceneDecorRecipes.Frames("star", SceneDecorRecipes.TwinkleFrames);
        foreach (var (name, y) in new[] { ("StarsHigh", 7f), ("StarsLow", 4.5f) })
        {
            var band = Child(content, name, new(0, y));
            var star = Piece(band, "Star", this, twinkle[0], Vector2.Zero, XBattleSorting.BackDecor);
            var frames = star.AddComponent<XSequenceOfFrames>();
            // Frame 1 is appended again so the loop shrinks and grows evenly: three frames play as
            // 0, 1, 2, 1 instead of jumping from smallest to largest. This needs at least two
            // frames.
            frames.SpriteArray = [.. twinkle.Select(f => BattleArtPaths.ScenePiece(Name, f)), BattleArtPaths.ScenePiece(Name, twinkle[1])];
            frames.animSpeed = 5f;
            // Only the star is switched off; its band stays active and carries the component that
            // holds the reference to it.
            star.SetActive(false);
            band.AddComponent<XScene5Stars>().m_star = star;
        }
        Slips(content, "Clouds", this, "cloud", new(0, 3.4f), direction: 1, XBattleSorting.BackDecor);
    }

    private static void Windows(SKCanvas c, float x, float y, SceneTheme t)
    {
        // a little cottage on the hill with a lit window
        using var house = Paths2D.Poly([new(x - 34, y), new(x - 34, y - 40), new(x, y - 68), new(x + 34, y - 40), new(x + 34, y)]);
        using (var fill = MonsterRecipes.Fill(Color.FromHex("#20285A"))) c.DrawPath(house, fill);
        using (var edge = MonsterRecipes.Line(Palette.Outline, 4)) c.DrawPath(house, edge);
        using var lit = MonsterRecipes.Fill(Color.FromHex("#FFD36A"));
        c.DrawRoundRect(x - 12, y - 34, 24, 18, 4, 4, lit);
        // The glow is centred on the window, which spans y - 34 to y - 16, and is painted last so
        // that its light also falls on the wall.
        Glow(c, x, y - 25, 40, Color.FromHex("#FFD36A"), 0.35f);
    }

    private static void CloudStrip(Painter p, Color color)
    {
        // two puffy clouds a strip: side by side the strips make an even procession
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // The centres are 0.48w apart within a strip and 0.52w apart across the seam to the next
        // one, hence the nearly even spacing. The first cloud reaches 120 pixels to the left, so
        // the strip must be at least about 510 wide to keep it whole.
        foreach (var (x, s) in new[] { (w * 0.24f, 1f), (w * 0.72f, 0.8f) })
        {
            using var b = new SKPathBuilder();
            b.AddRoundRect(new SKRect(x - 120 * s, h * 0.5f, x + 120 * s, h * 0.5f + 50 * s), 25 * s, 25 * s, SKPathDirection.Clockwise);
            b.AddCircle(x - 60 * s, h * 0.52f, 42 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 10 * s, h * 0.42f, 58 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 70 * s, h * 0.55f, 38 * s, SKPathDirection.Clockwise);
            using var raw = b.Detach();
            // Simplify merges the four overlapping shapes into one silhouette; without it the
            // outline would also trace the arcs inside the cloud. If it returns null, the unmerged
            // path is used.
            using var cloud = raw.Simplify() ?? raw;
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                // With a shader set, only the alpha of the paint's colour still counts, so opaque
                // white leaves the gradient's own translucency as it is.
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.1f), new SKPoint(0, h * 0.85f),
                    [Painter.ToSk(Palette.Lighter(color, 0.25f)), Painter.ToSk(color)], SKShaderTileMode.Clamp);
                c.DrawPath(cloud, fill);
            }
            using var edge = Line(Palette.Outline.WithAlpha(0.5f), 4);
            c.DrawPath(cloud, edge);
        }
    }
}
