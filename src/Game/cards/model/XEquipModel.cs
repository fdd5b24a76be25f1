using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The equipment slots that are still to come: their sizes and the lock text of the last slot, nothing more.</summary>
public sealed class XEquipModel : XModel
{
    public int GetEquipCount => 10;
    public int GetSoltCount => 8;
    public int GetSoltHeight => 1010;
    public int GetEquipHeight => 1082;

    public string GetSoltDesc(int index) =>
        index <= 7 ? string.Empty : XGame.I18nTable.GetValuesByKey("ui_lock_equip", 550);
}
