/*
 * Fills the sprite registry with the pictures of the talent screen. Register walks the Emblems
 * table, giving each path a recipe that wraps the painter in a Pen, then adds the padlock,
 * medallion and stretchable plates under the constants above it. The emblem methods draw in a
 * space centred on 50, 50 whatever the sprite's pixel size, while the sliced plates measure in
 * pixels from p.Width and p.Height. Later strokes cover earlier ones, so each emblem paints its
 * subject first and its up or down badge last.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;
using static Orbfall.Content.Art.SkillIconRecipes;

namespace Orbfall.Content.Art;

/// <summary>
/// The talent screen: one emblem per talent (what it boosts, with a green arrow up for a gain or a
/// red arrow down for a cut), the locked slot's padlock, the slot plate, its medallion and the
/// roll's gold frame and glow.
/// </summary>
public static class TalentRecipes
{
    public const string Slot = "UI/Talent/slot";
    public const string Medallion = "UI/Talent/medallion";
    public const string Empty = "UI/Talent/empty";
    public const string Frame = "UI/Talent/select_frame";
    public const string Glow = "UI/Talent/select_glow";
    public const string LevelPlate = "UI/Talent/level_plate";
    public const string TipBox = "UI/Talent/tip_box";

    private static readonly Color Night = Color.FromHex("#3A3F8F");

    /// <summary>The emblems by the icon paths of the "talent" rows.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Pen>> Emblems = new Dictionary<string, Action<Pen>>
    {
        ["UI/Talent/atk"] = SharpAim,
        ["UI/Talent/super_ball_probability"] = LuckySpark,
        ["UI/Talent/card_atk"] = RallyingCry,
        ["UI/Talent/card_cd"] = QuickCounsel,
        ["UI/Talent/offline"] = NightWatch,
        ["UI/Talent/ad_award"] = GenerousPatron,
        ["UI/Talent/boss_hp"] = GiantSlayer,
        ["UI/Talent/skill_cost"] = ThriftyMind,
    };

    public static void Register()
    {
        // Every pass has its own emblem variable, so each stored delegate keeps its own drawing. A
        // new row in the table is registered here without further code.
        foreach (var (path, emblem) in Emblems)
            Sprites.Register(path, new SpriteRecipe(IconSize, IconSize, p => emblem(new Pen(p))));
        Icon(Empty, IconSize, Padlock);
        // The slice border and the plate's corner radius are both 34; change them together, or the
        // stretched middle may cut into the rounding.
        Sliced(Slot, 200, 220, 34, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.12f), Palette.Darker(Palette.BackgroundMid, 0.1f)), 34,
                rim: Palette.Lighter(Palette.BackgroundMid, 0.3f)));
        Icon(Medallion, 180, p =>
        {
            p.Circle(50, 50, 46, Fill.Vertical(Palette.BackgroundDeep, Palette.Darker(Palette.BackgroundDeep, 0.2f)), new Stroke(Palette.Outline, 4f));
            // The fill has zero alpha, so only the faint gold ring is added and the dark disc
            // stays visible.
            p.Circle(50, 50, 42, Color.White.WithAlpha(0f), new Stroke(Palette.Gold.WithAlpha(0.45f), 2.5f));
        });
        // the frame keeps its corners whole however large the slot; the glow is a soft cushion inside it
        Sliced(Frame, 160, 160, 40, p =>
        {
            var r = new Rect(8, 8, p.Width - 16, p.Height - 16);
            p.RoundRect(r, 36, Color.White.WithAlpha(0f), new Stroke(Palette.Outline, 16f));
            p.RoundRect(r, 36, Color.White.WithAlpha(0f), new Stroke(Palette.Gold, 10f));
            p.RoundRect(new Rect(r.X + 3, r.Y + 3, r.Width - 6, r.Height - 6), 33, Color.White.WithAlpha(0f), new Stroke(Palette.Lighter(Palette.Gold, 0.6f), 2.5f));
        }, shadow: 0);
        // The cushion starts 14 px in, while the frame's dark stroke ends at 16 px, so at equal
        // size its edge tucks 2 px under the frame and no gap shows.
        Sliced(Glow, 160, 160, 40, p =>
            p.RoundRect(new Rect(14, 14, p.Width - 28, p.Height - 28), 32,
                Fill.Vertical(Color.White.WithAlpha(0.42f), Palette.CriticalText.WithAlpha(0.3f))), shadow: 0);
        // No shadow is painted, and Sliced is told so as well; the two shadow values have to
        // agree.
        Sliced(LevelPlate, 120, 60, 24, p => Plates.Plate(p, Pen.Lit(Palette.Neutral), 24, bevel: true, shadow: 0, outline: 4), shadow: 0);
        Sliced(TipBox, 200, 160, 30, p => Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.08f)), 30, rim: Palette.Gold));
    }

    /// <summary>A red disc with a white falling arrow: "less of this".</summary>
    private static void DownBadge(Pen p, float x, float y, float r)
    {
        // For r = 17 at y = 80 the arrow starts at 70.1 and is 20.4 long, ending near 90.5, so it
        // stays about centred on the disc at any radius.
        p.Circle(x, y, r, Pen.Lit(Palette.Secondary), p.Edge, p.Drop);
        p.Arrow(x, y - r * 0.58f, r * 1.15f, r * 1.2f, false, Color.White, new Stroke(Palette.SecondaryPressed, 2f));
    }

    private static void SharpAim(Pen p)
    {
        p.Ball(44, 54, 24, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
        // cross-hairs over the ball
        p.Arc(44, 54, 34, 0, 360, 5f, Palette.Secondary);
        // Each tick crosses the ring of radius 34: the top one runs from y 8 to 24 and the ring
        // passes at 20. The side ticks are 14 long instead of 16, because the left one already
        // starts at 0.
        foreach (var (x1, y1, x2, y2) in new[] { (44f, 8f, 44f, 24f), (44f, 84f, 44f, 100f), (0f, 54f, 14f, 54f), (74f, 54f, 88f, 54f) })
            p.Stick(x1, y1, x2, y2, 6f, Palette.Secondary);
        UpBadge(p, 80, 80, 17);
    }

    private static void LuckySpark(Pen p)
    {
        // The glow goes down first to lie behind the ball; its radius of 44 around x 44 just
        // reaches the left edge.
        p.Glow(44, 54, 44, Palette.Gold.WithAlpha(0.6f), 0.3f);
        p.Ball(44, 54, 27, Palette.RedDiamond, Palette.RedDiamondShade, Palette.Gold);
        p.Star(62, 30, 14, 5, 4, Color.White, new Stroke(Palette.Gold, 2.5f));
        p.Star(20, 22, 8, 3, 4, Color.White, new Stroke(Palette.Gold, 2f));
        UpBadge(p, 80, 80, 17);
    }

    private static void RallyingCry(Pen p)
    {
        // Index 3 means the palette needs at least four rarity colours.
        Card(p, 12, 12, 52, 72, -10, Palette.Rarity[3]);
        Sword(p, 40, 48, 62, 35);
        UpBadge(p, 80, 80, 17);
    }

    private static void QuickCounsel(Pen p)
    {
        Card(p, 10, 10, 50, 70, -10, Palette.Rarity[2]);
        Stopwatch(p, 58, 58, 24, Palette.Neutral, frozen: false, hand: -20f);
        // The arrow points down because a shorter wait is the gain. The badge overlaps only the
        // dial's lower right corner.
        DownBadge(p, 82, 82, 16);
    }

    private static void NightWatch(Pen p)
    {
        // a crescent moon over a stack of coins earned while away
        p.Circle(42, 36, 28, Pen.Lit(Palette.CriticalText, 0.4f), p.Edge, p.Drop);
        // The crescent is made by covering, not cutting: this opaque disc hides the moon's upper
        // right. Its centre is 14.4 from the moon's, so it also reaches about 10 units past the
        // moon's edge. The star at x 78 sits on its rim and must come later.
        p.Circle(54, 28, 24, Night, new Stroke(Night, 1f));
        p.Star(78, 18, 7, 2.5f, 4, Color.White, new Stroke(Palette.Gold, 2f));
        p.Star(14, 70, 5, 2f, 4, Color.White, new Stroke(Palette.Gold, 1.5f));
        // Coins go from the bottom up, at y 84, 75 and 66, so the top one stays whole.
        for (var i = 0; i < 3; i++)
            p.Ellipse(54, 84 - i * 9, 20, 8, Pen.Lit(Palette.Gold), new Stroke(Palette.Outline, 3.5f));
        UpBadge(p, 82, 60, 14);
    }

    private static void GenerousPatron(Pen p)
    {
        // a video screen with its play mark and a gift beside it
        p.Box(8, 16, 64, 48, 10, Pen.Lit(Palette.Neutral), p.Edge, p.Drop);
        p.Box(14, 22, 52, 36, 6, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep), new Stroke(Palette.Outline, 2.5f));
        // The triangle's centre of mass is at x 39.3, close to the screen's middle at 40, though
        // its box is centred on 42.
        p.Poly(Color.White, new Stroke(Palette.Outline, 2.5f), null, 34, 30, 34, 50, 50, 40);
        p.Box(44, 56, 36, 32, 4, Pen.Lit(Palette.RedDiamond), p.Edge, p.Drop);
        p.Box(58, 56, 8, 32, 1, Palette.Gold, new Stroke(Palette.Outline, 2f));
        // The lid overhangs the gift by 2 on each side and comes after the ribbon to cover its top
        // end.
        p.Box(42, 54, 40, 10, 3, Pen.Lit(Palette.RedDiamond, 0.4f), p.Edge);
        UpBadge(p, 84, 28, 14);
    }

    private static void GiantSlayer(Pen p)
    {
        // a boss's crown over a heart: bosses come with less health
        using (var heart = HeartPath(p, 46, 62, 62)) p.Painter.Shape(heart, Pen.Lit(Heart), p.Edge, p.Drop);
        // Points are x, y pairs, mirrored about x 46, the heart's own centre line.
        p.Poly(Pen.Lit(Palette.Gold), p.Edge, p.Drop, 22, 30, 22, 10, 34, 20, 46, 4, 58, 20, 70, 10, 70, 30);
        p.Circle(46, 20, 4, Palette.Diamond, new Stroke(Palette.Outline, 2f));
        DownBadge(p, 80, 80, 17);
    }

    private static void ThriftyMind(Pen p)
    {
        // a skill's gold price shrinking
        p.Circle(44, 50, 32, Pen.Lit(Palette.Gold), p.Edge, p.Drop);
        p.Circle(44, 50, 23, Pen.Lit(Palette.GoldShade, 0.2f, 0.05f), new Stroke(Palette.Darker(Palette.GoldShade, 0.2f), 3f));
        p.Bolt(33, 32, 22, 36, Pen.Lit(Palette.CriticalText, 0.4f), new Stroke(Palette.Outline, 3f));
        DownBadge(p, 80, 80, 17);
    }

    private static void Padlock(Pen p)
    {
        p.Circle(50, 52, 44, Color.Black.WithAlpha(0.25f));
        // The half ring ends at x 32 and 68 on y 42, the top of the body, which is painted next
        // and hides the cut ends.
        p.Arc(50, 42, 18, 180, 180, 9f, Palette.Lighter(Palette.BackgroundMid, 0.45f));
        p.Box(26, 42, 48, 38, 8, Pen.Lit(Palette.Lighter(Palette.BackgroundMid, 0.35f)), p.Edge, p.Drop);
        p.Circle(50, 57, 6, Palette.BackgroundDeep);
        p.Box(47, 58, 6, 12, 2, Palette.BackgroundDeep);
    }
}
