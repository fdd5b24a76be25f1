/*
 * Paints the bottom menu's strip, its two button tiles and its icons in code, and registers them
 * under fixed paths. Register pairs each path with a paint method; the private overload gives the
 * icons their common size. Icon methods work in pixels around (70, 70), paint from back to front,
 * and share one outline and one shadow for the main body. IconOf turns a menu index into a path,
 * so the order of Icons, the painters in Register and the menu's indexes must agree.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// The bottom menu bar: its strip, the button tile in its two looks and one 140 px icon per
/// feature (skills, advisers, talents, tasks, summon, shop) plus the settings gear.
/// </summary>
public static class MenuRecipes
{
    public const string Bar = "UI/BottomMenu/menu_bar";
    public const string Background = "UI/BottomMenu/menu_background";
    public const string BackgroundSelect = "UI/BottomMenu/menu_background_select";
    public const string Settings = "UI/BottomMenu/icon_settings";

    /// <summary>The icons by menu index.</summary>
    public static readonly string[] Icons =
    [
        "UI/BottomMenu/icon_skill", "UI/BottomMenu/icon_adviser", "UI/BottomMenu/icon_talent",
        "UI/BottomMenu/icon_task", "UI/BottomMenu/icon_summon", "UI/BottomMenu/icon_shop",
    ];

    /// <summary>
    /// The icon painters have coordinates written for this size, centred on 70. Changing it alone
    /// would move the drawings off centre instead of scaling them.
    /// </summary>
    private const int IconSize = 140;

    /// <summary>
    /// An index outside the list gives the gear instead of throwing: with six icons, -1 and 6 both
    /// return Settings.
    /// </summary>
    public static string IconOf(int index) => index >= 0 && index < Icons.Length ? Icons[index] : Settings;

    public static void Register()
    {
        Sprites.Register(Bar, new SpriteRecipe(96, 96, p =>
        {
            p.RoundRect(new Rect(0, 6, p.Width, p.Height - 6), 0, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep));
            // The dark top edge reaches from 0 to 8 and the body starts at 6, so they overlap by 2
            // px and leave no gap. The 8 px border keeps this edge from stretching in height.
            p.RoundRect(new Rect(0, 0, p.Width, 8), 0, Palette.Outline);
        }) { Border = new SpriteBorder(8, 8, 8, 8) });
        // Both tiles have the same shape and border, so selecting a button changes only its
        // colours. The 56 px borders hold the 30 px corners and leave 160 - 112 = 48 px to
        // stretch.
        Sprites.Register(Background, new SpriteRecipe(160, 160, p => Tile(p, Palette.Lighter(Palette.BackgroundMid, 0.12f), Palette.Outline)) { Border = SpriteBorder.All(56) });
        Sprites.Register(BackgroundSelect, new SpriteRecipe(160, 160, p => Tile(p, Palette.Neutral, Palette.Gold)) { Border = SpriteBorder.All(56) });
        // Painters are matched to paths by position here. A new entry in Icons needs its own line,
        // or its path will have no recipe from this class.
        Register(Icons[0], Bolt);
        Register(Icons[1], Adviser);
        Register(Icons[2], Talent);
        Register(Icons[3], Scroll);
        Register(Icons[4], Portal);
        Register(Icons[5], Bag);
        Register(Settings, Gear);
    }

    private static void Register(string path, Action<Painter> paint) => Sprites.Register(path, new SpriteRecipe(IconSize, IconSize, paint));

    /// <summary>
    /// Used with IconShadow on the main body of an icon; smaller details take thinner strokes of 4
    /// or 5 px and no shadow.
    /// </summary>
    private static Stroke Ink => new(Palette.Outline, Style.OutlineWidth);
    private static Shadow IconShadow => new(Color.Black.WithAlpha(0.35f), 4, 6);

    private static void Tile(Painter p, Color color, Color rim)
    {
        var body = Style.Inset(p);
        p.RoundRect(body, 30, Fill.Vertical(Palette.Lighter(color, 0.1f), Palette.Darker(color, 0.2f)), new Stroke(rim, Style.OutlineWidth), Style.SoftShadow);
        // The gloss covers the upper 36 percent of the body, set in 10 px from its sides, and is
        // translucent so the gradient shows through.
        p.RoundRect(new Rect(body.X + 10, body.Y + 8, body.Width - 20, body.Height * 0.36f), 20, Palette.Lighter(color, 0.4f).WithAlpha(0.35f));
    }

    /// <summary>Skills: a lightning bolt.</summary>
    private static void Bolt(Painter p)
    {
        Span<Vector2> bolt =
        [
            new(82, 12), new(34, 76), new(64, 76), new(50, 128), new(108, 56), new(76, 56), new(94, 12),
        ];
        p.Polygon(bolt, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.3f), Palette.GoldShade), Ink, IconShadow);
    }

    /// <summary>Advisers: a card with a smiling face.</summary>
    private static void Adviser(Painter p)
    {
        p.RoundRect(new Rect(28, 14, 84, 110), 14, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.12f)), Ink, IconShadow);
        p.RoundRect(new Rect(38, 24, 64, 58), 10, Fill.Vertical(Palette.Rarity[3], Palette.Darker(Palette.Rarity[3], 0.3f)));
        p.Circle(new Vector2(70, 54), 18, Palette.Lighter(Palette.Panel, 0.2f), new Stroke(Palette.Outline, 4));
        p.Circle(new Vector2(64, 52), 3, Palette.Outline);
        p.Circle(new Vector2(76, 52), 3, Palette.Outline);
        p.RoundRect(new Rect(40, 94, 60, 10), 5, Palette.Gold);
    }

    /// <summary>Talents: a five-pointed star on a red badge.</summary>
    private static void Talent(Painter p)
    {
        p.Circle(new Vector2(70, 70), 54, Fill.Vertical(Palette.RedDiamond, Palette.RedDiamondShade), Ink, IconShadow);
        Span<Vector2> star = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips at radius 36 and odd ones notches at 15, one every 36 degrees.
            // Starting at -90 degrees puts the first tip straight up, at (70, 36), because y grows
            // downwards.
            var r = i % 2 == 0 ? 36f : 15f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            star[i] = new Vector2(70 + r * MathF.Cos(a), 72 + r * MathF.Sin(a));
        }
        p.Polygon(star, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.3f), Palette.Gold), new Stroke(Palette.Outline, 4));
    }

    /// <summary>Tasks: a scroll with ticked lines.</summary>
    private static void Scroll(Painter p)
    {
        p.RoundRect(new Rect(30, 18, 80, 104), 10, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.15f)), Ink, IconShadow);
        p.RoundRect(new Rect(22, 12, 96, 16), 8, Palette.GoldShade, new Stroke(Palette.Outline, 4));
        p.RoundRect(new Rect(22, 112, 96, 16), 8, Palette.GoldShade, new Stroke(Palette.Outline, 4));
        for (var row = 0; row < 3; row++)
        {
            // Rows start at 44, 68 and 92; the last tick ends at 104, clear of the lower roller at
            // 112.
            var y = 44 + row * 24;
            using var builder = new SKPathBuilder();
            builder.MoveTo(40, y + 6);
            builder.LineTo(46, y + 12);
            builder.LineTo(56, y);
            using var tick = builder.Detach();
            // The clear fill matters: a filled path would close the open tick into a triangle.
            p.Shape(tick, Color.Clear, new Stroke(Palette.Primary, 5));
            p.RoundRect(new Rect(62, y + 2, 38, 8), 4, Palette.Darker(Palette.Panel, 0.35f));
        }
    }

    /// <summary>Summon: a glowing orb with a sparkle.</summary>
    private static void Portal(Painter p)
    {
        p.Circle(new Vector2(70, 70), 52, Fill.Vertical(Palette.Lighter(Palette.MagicCoin, 0.3f), Palette.MagicCoinShade), Ink, IconShadow);
        p.Circle(new Vector2(70, 70), 32, Fill.Vertical(Palette.Lighter(Palette.Diamond, 0.4f), Palette.Diamond));
        // Tips 26 px from the centre alternate with notches 6 px off on both axes, so the sparkle
        // stays inside the 32 px core.
        Span<Vector2> sparkle = [new(70, 44), new(76, 64), new(96, 70), new(76, 76), new(70, 96), new(64, 76), new(44, 70), new(64, 64)];
        p.Polygon(sparkle, Color.White.WithAlpha(0.9f));
        p.Circle(new Vector2(50, 48), 8, Color.White.WithAlpha(0.6f));
    }

    /// <summary>Shop: a shopping bag with a coin on it.</summary>
    private static void Bag(Painter p)
    {
        using var builder = new SKPathBuilder();
        // Half a turn from 180 degrees is the upper half of the oval, ending at y = 38. The bag is
        // painted afterwards from y = 40, in front of the handle.
        builder.AddArc(new SKRect(46, 14, 94, 62), 180, 180);
        using var handle = builder.Detach();
        p.Shape(handle, Color.Clear, new Stroke(Palette.Outline, 8));
        p.RoundRect(new Rect(24, 40, 92, 86), 16, Fill.Vertical(Palette.Primary, Palette.PrimaryPressed), Ink, IconShadow);
        p.Circle(new Vector2(70, 84), 22, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.2f), Palette.GoldShade), new Stroke(Palette.Outline, 4));
        p.Text("$", new Vector2(70, 84), 28, Palette.Outline, bold: true);
    }

    /// <summary>Settings: a gear.</summary>
    private static void Gear(Painter p)
    {
        const int teeth = 8;
        Span<Vector2> outline = stackalloc Vector2[teeth * 4];
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            // A quarter of one tooth's share, 45 / 4 = 11.25 degrees. Each tooth spans 1.5 of
            // these to either side at the root and 0.8 at the tip, so it tapers, and one quarter
            // is left as the valley before the next tooth.
            var w = MathF.Tau / teeth / 4;
            outline[i * 4 + 0] = Polar(a - w * 1.5f, 44);
            outline[i * 4 + 1] = Polar(a - w * 0.8f, 58);
            outline[i * 4 + 2] = Polar(a + w * 0.8f, 58);
            outline[i * 4 + 3] = Polar(a + w * 1.5f, 44);
        }
        p.Polygon(outline, Fill.Vertical(Palette.Lighter(Palette.Neutral, 0.35f), Palette.NeutralPressed), Ink, IconShadow);
        // The hub is a painted disc, not a hole, so it keeps this colour on whatever lies behind
        // the icon.
        p.Circle(new Vector2(70, 70), 18, Palette.BackgroundMid, new Stroke(Palette.Outline, 5));
    }

    /// <summary>
    /// Takes radians and measures from the icon's centre; angles run clockwise on screen because y
    /// points down.
    /// </summary>
    private static Vector2 Polar(float angle, float radius) => new(70 + radius * MathF.Cos(angle), 70 + radius * MathF.Sin(angle));
}
