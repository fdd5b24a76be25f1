using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>The "chest_roles" table: which chests a kind can give, by how many of that kind were opened.</summary>
public sealed class XChestRolesTable : XTsvTable<XChestRolesEntity>
{
    private Dictionary<string, List<string>> m_chestMap = new(StringComparer.Ordinal);

    public XChestRolesTable() => Name = "chest_roles";

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_chestMap = XCountCondition.KeysByType(Entities.OfType<XChestRolesEntity>(), r => r.Type);
    }

    public IReadOnlyList<string>? GetChestByType(string kind)
    {
        XAssert.NotNullOrEmpty(kind);
        if (m_chestMap.TryGetValue(kind, out var list)) return list;
        XAssert.False("chest type {0} not exits", kind);
        return null;
    }

    /// <summary>The last row of a kind whose count condition is at most <paramref name="count"/>; null, after an assertion, when none is.</summary>
    public XChestRolesEntity? GetEntityByTypeAndCount(string kind, int count)
    {
        var ids = GetChestByType(kind);
        if (ids is null) return null;
        var row = XCountCondition.LastAtOrBelow(ids.Select(id => GetEntity(id)!), count, r => r.CountCondition);
        if (row is null) XAssert.False("cout condition {0} is error", count);
        return row;
    }
}

public sealed class XChestRolesEntity : XTsvEntity
{
    public string Type { get; private set; } = string.Empty;
    public int CountCondition { get; private set; }
    public string[] ChestIds { get; private set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Type = element.ReadTag<string>("type");
        CountCondition = element.ReadTag<int>("count_condition");
        ChestIds = element.ReadTag<string[]>("chest_ids") ?? Array.Empty<string>();
    }
}
