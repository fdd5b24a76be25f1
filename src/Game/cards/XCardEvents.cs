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

    public static void SendEquipCardChange() => XGameBase.SendEvent(EquipCardChange);
    public static void SendUpgradeCard() => XGameBase.SendEvent(UpgradeCard);
}
