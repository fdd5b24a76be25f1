/*
 * Holds the talent rows that XTalentModel consults for names, icons, level caps and the conditions
 * under which a draw may bring a talent.
 */
using XFramework;

namespace Orbfall.Cards;

/// <summary>The "talent" table: one row per talent, in the order of the talent screen's slots.</summary>
public sealed class XTalentTable : XTsvTable<XTalentEntity>
{
    public XTalentTable() => Name = "talent";

    public static XTalentTable Create() => new();

    /// <summary>
    /// Narrows the base lookup to the talent row type; XTalentModel.GetTalentKey turns a null
    /// result into an empty key.
    /// </summary>
    public XTalentEntity? GetEntityByIndex(int index) => GetEntityByIndex<XTalentEntity>(index);
}

public sealed class XTalentEntity : XTsvEntity
{
    public string NameKey { get; private set; } = string.Empty;
    /// <summary>
    /// Draws raise a talent only below this level: with 5, level 4 can still rise and level 5 is
    /// full.
    /// </summary>
    public int MaxLevel { get; private set; }
    public string ValueKey { get; private set; } = string.Empty;
    public string DescKey { get; private set; } = string.Empty;
    /// <summary>
    /// A talent not yet owned needs the draws already made to reach both this and UnlockCount: with
    /// 10 and 6, it can first come on the eleventh draw.
    /// </summary>
    public int DesignCountToGet { get; private set; }
    public int UnlockChapter { get; private set; }
    public int UnlockCount { get; private set; }
    public string IconPath { get; private set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        NameKey = element.ReadTag<string>("name_key");
        MaxLevel = element.ReadTag<int>("max_level");
        ValueKey = element.ReadTag<string>("value_key");
        DescKey = element.ReadTag<string>("desc_key");
        DesignCountToGet = element.ReadTag<int>("design_count_to_get");
        UnlockChapter = element.ReadTag<int>("unlock_chapter");
        UnlockCount = element.ReadTag<int>("unlock_count");
        IconPath = element.ReadTag<string>("icon_path");
    }
}
