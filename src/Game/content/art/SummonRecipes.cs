using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>
/// The summons' own pieces: the flash over a dealt card, the card back that charges and bursts in
/// the summon animation, the emblems of the three summon cells and the cells' plates.
/// </summary>
public static class SummonRecipes
{
    public const string Flash = "UI/Summon/flash";
    public const string CardBack = "UI/Summon/card_back";
    public const string Burst = "UI/Summon/burst";
    public const string FreeEmblem = "UI/Summon/emblem_free";
    public const string NormalEmblem = "UI/Summon/emblem_normal";
    public const string SuperEmblem = "UI/Summon/emblem_super";
    public const string Discount = "UI/Summon/discount";
    public const string Video = "UI/Summon/video";

    /// <summary>The colour of each cell's emblem and plate: the free draw green, the normal blue, the advanced purple.</summary>
    public static readonly Color FreeColour = Palette.Material;
    public static readonly Color NormalColour = Palette.Diamond;
    public static readonly Color SuperColour = Palette.MagicCoin;

    public static void Register()
    {
        // a card-shaped white glow, bright in the middle
        Icon(Flash, 300, 400, p =>
        {
            p.Box(4, 4, 92, 92, 8, Color.White.WithAlpha(0.85f));
            p.Glow(50, 50, 70, Color.White, 0.5f);
        });
        Icon(CardBack, 300, 400, p =>
        {
            p.Box(3, 3, 94, 94, 7, Pen.Lit(Palette.MagicCoin, 0.25f, 0.35f), p.Edge, p.Drop);
            p.Box(9, 7, 82, 86, 5, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep));
            p.Rays(50, 50, 46, 12, Palette.Gold.WithAlpha(0.35f), 0.3f);
            p.Circle(50, 50, 24, Pen.Lit(Palette.Gold, 0.3f, 0.25f), p.Edge);
            p.Star(50, 50, 17, 7, 5, Pen.Lit(Palette.CriticalText, 0.2f, 0.1f), p.EdgeOf(Palette.Outline, 3));
        });
        Icon(Burst, 512, p =>
        {
            p.Glow(50, 50, 50, Palette.Lighter(Palette.MagicCoin, 0.4f).WithAlpha(0.8f), 0.2f);
            p.Rays(50, 50, 50, 20, Color.White.WithAlpha(0.75f), 0.35f);
            p.Glow(50, 50, 22, Color.White, 0.4f);
        });
        Icon(FreeEmblem, 200, p => Emblem(p, FreeColour, 1));
        Icon(NormalEmblem, 200, p => Emblem(p, NormalColour, 1));
        Icon(SuperEmblem, 200, p => Emblem(p, SuperColour, 3));
        Icon(Video, 96, p =>
        {
            p.Box(8, 20, 84, 60, 12, Pen.Lit(Palette.Panel, 0.1f, 0.15f), p.Edge);
            p.Poly(Pen.Lit(Palette.Secondary, 0.2f, 0.2f), p.EdgeOf(Palette.Outline, 3), null, 40, 34, 40, 66, 66, 50);
        });
        Icon(Discount, 140, p =>
        {
            p.Star(50, 50, 48, 38, 14, Pen.Lit(Palette.Secondary, 0.25f, 0.2f), p.Edge, p.Drop);
        });
    }

    /// <summary>A fanned stack of card backs in the cell's colour with one to three stars on the front card.</summary>
    private static void Emblem(Pen p, Color colour, int stars)
    {
        p.Box(14, 22, 44, 60, 6, Pen.Lit(Palette.Darker(colour, 0.25f), 0.2f, 0.3f), p.Edge, p.Drop);
        p.Box(42, 22, 44, 60, 6, Pen.Lit(Palette.Darker(colour, 0.25f), 0.2f, 0.3f), p.Edge, p.Drop);
        p.Box(27, 14, 46, 66, 6, Pen.Lit(colour, 0.3f, 0.25f), p.Edge, p.Drop);
        p.Box(32, 20, 36, 54, 4, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep));
        for (var i = 0; i < stars; i++)
        {
            var x = 50 + (i - (stars - 1) / 2f) * 11;
            p.Star(x, 47, stars == 1 ? 13 : 7, stars == 1 ? 5.5f : 3f, 5, Pen.Lit(Palette.Gold, 0.3f, 0.2f), p.EdgeOf(Palette.Outline, 2));
        }
    }
}
