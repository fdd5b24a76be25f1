namespace Orbfall.Core;

/// <summary>Resource keys of rewards, costs and the wallet.</summary>
public static class XResKeys
{
    public const string Gold = "G";
    /// <summary>Gold counted in loot units of the current wave; turned into "G" before crediting.</summary>
    public const string GoldFactor = "GF";
    public const string MagicCoin = "M";
    public const string RedDiamond = "RD";
    public const string Diamond = "D";
    public const string Material = "MAT";
    /// <summary>The resource type of chest rows in the shop table.</summary>
    public const string Chest = "C";
    public const string R = "R";

    public static readonly IReadOnlyList<string> AllKeys = new[] { Gold, GoldFactor, MagicCoin, RedDiamond, Diamond, Material, Chest, R };

    /// <summary>Whether the key names one of the five currencies of the wallet.</summary>
    public static bool IsWalletKey(string? key) =>
        key is Gold or RedDiamond or Diamond or MagicCoin or Material;
}
