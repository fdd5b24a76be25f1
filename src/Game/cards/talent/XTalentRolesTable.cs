using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The "talent_roles" table: the pool a talent draw picks from, by draw number.</summary>
public sealed class XTalentRolesTable : XTsvTable<XTalentRolesEntity>
{
    public XTalentRolesTable() => Name = "talent_roles";

    public static XTalentRolesTable Create() => new();

    /// <summary>The pool of the last row that applies at draw number <paramref name="condition"/>; null when none does.</summary>
    public string[]? GetRandomTalentByCondition(int condition) =>
        XCountCondition.LastAtOrBelow(Entities.OfType<XTalentRolesEntity>(), condition, r => r.CountCondition)?.TalentKeys;
}

public sealed class XTalentRolesEntity : XTsvEntity
{
    public int CountCondition { get; private set; }
    public string[] TalentKeys { get; private set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CountCondition = element.ReadTag<int>("count_condition");
        TalentKeys = element.ReadTag<string[]>("talent_keys") ?? Array.Empty<string>();
    }
}
