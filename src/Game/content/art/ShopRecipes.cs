/*
 * Ties the sprite paths of the shop and check-in screens to the code that paints them. Register is
 * the entry point: it passes each path to Sliced or Icon with a size and a delegate that draws on
 * a Pen. Chests, gold heaps and the stamp have painters of their own below, which keep no state
 * and take their differences as arguments. Within a painter, later shapes cover earlier ones, so
 * the order of calls matters.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>The shop and its celebrations: offer cards, the two chests (shut and burst open), gold heaps and the check-in board's cells.</summary>
public static class ShopRecipes
{
    public const string OfferCard = "UI/Shop/offer_card";
    public const string FreeCard = "UI/Shop/free_card";
    public const string BalancePlate = "UI/Shop/balance_plate";
    public const string ChestNormal = "UI/Shop/chest_normal";
    public const string ChestNormalOpen = "UI/Shop/chest_normal_open";
    public const string ChestAdvanced = "UI/Shop/chest_advanced";
    public const string ChestAdvancedOpen = "UI/Shop/chest_advanced_open";
    public const string Spark = "UI/Shop/spark";
    public const string CellPlain = "UI/DailyCheckIn/cell_plain";
    public const string CellLit = "UI/DailyCheckIn/cell_lit";
    public const string BoardBack = "UI/DailyCheckIn/board";
    public const string StampSeal = "UI/LoginStamp/seal";

    /// <summary>Gold heaps growing with the offer's place in the shop.</summary>
    public static readonly string[] GoldHeaps = { "UI/Shop/gold_heap_1", "UI/Shop/gold_heap_2", "UI/Shop/gold_heap_3" };

    /// <summary>
    /// Clamps instead of throwing: index -1 gives the first heap and 7 the third. The array must
    /// keep at least one entry, since an upper bound of -1 would make Math.Clamp throw.
    /// </summary>
    public static string GoldHeapOf(int index) => GoldHeaps[Math.Clamp(index, 0, GoldHeaps.Length - 1)];

    private static readonly Color Wood = Color.FromHex("#B8733A");
    private static readonly Color Iron = Color.FromHex("#8C93A8");
    private static readonly Color Royal = Color.FromHex("#7A45D6");

    public static void Register()
    {
        // Corner figure 32 is passed twice, to Sliced and to Plate, and the sliced sprites below
        // repeat the pattern with 40, 30 and 44. Change the two together.
        Sliced(OfferCard, 200, 200, 32, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.12f), Palette.BackgroundDeep), 32, rim: Palette.Gold.WithAlpha(0.75f)));
        Sliced(FreeCard, 200, 200, 32, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.Neutral, -0.2f), Palette.Darker(Palette.BackgroundMid, 0.1f)), 32, rim: Palette.Lighter(Palette.Neutral, 0.35f)));
        Sliced(BalancePlate, 160, 100, 40, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep, Palette.Darker(Palette.BackgroundDeep, 0.2f)), 40, rim: Palette.Diamond.WithAlpha(0.7f), shadow: 0), shadow: 0);
        Icon(ChestNormal, 220, 190, p => Chest(p, Wood, Iron, open: false));
        Icon(ChestNormalOpen, 220, 190, p => Chest(p, Wood, Iron, open: true));
        Icon(ChestAdvanced, 220, 190, p => Chest(p, Royal, Palette.Gold, open: false));
        Icon(ChestAdvancedOpen, 220, 190, p => Chest(p, Royal, Palette.Gold, open: true));
        Icon(Spark, 64, p =>
        {
            p.Glow(50, 50, 48, Palette.CriticalText.WithAlpha(0.6f), 0.2f);
            p.Star(50, 50, 34, 9, 4, Color.White);
        });
        for (var i = 0; i < GoldHeaps.Length; i++)
        {
            // Gives 3, 6 and 9. Declared inside the loop so that each delegate captures its own
            // value; using i inside the lambda would read the shared loop variable, which moves
            // on.
            var coins = 3 + i * 3;
            Icon(GoldHeaps[i], 160, 130, p => GoldHeap(p, coins));
        }
        Sliced(CellPlain, 160, 160, 30, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.1f), Palette.BackgroundDeep), 30, rim: Palette.Lighter(Palette.BackgroundMid, 0.3f)));
        Sliced(CellLit, 160, 160, 30, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.35f), Palette.GoldShade), 30, bevel: true, rim: Color.White));
        Sliced(BoardBack, 200, 200, 44, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Darker(Palette.Secondary, 0.05f), Palette.Darker(Palette.Secondary, 0.35f)), 44, rim: Palette.Gold));
        Icon(StampSeal, 140, Seal);
    }

    /// <summary>A chunky chest: body with bands and a lock; open, its lid stands back and the gold inside glows.</summary>
    private static void Chest(Pen p, Color body, Color band, bool open)
    {
        var bodyFill = Pen.Lit(body, 0.25f, 0.2f);
        var bandFill = Pen.Lit(band, 0.35f, 0.15f);
        if (open)
        {
            // the lid tipped back above the body, its inside dark
            p.Poly(Pen.Lit(Palette.Darker(body, 0.45f), 0.1f), p.Edge, p.Drop, 14, 40, 86, 40, 80, 8, 20, 8);
            p.Box(18, 10, 64, 6, 2, bandFill);
            p.Glow(50, 46, 40, Palette.Gold.WithAlpha(0.85f), 0.3f);
            // Gold spans y 40 to 60 and the body, painted afterwards, starts at 48, so the front
            // wall hides the lower part and the heap seems to sit inside.
            p.Ellipse(50, 50, 34, 10, Pen.Lit(Palette.Gold, 0.4f), new Stroke(Palette.GoldShade, 3f));
            p.Circle(38, 47, 6, Pen.Lit(Palette.Gold, 0.5f), new Stroke(Palette.GoldShade, 2f));
            p.Circle(58, 45, 5, Pen.Lit(Palette.Diamond, 0.5f), new Stroke(Palette.DiamondShade, 2f));
        }
        else
        {
            // the domed lid
            p.Box(12, 14, 76, 38, 22, bodyFill, p.Edge, p.Drop);
            p.Box(22, 14, 10, 38, 3, bandFill, new Stroke(Palette.Outline, 3f));
            p.Box(68, 14, 10, 38, 3, bandFill, new Stroke(Palette.Outline, 3f));
        }
        p.Box(10, 48, 80, 44, 8, bodyFill, p.Edge, open ? null : p.Drop);
        p.Box(22, 48, 10, 44, 3, bandFill, new Stroke(Palette.Outline, 3f));
        p.Box(68, 48, 10, 44, 3, bandFill, new Stroke(Palette.Outline, 3f));
        p.Box(10, 48, 80, 8, 3, bandFill, new Stroke(Palette.Outline, 3f));
        // the lock plate with its keyhole
        p.Box(41, open ? 52 : 40, 18, 22, 5, bandFill, p.Edge);
        // Keyhole stays 8 below the top of its plate: 48 against 40 when shut, 60 against 52 when
        // open. Shut, the plate straddles the seam at 48; open, it sits wholly on the body.
        p.Circle(50, open ? 60 : 48, 3.2f, Palette.Outline);
        p.Shine(26, open ? 62 : 24, 8, 3, 0.45f, -20);
    }

    private static void GoldHeap(Pen p, int coins)
    {
        // coins stacked in a little pyramid, the front row last so it overlaps
        var rows = coins <= 3 ? new[] { 2, 1 } : coins <= 6 ? new[] { 3, 2, 1 } : new[] { 4, 3, 2, 1 };
        // The radius shrinks as rows are added so the widest one fits: four coins at 11.5 reach
        // from about x 9 to 91. The count selects a layout by threshold, so anything above 6 gets
        // four rows.
        var r = coins <= 3 ? 17f : coins <= 6 ? 14f : 11.5f;
        for (var row = rows.Length - 1; row >= 0; row--)
        {
            var n = rows[row];
            var y = 80 - row * r * 1.1f;
            for (var i = 0; i < n; i++)
            {
                // Centres the row on x 50: two coins sit half a step either side, and at radius 17
                // a step is 28.9, giving about 35.6 and 64.5. A step is less than a diameter, so
                // neighbours overlap.
                var x = 50 + (i - (n - 1) / 2f) * r * 1.7f;
                p.Ellipse(x, y, r, r * 0.8f, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.25f), Palette.GoldShade), p.Edge, row == 0 ? p.Drop : null);
                p.Ellipse(x, y, r * 0.62f, r * 0.48f, Palette.Gold, new Stroke(Palette.GoldShade, 2.5f));
            }
        }
        p.Shine(36, 80 - (rows.Length - 1) * r * 1.1f - r * 0.3f, 5, 2, 0.7f, -30);
    }

    private static void Seal(Pen p)
    {
        // an inked round seal with a double ring and a star, pressed a little askew
        var ink = Palette.Secondary;
        p.Circle(50, 50, 44, Pen.Lit(ink, 0.25f), p.Edge, p.Drop);
        // Zero alpha in the fill leaves just the stroke, so the ink shows between the rings.
        p.Circle(50, 50, 36, Color.White.WithAlpha(0f), new Stroke(Color.White, 4f));
        p.Circle(50, 50, 29, Color.White.WithAlpha(0f), new Stroke(Color.White.WithAlpha(0.7f), 2f));
        p.Star(50, 51, 21, 9, 5, Color.White, new Stroke(Palette.Darker(ink, 0.3f), 2f), turn: -80f);
        p.Shine(36, 30, 12, 6, 0.45f);
    }
}
