/*
 * Registers the rays in a pen's design units and the ribbon as a nine-sliced plate.
 */
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>The reward popup's burst behind the rewards and its ribbon.</summary>
public static class RewardRecipes
{
    public const string Rays = "UI/Reward/rays";
    public const string Ribbon = "UI/Reward/ribbon";

    public static void Register()
    {
        Icon(Rays, 512, p =>
        {
            p.Glow(50, 50, 50, Palette.Gold.WithAlpha(0.55f), 0.15f);
            p.Rays(50, 50, 50, 16, Palette.CriticalText.WithAlpha(0.7f), 0.45f);
        });
        // Keep both 40s equal: Sliced works out the nine-slice border from the plate's radius.
        Sliced(Ribbon, 240, 150, 40, p => Plates.Plate(p, Pen.Lit(Palette.Gold), 40, bevel: true));
    }
}
