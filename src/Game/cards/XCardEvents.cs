using XFramework;

namespace Orbfall;

/// <summary>
/// The card screens' events, all without arguments. The cards and merge models send none: the views
/// that change the collection announce it.
/// </summary>
public static class XCardEvents
{
    /// <summary>The equipped list changed (equip, unequip, a merge of an equipped card).</summary>
    [XOneSidedEvent("the card info view and the merge screen send it when they change the equipped list; the strips refresh on it")]
    public const string EquipCardChange = "EquipCardChange";

    /// <summary>A card was upgraded or broken through.</summary>
    [XOneSidedEvent("the upgrade button of the card info view sends it; the lobby strip refreshes on it")]
    public const string UpgradeCard = "UpgradeCard";

    public static void SendEquipCardChange() => XGameBase.SendEvent(EquipCardChange);
    public static void SendUpgradeCard() => XGameBase.SendEvent(UpgradeCard);
}
