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

    /// <summary>The merge selection changed: the slot row and its positions follow.</summary>
    public const string MergeCardChange = "MergeCardChange";

    /// <summary>The merge selection changed: the merge list redraws its locks and marks in place.</summary>
    public const string ReloadMergeCardTable = "ReloadMergeCardTable";

    /// <summary>The merge animation starts: the slots gather and the ring turns.</summary>
    public const string BeginMergeCard = "BeginMergeCard";

    /// <summary>The merge animation ends, just before the merge itself.</summary>
    public const string EndMergeCard = "EndMergeCard";

    public static void SendEquipCardChange() => XGameBase.SendEvent(EquipCardChange);
    public static void SendUpgradeCard() => XGameBase.SendEvent(UpgradeCard);
    public static void SendMergeSelectionChange()
    {
        XGameBase.SendEvent(MergeCardChange);
        XGameBase.SendEvent(ReloadMergeCardTable);
    }
    public static void SendBeginMergeCard() => XGameBase.SendEvent(BeginMergeCard);
    public static void SendEndMergeCard() => XGameBase.SendEvent(EndMergeCard);
}
