/*
 * Registers the art of the online screens by pairing each sprite path with a size and a paint
 * callback. Icons, the medals among them, are drawn in a 100 x 100 design space, while stripes,
 * input box and bubble are plates measured in sprite pixels. Colours come from the shared palette,
 * apart from two medal metals kept here.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>The online screens: the rank medals and row stripes, the text box of the input pop-ups, the gift emblem and the bullet-comment bubble.</summary>
public static class OnlineRecipes
{
    public const string First = "UI/Rank/rank_first";
    public const string Second = "UI/Rank/rank_second";
    public const string Third = "UI/Rank/rank_third";
    public const string StripeEven = "UI/Rank/rank_stripe_1";
    public const string StripeOdd = "UI/Rank/rank_stripe_2";
    /// <summary>The player's own row, in the list and under it.</summary>
    public const string StripeSelf = "UI/Rank/rank_stripe_self";
    public const string InputBox = "UI/Online/input_box";
    public const string Gift = "UI/Online/gift";
    public const string Quill = "UI/Online/quill";
    public const string Bubble = "UI/Danmaku/bubble";

    /// <summary>
    /// Ordered by place, so index 0 is first place; reordering would give players the wrong medal.
    /// </summary>
    public static readonly string[] Medals = { First, Second, Third };

    private static readonly Color Silver = Color.FromHex("#CFD6E0");
    private static readonly Color Bronze = Color.FromHex("#D98C4A");

    public static void Register()
    {
        Medal(First, Palette.Gold, "1");
        Medal(Second, Silver, "2");
        Medal(Third, Bronze, "3");
        // Radius 26 and shadow 4 are each passed twice, to the plate and to the slicing, and must
        // match. The plate's body is 192 x 98, since 4 is taken off each side and 4 more off the
        // height for the shadow.
        Sliced(StripeEven, 200, 110, 26, p => Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.05f)), 26, shadow: 4, outline: 4), shadow: 4);
        Sliced(StripeOdd, 200, 110, 26, p => Plates.Plate(p, Fill.Vertical(Palette.Darker(Palette.Panel, 0.07f), Palette.Darker(Palette.Panel, 0.12f)), 26, shadow: 4, outline: 4), shadow: 4);
        Sliced(StripeSelf, 200, 110, 26, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.45f), Palette.Lighter(Palette.Gold, 0.15f)), 26, rim: Palette.GoldShade, shadow: 4, outline: 4), shadow: 4);
        // a sunken white box: the field reads as a place to type
        Sliced(InputBox, 200, 120, 28, p =>
        {
            Plates.Plate(p, Fill.Vertical(Palette.Darker(Color.White, 0.1f), Color.White), 28, shadow: 0, outline: 5);
        }, shadow: 0);
        // Painted back to front: the lid overlaps the body from 44 to 50, then the gold band
        // crosses both.
        Icon(Gift, 140, p =>
        {
            p.Box(16, 44, 68, 48, 8, Pen.Lit(Palette.RedDiamond), p.Edge, p.Drop);
            p.Box(10, 30, 80, 20, 6, Pen.Lit(Palette.RedDiamond, 0.4f), p.Edge);
            p.Box(44, 30, 12, 62, 2, Pen.Lit(Palette.Gold), p.Edge);
            p.Ellipse(38, 22, 12, 9, Pen.Lit(Palette.Gold), p.Edge);
            p.Ellipse(62, 22, 12, 9, Pen.Lit(Palette.Gold), p.Edge);
            p.Shine(30, 58, 6, 12, 0.5f);
        });
        // Draws a speech bubble with a tail and three dots, centred on the box at x 50, y 48.
        Icon(Quill, 140, p =>
        {
            p.Box(12, 22, 76, 52, 16, Pen.Lit(Palette.Neutral), p.Edge, p.Drop);
            p.Poly(Pen.Lit(Palette.Neutral), p.Edge, null, 26, 70, 24, 88, 42, 72);
            p.Circle(32, 48, 6, Color.White);
            p.Circle(50, 48, 6, Color.White);
            p.Circle(68, 48, 6, Color.White);
        });
        // the comment bubble: a dark glassy pill that keeps white text readable over any background
        Sliced(Bubble, 120, 72, 30, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep.WithAlpha(0.62f), Palette.BackgroundMid.WithAlpha(0.62f)), 30, shadow: 0, outline: 3), shadow: 0);
    }

    private static void Medal(string path, Color metal, string place) => Icon(path, 120, p =>
    {
        // The ribbons come first so the disc, whose top is at y 30, covers their lower ends at 40
        // to 44.
        p.Poly(Pen.Lit(Palette.Secondary), p.Edge, null, 30, 4, 46, 4, 54, 40, 38, 44);
        p.Poly(Pen.Lit(Palette.Neutral), p.Edge, null, 54, 4, 70, 4, 62, 44, 46, 40);
        p.Circle(50, 62, 32, Pen.Lit(metal, 0.35f, 0.25f), p.Edge, p.Drop);
        // Less light and more shade than the outer disc make the centre look sunken.
        p.Circle(50, 62, 23, Pen.Lit(metal, 0.1f, 0.3f));
        p.Label(place, 50, 63, 34, Color.White);
        p.Shine(38, 50, 6, 10, 0.6f);
    });
}
