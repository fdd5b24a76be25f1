using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;

namespace Orbfall.Battle;

/// <summary>How each currency's drop looks and where its collected sprite flies to.</summary>
public static class XDropLooks
{
    public const string GoldSheet = BattleArtPaths.GoldSheet;
    public const string DiamondSheet = BattleArtPaths.DiamondSheet;
    public const string RedDiamondSheet = BattleArtPaths.RedDiamondSheet;
    public const string MagicCoinSheet = BattleArtPaths.MagicCoinSheet;
    public const string MaterialSheet = BattleArtPaths.MaterialSheet;
    public const string MaterialFlying = BattleArtPaths.MaterialFlying;

    /// <summary>The animator trigger, collider radius and sheet of a currency's drop; null for a key outside the five.</summary>
    public static (string Trigger, float Radius, string Sheet)? Drop(string? key) => key switch
    {
        XResKeys.Gold => ("gold", 0.5f, GoldSheet),
        XResKeys.RedDiamond => ("redDiamond", 0.45f, RedDiamondSheet),
        XResKeys.Diamond => ("blueDiamond", 0.45f, DiamondSheet),
        XResKeys.MagicCoin => ("magicCoin", 0.5f, MagicCoinSheet),
        XResKeys.Material => ("mat", 0.5f, MaterialSheet),
        _ => null,
    };

    /// <summary>The flying picture of a collected drop: coins show their third frame, gems their first, material its icon.</summary>
    public static string? Flying(string? key) => key switch
    {
        XResKeys.Gold => SpriteSheets.Frame(GoldSheet, 2),
        XResKeys.RedDiamond => SpriteSheets.Frame(RedDiamondSheet, 0),
        XResKeys.Diamond => SpriteSheets.Frame(DiamondSheet, 0),
        XResKeys.MagicCoin => SpriteSheets.Frame(MagicCoinSheet, 2),
        XResKeys.Material => MaterialFlying,
        _ => null,
    };

    public static readonly string[] Keys = [XResKeys.Gold, XResKeys.RedDiamond, XResKeys.Diamond, XResKeys.MagicCoin, XResKeys.Material];
}
