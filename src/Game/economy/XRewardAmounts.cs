using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>Turns a table's reward cell into what the wallet receives: "GF" is gold in loot units of the current wave.</summary>
public static class XRewardAmounts
{
    public const string GoldInLootUnits = "GF";

    public static KeyValuePair<string, XNumber> ToWallet(string type, XNumber amount) =>
        type == GoldInLootUnits
            ? new(XResKeys.Gold, XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId) * amount)
            : new(type, amount);
}
