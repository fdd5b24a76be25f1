using XFramework;

namespace Orbfall;

/// <summary>
/// The card screens' events, all without arguments. The cards and merge models send none: the views
/// that change the collection announce it.
/// </summary>
public static class XCardEvents
{
    /// <summary>The equipped list changed (equip, unequip, a merge of an equipped card).</summary>
    public const string EquipCardChange = "EquipCardChange";
    /// <summary>A card was upgraded or broken through.</summary>
    public const string UpgradeCard = "UpgradeCard";
    public const string BeginMergeCard = "BeginMergeCard";
    /// <summary>Sent 1.5 s after <see cref="BeginMergeCard"/>.</summary>
    public const string EndMergeCard = "EndMergeCard";
    public const string MergeCardChange = "MergeCardChange";
    public const string ReloadMergeCardTable = "ReloadMergeCardTable";

    public static void SendEquipCardChange() => XGameBase.SendEvent(EquipCardChange);
    public static void SendUpgradeCard() => XGameBase.SendEvent(UpgradeCard);
}
