/*
 * Draws the currency icons and registers them at the sizes their uses need. Register walks three
 * tables that map a currency key to a sprite path, and each recipe calls Paint, which picks the
 * drawing by key. The drawings take their measures from the painter's width and height, so one
 * drawing serves 69 px and 138 px alike. DropRecipes also calls Paint, as the base of its animated
 * frames.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// The five currency icons in each place they appear: the flying reward pieces, the top counters
/// and the resource table's icons. One drawing per currency: a coin with a ring, a faceted gem
/// (blue or red), a potion-like magic coin and a leaf-green crystal.
/// </summary>
public static class CurrencyRecipes
{
    /// <summary>Reward pieces are world sprites: 96 px drawn a quarter unit wide, scaled by their flight.</summary>
    private const float PiecePixelsPerUnit = 400f;

    /// <summary>
    /// The keys here must be ones that Paint knows, as they choose the drawing as well as the path.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Pieces = new Dictionary<string, string>
    {
        ["G"] = "UI/DailyCheckIn/gold",
        ["D"] = "UI/DailyCheckIn/blue_diamond",
        ["M"] = "UI/DailyCheckIn/magic_coin",
        ["RD"] = "UI/DailyCheckIn/red_diamond",
        ["MAT"] = "UI/DailyCheckIn/material",
    };

    /// <summary>The sliding top counter's icons; material shows its piece icon there.</summary>
    public static readonly IReadOnlyDictionary<string, string> Counters = new Dictionary<string, string>
    {
        ["G"] = "UI/Game/top_gold",
        ["D"] = "UI/Game/top_diamond",
        ["M"] = "UI/Game/top_magic_coin",
        ["RD"] = "UI/Game/top_red_diamond",
        ["MAT"] = "UI/DailyCheckIn/material",
    };

    /// <summary>
    /// Names are the file part under "UI/Res/" and differ from the piece paths: "D" is "diamond"
    /// here but "blue_diamond" there.
    /// </summary>
    private static readonly (string Key, string Name)[] ResourceIcons =
    [
        ("G", "gold"), ("D", "diamond"), ("RD", "red_diamond"), ("M", "magic_coin"), ("MAT", "material"),
    ];

    /// <summary>
    /// Pieces must come first. Material has the same path in both tables, and the Has check then
    /// keeps the 96 px piece with its 400 pixels per unit (0.24 units wide) instead of adding a 92
    /// px counter icon.
    /// </summary>
    public static void Register()
    {
        foreach (var (key, path) in Pieces) Sprites.Register(path, new SpriteRecipe(96, 96, p => Paint(p, key)) { PixelsPerUnit = PiecePixelsPerUnit });
        foreach (var (key, path) in Counters)
            if (!Sprites.Has(path)) Sprites.Register(path, new SpriteRecipe(92, 92, p => Paint(p, key)));
        foreach (var (key, name) in ResourceIcons)
        {
            Sprites.Register("UI/Res/" + name, new SpriteRecipe(138, 138, p => Paint(p, key)));
            // Half the size of the full icon. HudArtPaths.ChapterRewardIcon names one of these
            // paths, "UI/Res/red_diamond_small", so the suffix must stay in step with it.
            Sprites.Register("UI/Res/" + name + "_small", new SpriteRecipe(69, 69, p => Paint(p, key)));
        }
    }

    /// <summary>
    /// "MAT" has no case of its own: it reaches the crystal through the default, and so does an
    /// unknown or null key, without an error.
    /// </summary>
    public static void Paint(Painter p, string key)
    {
        switch (key)
        {
            case "G": Coin(p); break;
            case "D": Gem(p, Palette.Diamond, Palette.DiamondShade); break;
            case "RD": Gem(p, Palette.RedDiamond, Palette.RedDiamondShade); break;
            case "M": Potion(p); break;
            default: Crystal(p); break;
        }
    }

    /// <summary>
    /// Scales the line with the icon but holds it at 2 px or more: 96 px wide gives 4, 69 gives
    /// about 2.9, and anything under 48 gives 2.
    /// </summary>
    private static float Outline(Painter p) => MathF.Max(2, p.Width / 24f);
    private static Shadow ShadowOf(Painter p) => new(Color.Black.WithAlpha(0.35f), p.Height / 32f, p.Height / 24f);

    private static void Coin(Painter p)
    {
        // Raised by 1/32 of the height to leave room for the shadow: at 96 px the centre is at y
        // 45 and the radius 38.4, so the coin ends near y 83.
        var c = new Vector2(p.Width / 2f, p.Height / 2f - p.Height / 32f);
        var r = p.Width * 0.40f;
        p.Circle(c, r, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.2f), Palette.GoldShade), new Stroke(Palette.Outline, Outline(p)), ShadowOf(p));
        p.Circle(c, r * 0.68f, Fill.Vertical(Palette.Gold, Palette.Lighter(Palette.GoldShade, 0.2f)), new Stroke(Palette.GoldShade, Outline(p) * 0.75f));
        // The glint moves up and to the left, because y grows downwards.
        p.Circle(c - new Vector2(r * 0.32f, r * 0.36f), r * 0.16f, Color.White.WithAlpha(0.7f));
    }

    /// <summary>
    /// Paints the whole silhouette first, then a light crown and a middle facet over it. Both meet
    /// at 40% of the height between x 36% and 64%, so those shared points must move together.
    /// </summary>
    private static void Gem(Painter p, Color color, Color shade)
    {
        float w = p.Width, h = p.Height;
        Span<Vector2> outline =
        [
            new(w * 0.28f, h * 0.18f), new(w * 0.72f, h * 0.18f), new(w * 0.92f, h * 0.40f), new(w * 0.50f, h * 0.88f), new(w * 0.08f, h * 0.40f),
        ];
        p.Polygon(outline, Fill.Vertical(Palette.Lighter(color, 0.25f), shade), new Stroke(Palette.Outline, Outline(p)), ShadowOf(p));
        Span<Vector2> crown = [new(w * 0.28f, h * 0.18f), new(w * 0.72f, h * 0.18f), new(w * 0.64f, h * 0.40f), new(w * 0.36f, h * 0.40f)];
        p.Polygon(crown, Palette.Lighter(color, 0.55f), new Stroke(shade, Outline(p) * 0.5f));
        // Stops at 84% of the height, short of the tip at 88%, so the dark outline stays visible
        // there.
        Span<Vector2> facet = [new(w * 0.36f, h * 0.40f), new(w * 0.64f, h * 0.40f), new(w * 0.50f, h * 0.84f)];
        p.Polygon(facet, Palette.Lighter(color, 0.15f), new Stroke(shade, Outline(p) * 0.5f));
    }

    /// <summary>
    /// Painting order hides the joins: the stopper covers the neck's top, and the round body, whose
    /// top is at 28% of a square icon, covers the neck's lower end at 36%.
    /// </summary>
    private static void Potion(Painter p)
    {
        float w = p.Width, h = p.Height;
        var neck = new Rect(w * 0.40f, h * 0.10f, w * 0.20f, h * 0.26f);
        p.RoundRect(neck, w * 0.04f, Palette.Lighter(Palette.MagicCoin, 0.5f), new Stroke(Palette.Outline, Outline(p)));
        p.RoundRect(new Rect(w * 0.36f, h * 0.06f, w * 0.28f, h * 0.10f), w * 0.04f, Palette.PanelEdge, new Stroke(Palette.Outline, Outline(p) * 0.75f));
        var c = new Vector2(w * 0.5f, h * 0.60f);
        p.Circle(c, w * 0.32f, Fill.Vertical(Palette.Lighter(Palette.MagicCoin, 0.2f), Palette.MagicCoinShade), new Stroke(Palette.Outline, Outline(p)), ShadowOf(p));
        p.Circle(c - new Vector2(w * 0.11f, h * 0.10f), w * 0.07f, Color.White.WithAlpha(0.7f));
    }

    private static void Crystal(Painter p)
    {
        float w = p.Width, h = p.Height;
        Span<Vector2> body =
        [
            new(w * 0.50f, h * 0.06f), new(w * 0.80f, h * 0.32f), new(w * 0.72f, h * 0.80f), new(w * 0.50f, h * 0.90f), new(w * 0.28f, h * 0.80f), new(w * 0.20f, h * 0.32f),
        ];
        p.Polygon(body, Fill.Vertical(Palette.Lighter(Palette.Material, 0.2f), Palette.MaterialShade), new Stroke(Palette.Outline, Outline(p)), ShadowOf(p));
        // The lit face stays inside the body, from 10% to 84% of the height against 6% to 90%,
        // which leaves a shaded rim around it.
        Span<Vector2> face = [new(w * 0.50f, h * 0.10f), new(w * 0.62f, h * 0.34f), new(w * 0.50f, h * 0.84f), new(w * 0.38f, h * 0.34f)];
        p.Polygon(face, Palette.Lighter(Palette.Material, 0.45f), new Stroke(Palette.MaterialShade, Outline(p) * 0.5f));
    }
}
