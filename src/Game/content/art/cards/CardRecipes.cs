/*
 * Registers the sprite recipes for adviser cards, each pairing a path from CardArtPaths with a
 * pixel size and a paint callback. Register walks the adviser looks, the type icons and the star
 * levels, then adds the single sprites. Callbacks wrap the painter they receive in a Pen and pass
 * it to AdviserPainter, a TypeIcons entry or one of the private frame methods. Register must run
 * before these paths can be served from the sprite registry.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// The advisers' sprites: a bust per card key, and per star the frames and backgrounds in the rarity
/// colour (grey, green, blue, purple, orange for one to five stars), the type icons, the star and the
/// empty slot.
/// </summary>
public static class CardRecipes
{
    public const int AvatarSize = 200;
    public static readonly (int W, int H) BackgroundSize = (150, 180);
    public static readonly (int W, int H) QualitySize = (118, 142);
    public static readonly (int W, int H) GetCardSize = (300, 400);
    public const int TypeIconSize = 80;
    /// <summary>
    /// Five is the top regular star and the point where the stronger glow and rays begin in
    /// Background. Register goes one level further.
    /// </summary>
    public const int MaxStar = 5;

    /// <summary>The rarity colour of a star: grey for one, up to orange for five and red beyond.</summary>
    public static Color RarityOf(int star) => Palette.Rarity[Math.Clamp(star - 1, 0, Palette.Rarity.Length - 1)];

    /// <summary>What each type icon paints, in a 100-unit design space.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Pen>> TypeIcons = new Dictionary<string, Action<Pen>>(StringComparer.Ordinal)
    {
        ["striker"] = p =>
        {
            p.Stick(26, 78, 74, 22, 9, Color.FromHex("#E6EEF5"));
            p.Stick(30, 58, 46, 74, 7, Palette.Gold);
            p.Stick(22, 82, 32, 72, 8, Color.FromHex("#8B5A2B"));
        },
        ["sage"] = p =>
        {
            p.Box(18, 26, 64, 52, 6, Pen.Lit(Palette.MagicCoin), p.Edge, p.Drop);
            p.Box(48, 26, 4, 52, 1, Palette.MagicCoinShade);
            p.Star(66, 24, 12, 5, 4, Pen.Lit(Palette.CriticalText), p.Edge);
        },
        ["merchant"] = p =>
        {
            p.Circle(50, 52, 30, Pen.Lit(Palette.Gold), p.Edge, p.Drop);
            p.Circle(50, 52, 20, Pen.Lit(Palette.GoldShade, 0.4f));
            p.Label("$", 50, 54, 30, Palette.Panel, 3);
        },
        ["warden"] = p =>
        {
            p.Poly(Pen.Lit(Palette.Neutral), p.Edge, p.Drop, 20, 20, 80, 20, 80, 52, 50, 86, 20, 52);
            p.Poly(Pen.Lit(Palette.Lighter(Palette.Neutral, 0.4f)), null, null, 50, 28, 72, 28, 72, 52, 50, 76);
        },
    };

    public static void Register()
    {
        foreach (var (key, look) in AdviserLooks.All)
            Sprites.Register(CardArtPaths.Avatar(key), new SpriteRecipe(AvatarSize, AvatarSize, p => AdviserPainter.Paint(new Pen(p), look)));
        foreach (var (type, icon) in TypeIcons)
            Sprites.Register(CardArtPaths.TypeIcon(type), new SpriteRecipe(TypeIconSize, TypeIconSize, p => icon(new Pen(p))));
        // Runs from 1 to 6, because stars beyond MaxStar also need frames, in the colour after
        // orange.
        for (var star = 1; star <= MaxStar + 1; star++)
        {
            var colour = RarityOf(star);
            // A for loop shares one variable among its closures, so a callback run after the loop
            // would read star as 7. The copy gives each recipe its own level; colour is declared
            // inside the loop and needs no copy.
            var s = star;
            Sprites.Register(CardArtPaths.Background(star), new SpriteRecipe(BackgroundSize.W, BackgroundSize.H, p => Background(new Pen(p), colour, s)));
            Sprites.Register(CardArtPaths.Quality(star), new SpriteRecipe(QualitySize.W, QualitySize.H, p => Background(new Pen(p), colour, s)));
            Sprites.Register(CardArtPaths.TypeBox(star), new SpriteRecipe(56, 56, p => TypeBox(new Pen(p), colour)));
            Sprites.Register(CardArtPaths.GetCardBackground(star), new SpriteRecipe(GetCardSize.W, GetCardSize.H, p => GetCard(new Pen(p), colour, s)));
        }
        Sprites.Register(CardArtPaths.Star, new SpriteRecipe(40, 40, p =>
        {
            var pen = new Pen(p, 3);
            // The centre sits at y 54 because a star with a point up reaches 44 units above it but
            // only about 44 cos 36 = 35.6 below. It thus spans y 10 to 89.6, which is centred in
            // the sprite.
            pen.Star(50, 54, 44, 20, 5, Pen.Lit(Palette.Gold, 0.4f), pen.Edge);
        }));
        Sprites.Register(CardArtPaths.RedDot, new SpriteRecipe(40, 40, p =>
        {
            var pen = new Pen(p, 0);
            pen.Circle(50, 50, 46, Color.White);
            pen.Circle(50, 50, 34, Pen.Lit(Palette.RedDot, 0.25f));
        }));
        Sprites.Register(CardArtPaths.EmptyBackground, new SpriteRecipe(BackgroundSize.W, BackgroundSize.H, p => Empty(new Pen(p))));
        Sprites.Register(CardArtPaths.EmptyAvatar, new SpriteRecipe(AvatarSize, AvatarSize, p =>
        {
            var pen = new Pen(p);
            // The silhouette repeats the torso ellipse and head circle of AdviserPainter with the
            // same avatar size, so an empty slot lines up with a filled one. Changes there have to
            // be copied here.
            var ghost = Palette.Lighter(Palette.BackgroundMid, 0.25f);
            pen.Ellipse(50, 104, 36, 30, ghost);
            pen.Circle(50, 54, 22, ghost);
            pen.Label("+", 50, 56, 30, Palette.Lighter(Palette.BackgroundMid, 0.55f), 0);
        }));
    }

    /// <summary>A rounded card in the rarity colour: a dark inner ground lit from above, a bright rim; five stars and up glow.</summary>
    private static void Background(Pen p, Color colour, int star)
    {
        p.Box(4, 3, 92, 93, 12, Pen.Lit(colour, 0.25f, 0.25f), p.Edge, p.Drop);
        // The dark ground lies inside the coloured box and leaves a rim of 7 units at the sides
        // and 5 at top and bottom. Glow and rays follow, as the ground would hide them.
        p.Box(11, 8, 78, 83, 9, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.12f), Palette.BackgroundDeep));
        p.Glow(50, 42, 34, Palette.Lighter(colour, 0.2f).WithAlpha(star >= MaxStar ? 0.8f : 0.45f));
        if (star >= MaxStar) p.Rays(50, 42, 44, 12, Palette.Lighter(colour, 0.4f).WithAlpha(0.35f), 0.4f);
    }

    private static void TypeBox(Pen p, Color colour)
    {
        p.Circle(50, 50, 44, Pen.Lit(colour, 0.3f, 0.25f), p.Edge);
        p.Circle(50, 50, 32, Palette.Darker(colour, 0.45f));
    }

    private static void GetCard(Pen p, Color colour, int star)
    {
        p.Box(3, 3, 94, 94, 6, Pen.Lit(colour, 0.3f, 0.3f), p.Edge, p.Drop);
        p.Box(8, 6, 84, 88, 5, Fill.Vertical(Palette.Lighter(colour, 0.1f), Palette.Darker(colour, 0.55f)));
        // The ray count grows with the star: 12 at one star, 20 at five and 22 at six.
        p.Rays(50, 40, 60, 10 + 2 * star, Palette.Lighter(colour, 0.5f).WithAlpha(0.3f), 0.35f);
        p.Glow(50, 40, 30, Palette.Lighter(colour, 0.5f));
    }

    private static void Empty(Pen p)
    {
        // The box matches the outer one in Background, so empty and filled slots share an outline.
        p.Box(4, 3, 92, 93, 12, Palette.BackgroundDeep.WithAlpha(0.75f), new Stroke(Palette.Lighter(Palette.BackgroundMid, 0.3f), 4));
    }
}
