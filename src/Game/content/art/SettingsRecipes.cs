/*
 * Paints the settings and tutorial sprites in code and registers each under a fixed path. Register
 * pairs a path with a pixel size and a paint method, and adds a nine-slice border to the pieces
 * that stretch. The four icon painters go through Switch, which registers each of them twice, once
 * per state. The icons, tick, ribbon and hand are drawn in absolute pixels, so their registered
 * sizes cannot change without their coordinates. Later shapes cover earlier ones, so the order of
 * the draw calls is part of each picture.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// The settings, language, statistics and tutorial screens: the four switch icons in their on and
/// off looks, the round close button, list rows, the section ribbon, and the tutorial's hand and
/// the glowing rim of its hole.
/// </summary>
public static class SettingsRecipes
{
    public const string MusicOn = "UI/Settings/music_on";
    public const string MusicOff = "UI/Settings/music_off";
    public const string EffectOn = "UI/Settings/effect_on";
    public const string EffectOff = "UI/Settings/effect_off";
    public const string ShakeOn = "UI/Settings/shake_on";
    public const string ShakeOff = "UI/Settings/shake_off";
    public const string DanmakuOn = "UI/Settings/danmaku_on";
    public const string DanmakuOff = "UI/Settings/danmaku_off";
    public const string Close = "UI/Settings/close";
    public const string Row = "UI/Settings/row";
    public const string RowSelected = "UI/Settings/row_selected";
    public const string Tick = "UI/Settings/tick";
    public const string Ribbon = "UI/Settings/ribbon";
    public const string Hand = "UI/Guide/hand";
    public const string HoleRim = "UI/Guide/hole_rim";

    /// <summary>
    /// The icon painters and the slash in Switch use literal coordinates on a 140 px square, so a
    /// new value here would not scale them, only crop them or push them off centre.
    /// </summary>
    private const int IconSize = 140;

    private static Stroke Ink => new(Palette.Outline, Style.OutlineWidth);
    private static Shadow IconShadow => new(Color.Black.WithAlpha(0.35f), 4, 6);

    public static void Register()
    {
        Switch(MusicOn, MusicOff, Note);
        Switch(EffectOn, EffectOff, Speaker);
        Switch(ShakeOn, ShakeOff, Phone);
        Switch(DanmakuOn, DanmakuOff, Bubble);
        Sprites.Register(Close, new SpriteRecipe(120, 126, CloseButton));
        // RowBox insets its box by 4 px and rounds it by 28, so the corners end 32 px in, inside
        // the 40 px border. The 80 by 40 px left in the middle is what stretches.
        Sprites.Register(Row, new SpriteRecipe(160, 120, p => RowBox(p, Palette.Lighter(Palette.PanelEdge, 0.82f), Palette.Darker(Palette.Panel, 0.3f)))
            { Border = SpriteBorder.All(40) });
        // Same size, border and painter as Row with other colours, so a row can swap between the
        // two without its shape moving.
        Sprites.Register(RowSelected, new SpriteRecipe(160, 120, p => RowBox(p, Palette.Lighter(Palette.Primary, 0.55f), Palette.PrimaryPressed))
            { Border = SpriteBorder.All(40) });
        Sprites.Register(Tick, new SpriteRecipe(80, 80, TickMark));
        // The notches reach 24 px in from either end (x 24 and 176 of 200), so they stay within
        // the end slices and keep their depth when the ribbon is widened.
        Sprites.Register(Ribbon, new SpriteRecipe(200, 110, RibbonBand) { Border = new SpriteBorder(60, 40, 60, 40) });
        Sprites.Register(Hand, new SpriteRecipe(150, 190, PointingHand));
        // Rim insets its box by 14 px and rounds it by 30, so a corner ends at 44, within the 48
        // px border. A wider radius or inset needs a wider border.
        Sprites.Register(HoleRim, new SpriteRecipe(120, 120, Rim) { Border = SpriteBorder.All(48) });
    }

    /// <summary>One icon in two looks: its colours when on, grey with a red slash when off.</summary>
    private static void Switch(string on, string off, Action<Painter, bool> paint)
    {
        Sprites.Register(on, new SpriteRecipe(IconSize, IconSize, p => paint(p, true)));
        Sprites.Register(off, new SpriteRecipe(IconSize, IconSize, p =>
        {
            paint(p, false);
            using var builder = new SKPathBuilder();
            // The ends mirror each other on the 140 px icon (140 - 26 = 114), which puts the slash
            // through its centre.
            builder.MoveTo(26, 26);
            builder.LineTo(114, 114);
            using var slash = builder.Detach();
            // The line is stroked twice, 20 px dark and then 10 px red, which leaves 5 px of
            // outline on each side. In the reverse order the dark stroke would hide the red. The
            // waves, shake marks and close cross are built the same way.
            p.Shape(slash, Color.Clear, new Stroke(Palette.Outline, 20));
            p.Shape(slash, Color.Clear, new Stroke(Palette.Secondary, 10));
        }));
    }

    /// <summary>
    /// Off keeps 15% of the icon's own colour mixed into grey, so the four icons still differ a
    /// little in hue. Outlines and white highlights do not pass through here and look the same in
    /// both states.
    /// </summary>
    private static Color Tone(Color color, bool on) => on ? color : Color.Lerp(Color.FromHex("#9A96A6"), color, 0.15f);

    /// <summary>Music: a pair of beamed notes.</summary>
    private static void Note(Painter p, bool on)
    {
        var fill = Fill.Vertical(Palette.Lighter(Tone(Palette.MagicCoin, on), 0.25f), Tone(Palette.MagicCoinShade, on));
        Span<Vector2> beam = [new(52, 28), new(112, 16), new(112, 36), new(52, 48)];
        p.Polygon(beam, fill, Ink, IconShadow);
        // Each stem ends at the height of its note head's centre and shares its right edge: 48 +
        // 12 = 60 = 40 + 20. The second note is the first moved by (52, -12), so move stem, head
        // and highlight together.
        p.RoundRect(new Rect(48, 34, 12, 70), 4, fill, Ink);
        p.RoundRect(new Rect(100, 22, 12, 70), 4, fill, Ink);
        p.Circle(new Vector2(40, 104), 20, fill, Ink, IconShadow);
        p.Circle(new Vector2(92, 92), 20, fill, Ink, IconShadow);
        p.Circle(new Vector2(34, 98), 6, Color.White.WithAlpha(0.55f));
        p.Circle(new Vector2(86, 86), 6, Color.White.WithAlpha(0.55f));
    }

    /// <summary>Sound effects: a speaker with sound waves.</summary>
    private static void Speaker(Painter p, bool on)
    {
        var fill = Fill.Vertical(Palette.Lighter(Tone(Palette.Diamond, on), 0.25f), Tone(Palette.DiamondShade, on));
        Span<Vector2> body = [new(20, 52), new(46, 52), new(80, 22), new(80, 118), new(46, 88), new(20, 88)];
        p.Polygon(body, fill, Ink, IconShadow);
        var wave = Tone(Palette.Gold, on);
        foreach (var r in new[] { 22f, 40f })
        {
            using var builder = new SKPathBuilder();
            // Angles run clockwise from the right, so -45 with a sweep of 90 opens the arc towards
            // the right. Its centre (80, 70) is the middle of the cone's mouth, which spans y 22
            // to 118.
            builder.AddArc(new SKRect(80 - r, 70 - r, 80 + r, 70 + r), -45, 90);
            using var arc = builder.Detach();
            p.Shape(arc, Color.Clear, new Stroke(Palette.Outline, 14));
            p.Shape(arc, Color.Clear, new Stroke(wave, 7));
        }
    }

    /// <summary>Vibration: a phone with shake marks on both sides.</summary>
    private static void Phone(Painter p, bool on)
    {
        var fill = Fill.Vertical(Palette.Lighter(Tone(Palette.Primary, on), 0.2f), Tone(Palette.PrimaryPressed, on));
        p.RoundRect(new Rect(42, 14, 56, 108), 14, fill, Ink, IconShadow);
        p.RoundRect(new Rect(52, 28, 36, 68), 6, Tone(Palette.BackgroundMid, on));
        p.Circle(new Vector2(70, 108), 6, Palette.Outline);
        var mark = Tone(Palette.Gold, on);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 2; i++)
            {
                // Mirrors the marks about the phone's centre line at x 70: they start at 28 and 14
                // on the left, 112 and 126 on the right. The outermost point is 126 + 6 = 132,
                // which leaves room for half of the 11 px stroke.
                var x = 70 + side * (42 + i * 14);
                using var builder = new SKPathBuilder();
                builder.MoveTo(x, 44);
                builder.LineTo(x + side * 6, 56);
                builder.LineTo(x, 68);
                builder.LineTo(x + side * 6, 80);
                using var zig = builder.Detach();
                p.Shape(zig, Color.Clear, new Stroke(Palette.Outline, 11));
                p.Shape(zig, Color.Clear, new Stroke(mark, 5));
            }
        }
    }

    /// <summary>Bullet comments: a speech bubble with lines of text.</summary>
    private static void Bubble(Painter p, bool on)
    {
        var fill = Fill.Vertical(Palette.Lighter(Tone(Palette.Gold, on), 0.25f), Tone(Palette.GoldShade, on));
        p.RoundRect(new Rect(14, 20, 112, 78), 24, fill, Ink, IconShadow);
        Span<Vector2> tail = [new(38, 92), new(64, 92), new(34, 124)];
        // The tail has no shadow because it is drawn after the bubble and would cast it onto the
        // bubble's face. The patch below must follow both shapes, as it paints over the outline
        // where they meet.
        p.Polygon(tail, fill, Ink);
        p.RoundRect(new Rect(30, 104 - 14, 30, 8), 0, fill.Top); // covers the seam of the tail
        p.RoundRect(new Rect(32, 40, 76, 10), 5, Palette.Outline.WithAlpha(0.75f));
        p.RoundRect(new Rect(32, 62, 52, 10), 5, Palette.Outline.WithAlpha(0.75f));
    }

    /// <summary>The close button: a red disc with a white cross.</summary>
    private static void CloseButton(Painter p)
    {
        Style.Disc(p, Palette.Secondary, Palette.Outline);
        // The cross sits a quarter of the shadow depth above the sprite's middle, and its arms
        // reach 20 px from that point in both directions.
        var c = new Vector2(p.Width / 2f, p.Height / 2f - Style.ShadowDepth / 4);
        foreach (var (a, b) in new[] { (new Vector2(-20, -20), new Vector2(20, 20)), (new Vector2(-20, 20), new Vector2(20, -20)) })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(c.X + a.X, c.Y + a.Y);
            builder.LineTo(c.X + b.X, c.Y + b.Y);
            using var stroke = builder.Detach();
            p.Shape(stroke, Color.Clear, new Stroke(Palette.Outline, 18));
            p.Shape(stroke, Color.Clear, new Stroke(Color.White, 10));
        }
    }

    /// <summary>A list row: a soft rounded box with a thin rim, no shadow, so rows stack cleanly.</summary>
    private static void RowBox(Painter p, Color color, Color rim)
    {
        var body = new Rect(4, 4, p.Width - 8, p.Height - 8);
        p.RoundRect(body, 28, Fill.Vertical(Palette.Lighter(color, 0.12f), color), new Stroke(rim, 4));
    }

    /// <summary>
    /// The tick needs no dark outline of its own, since it lies wholly on the green disc. Its
    /// corners span x 24 to 57 and y 29 to 53, which centres it on (40, 40) to within a pixel.
    /// </summary>
    private static void TickMark(Painter p)
    {
        p.Circle(new Vector2(40, 40), 34, Fill.Vertical(Palette.Lighter(Palette.Primary, 0.2f), Palette.PrimaryPressed), new Stroke(Palette.Outline, 5));
        using var builder = new SKPathBuilder();
        builder.MoveTo(24, 41);
        builder.LineTo(36, 53);
        builder.LineTo(57, 29);
        using var tick = builder.Detach();
        p.Shape(tick, Color.Clear, new Stroke(Color.White, 9));
    }

    /// <summary>The section ribbon: a dark band with notched ends and a gold rim.</summary>
    private static void RibbonBand(Painter p)
    {
        Span<Vector2> band = [new(6, 16), new(194, 16), new(176, 50), new(194, 84), new(6, 84), new(24, 50)];
        p.Polygon(band, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.15f), Palette.BackgroundDeep), new Stroke(Palette.Gold, 5),
            new Shadow(Color.Black.WithAlpha(0.35f), 6, 8));
    }

    /// <summary>The tutorial hand: a white glove pointing up with its index finger.</summary>
    private static void PointingHand(Painter p)
    {
        var glove = Fill.Vertical(Color.White, Color.FromHex("#DCD6EA"));
        var shadow = new Shadow(Color.Black.WithAlpha(0.4f), 6, 10);
        // Drawn from back to front: the palm starts at y 76 and hides the finger's lower end at
        // 104, and the knuckles then go on top of the palm. The fingertip is near (51, 8), left of
        // the sprite's middle at 75, which matters when aiming the hand.
        p.RoundRect(new Rect(34, 8, 34, 96), 17, glove, Ink, shadow);            // index finger
        p.RoundRect(new Rect(30, 76, 100, 84), 34, glove, Ink, shadow);          // palm with the curled fingers
        p.RoundRect(new Rect(66, 74, 30, 40), 15, glove, Ink);                    // middle knuckle
        p.RoundRect(new Rect(94, 82, 30, 38), 15, glove, Ink);                    // ring knuckle
        p.RoundRect(new Rect(10, 96, 40, 30), 15, glove, Ink);                    // thumb
        // Comes after the palm so that it covers the palm's rounded bottom, which runs to y 160
        // while the cuff starts at 150.
        p.RoundRect(new Rect(40, 150, 84, 34), 12, Fill.Vertical(Palette.Neutral, Palette.NeutralPressed), Ink); // cuff
        p.RoundRect(new Rect(42, 16, 10, 40), 5, Color.White.WithAlpha(0.8f));
    }

    /// <summary>The rim round the tutorial's hole: a gold line with a soft glow, hollow inside.</summary>
    private static void Rim(Painter p)
    {
        var box = new Rect(14, 14, p.Width - 28, p.Height - 28);
        // Three strokes on one box, each narrower than the last (20, 10, 5), so the faint gold
        // shows beyond the dark line and the dark line beyond the bright one. The clear fill keeps
        // the middle open.
        p.RoundRect(box, 30, Color.Clear, new Stroke(Palette.Gold.WithAlpha(0.35f), 20));
        p.RoundRect(box, 30, Color.Clear, new Stroke(Palette.Outline, 10));
        p.RoundRect(box, 30, Color.Clear, new Stroke(Palette.Gold, 5));
    }
}
