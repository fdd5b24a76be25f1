using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The card and talent screens' events. The card screens' carry no arguments; the cards, merge and
/// talent models send none: the views that change the collection announce it.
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

    /// <summary>(slot index): the talent roll starts and stops on that slot.</summary>
    public const string RandomTalent = "RandomTalent";

    /// <summary>(slot index): the roll stopped; that slot shows its talent's new level.</summary>
    public const string UpdateTalent = "UpdateTalent";

    /// <summary>(talent key): a draw the debug tools already made, for the open talent screen to roll onto.</summary>
    public const string TestOperateTalent = "TestOperateTalent";

    public static void SendEquipCardChange() => XGameBase.SendEvent(EquipCardChange);
    public static void SendUpgradeCard() => XGameBase.SendEvent(UpgradeCard);
    public static void SendMergeSelectionChange()
    {
        XGameBase.SendEvent(MergeCardChange);
        XGameBase.SendEvent(ReloadMergeCardTable);
    }
    public static void SendBeginMergeCard() => XGameBase.SendEvent(BeginMergeCard);
    public static void SendEndMergeCard() => XGameBase.SendEvent(EndMergeCard);

    public static void SendRandomTalent(int slot) => XGameBase.SendEvent(RandomTalent, slot);
    public static int ReadRandomTalent(XEventParams args) => args.GetArgv<int>(0);
    public static void SendUpdateTalent(int slot) => XGameBase.SendEvent(UpdateTalent, slot);
    public static int ReadUpdateTalent(XEventParams args) => args.GetArgv<int>(0);
    public static void SendTestOperateTalent(string key) => XGameBase.SendEvent(TestOperateTalent, key);
    public static string ReadTestOperateTalent(XEventParams args) => args.GetArgv<string>(0) ?? string.Empty;
}
