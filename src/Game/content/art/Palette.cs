/*
 * Holds the shared colours and the two helpers that derive tints from them. The base colours are
 * fixed six-digit values, and recipes get bevels, gradients and highlights by blending them
 * towards white or black, so changing one base colour shifts every tint computed from it.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>The game's colours by role, defined once; every recipe paints with these.</summary>
public static class Palette
{
    public static readonly Color BackgroundDeep = Color.FromHex("#1B1E3C");
    public static readonly Color BackgroundMid = Color.FromHex("#2A2F5B");
    public static readonly Color Panel = Color.FromHex("#F4EBD9");
    public static readonly Color PanelEdge = Color.FromHex("#3B2F2F");
    /// <summary>
    /// The pen's edges, sticks, arcs and labels and the plates' borders all use this, so a change
    /// here restyles them together.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#231A2E");

    public static readonly Color Primary = Color.FromHex("#4CC36B");
    /// <summary>
    /// Pressed and shade colours are set by hand, not computed, so they must be retuned when their
    /// base colour changes.
    /// </summary>
    public static readonly Color PrimaryPressed = Color.FromHex("#369A50");
    public static readonly Color Secondary = Color.FromHex("#E0605E");
    public static readonly Color SecondaryPressed = Color.FromHex("#B44442");
    public static readonly Color Neutral = Color.FromHex("#5B8DEF");
    public static readonly Color NeutralPressed = Color.FromHex("#3F6CC4");

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldShade = Color.FromHex("#C98A12");
    public static readonly Color Diamond = Color.FromHex("#4FD3FF");
    public static readonly Color DiamondShade = Color.FromHex("#1E8DC0");
    public static readonly Color RedDiamond = Color.FromHex("#FF4F6D");
    public static readonly Color RedDiamondShade = Color.FromHex("#B8213E");
    public static readonly Color MagicCoin = Color.FromHex("#B46CFF");
    public static readonly Color MagicCoinShade = Color.FromHex("#7A36C9");
    public static readonly Color Material = Color.FromHex("#9AD36A");
    public static readonly Color MaterialShade = Color.FromHex("#5E9A33");

    public static readonly Color DamageText = Color.White;
    public static readonly Color CriticalText = Color.FromHex("#FFE14D");
    public static readonly Color RedDot = Color.FromHex("#FF3B30");

    /// <summary>Rarity from common to legendary: grey, green, blue, purple, orange, red.</summary>
    public static readonly Color[] Rarity =
    [
        Color.FromHex("#A7A9B4"), Color.FromHex("#5CC56B"), Color.FromHex("#4F8FEF"),
        Color.FromHex("#A35BEF"), Color.FromHex("#FF9A2E"), Color.FromHex("#F0474A"),
    ];

    /// <summary>A lighter tint of a colour, for bevels and highlights.</summary>
    public static Color Lighter(Color c, float amount = 0.35f) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>
    /// Blends towards black by amount, where 0 leaves the colour as it is and 1 gives black: white
    /// at 0.1 becomes 90% grey. The original alpha is put back after the blend, so a translucent
    /// colour stays as translucent.
    /// </summary>
    public static Color Darker(Color c, float amount = 0.25f) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
}
