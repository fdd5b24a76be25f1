/*
 * Defines the candy scene theme: its colours, its painted backdrop and its moving decoration. The
 * paint overrides draw straight onto a Skia canvas from back to front, while RegisterPieces ties
 * the two decoration sprites to painters and Decorate places them in the scene by the same names.
 * CandyCanes and Lollipops hold the longer drawing steps. Paints and paths are disposed within the
 * method that makes them.
 */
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

/// <summary>The candy land: pink clouds and hills, candy canes, lollipops and sparkles.</summary>
public sealed record CandyTheme() : SceneTheme("candy",
    Color.FromHex("#3A2456"), Color.FromHex("#FF9FCB"), Color.FromHex("#9BF0C8"), Color.FromHex("#4FB892"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF7FC0"))
{
    /// <summary>
    /// These names have to match the ones used in RegisterPieces and Decorate; a rename must touch
    /// all three.
    /// </summary>
    public override IReadOnlyList<string> Pieces { get; } = ["lollipops", "sparkle"];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        Clouds(c, w, h * 0.3f, Color.FromHex("#FFD1E8").WithAlpha(0.9f));
        Clouds(c, w, h * 0.45f, Color.FromHex("#FFFFFF").WithAlpha(0.7f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        // The pink hills start higher and are painted first, so the mint hills and then the canes
        // stand in front of them. The canes take the mint hills' base height, h * 0.7, as their
        // ground line.
        Hills(c, w, h, h * 0.5f, 3, 55, Color.FromHex("#FFB7D9"), 4);
        Hills(c, w, h, h * 0.7f, 2, 40, Color.FromHex("#C7F5E0"), 6);
        CandyCanes(c, w, h * 0.7f);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        // The stick is drawn before the disc so that the disc hides its upper end. A white line of
        // 7 over a dark one of 14 leaves 3.5 units of outline on each side.
        using (var stick = MonsterRecipes.Line(Palette.Outline, 14)) c.DrawLine(x, y, x, y + s * 1.6f, stick);
        using (var stickIn = MonsterRecipes.Line(Color.White, 7)) c.DrawLine(x, y, x, y + s * 1.6f, stickIn);
        // Disc and swirl share the centre x, y - 0.1s, with radii of 0.8s and 0.5s. Shifting one
        // rectangle without the other would put the swirl off centre.
        using var disc = Paths2D.Oval(new SKRect(x - s * 0.8f, y - s * 0.9f, x + s * 0.8f, y + s * 0.7f));
        IconShape(c, disc, Color.FromHex("#FF7FC0"));
        using var swirl = MonsterRecipes.Line(Color.White, 7);
        c.DrawArc(new SKRect(x - s * 0.5f, y - s * 0.6f, x + s * 0.5f, y + s * 0.4f), 0, 270, false, swirl);
    }

    public override void RegisterPieces()
    {
        Add(this, "lollipops", StripPixels, 260, 100, Lollipops);
        Add(this, "sparkle", 48, 48, 100, p => Twinkle(p, Color.White, 1f));
    }

    public override void Decorate(Node content)
    {
        Slips(content, "Lollipops", this, "lollipops", new(0, -0.2f), direction: 0, XBattleSorting.BackDecor);
        Blinking(content, "Sparkles", this, "sparkle", 16, new(0, -1f), new(10.5f, 9), lifeTime: 0.6f, wait: new(0.8f, 3f));
    }

    private static void CandyCanes(SKCanvas c, float w, float y)
    {
        // The x positions are fixed and don't scale with the width, so a canvas narrower than 540
        // loses the last cane.
        foreach (var x in new[] { 60f, 250f, 540f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, y + 10);
            b.LineTo(x, y - 80);
            // The arc's circle has its centre at x + 20, y - 90 and a radius of 20. It starts at
            // 180 degrees, straight above the shaft, and sweeps over the top to x + 40. Passing
            // false joins it to the shaft with a line instead of starting a new contour.
            b.ArcTo(new SKRect(x, y - 110, x + 40, y - 70), 180, 180, false);
            using var cane = b.Detach();
            using (var edge = MonsterRecipes.Line(Palette.Outline, 20)) c.DrawPath(cane, edge);
            using (var white = MonsterRecipes.Line(Color.White, 13)) c.DrawPath(cane, white);
            using var red = MonsterRecipes.Line(Color.FromHex("#F0474A"), 13);
            // Red dashes of 10 with gaps of 10 let the white stroke beneath show through, which
            // makes the stripes. Both strokes are 13 wide, so the dark edge of 20 stays visible
            // outside them.
            red.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
            c.DrawPath(cane, red);
        }
    }

    /// <summary>Four lollipops of a seamless row, spaced so strips side by side keep the rhythm.</summary>
    private static void Lollipops(Painter p)
    {
        var c = p.Canvas;
        var colors = new[] { Color.FromHex("#FF7FC0"), Color.FromHex("#7FE0C0"), Color.FromHex("#FFD36A"), Color.FromHex("#B48CFF") };
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at 100, 300, 500 and 700. The first lies half a spacing from the left
            // edge, so a strip of 800 repeats without a break. The loop count must not exceed the
            // four colours.
            var x = 100f + i * 200;
            using (var stick = Line(Palette.Outline, 14)) c.DrawLine(x, 120, x, 256, stick);
            using (var stickIn = Line(Color.White, 8)) c.DrawLine(x, 120, x, 254, stickIn);
            using var disc = Paths2D.Oval(new SKRect(x - 70, 10, x + 70, 150));
            Shape(c, disc, colors[i], 6);
            // the swirl
            using var swirl = Line(Color.White.WithAlpha(0.9f), 10);
            using var b = new SKPathBuilder();
            b.MoveTo(x, 80);
            for (var k = 0; k < 60; k++)
            {
                // The spiral grows 1.05 units per step while turning 0.35 radians, so its turns
                // lie about 18.8 units apart and the 10-wide stroke leaves gaps. The last step, k
                // 59, reaches a radius of about 62, within the disc's 70.
                var a = k * 0.35f;
                var r = k * 1.05f;
                b.LineTo(x + MathF.Cos(a) * r, 80 + MathF.Sin(a) * r);
            }
            using var path = b.Detach();
            // Clips on a canvas intersect and stay in force, so without the Restore the next
            // lollipop would be cut to this disc and vanish.
            c.Save();
            c.ClipPath(disc, antialias: true);
            c.DrawPath(path, swirl);
            c.Restore();
            using var gloss = Fill(Color.White.WithAlpha(0.6f));
            c.DrawOval(x - 34, 42, 14, 8, gloss);
        }
    }
}
