using XFramework;

namespace Orbfall.Shell;

/// <summary>The "datas" table: the rows of the statistics screen, their section and their title.</summary>
public sealed class XDatasTable : XTsvTable<XDatasEntity>
{
    public const string TableName = "datas";
    public const string Status = "status";
    public const string Grand = "grand";

    /// <summary>Row keys by section, in table order; built with every load of the table set.</summary>
    private Dictionary<string, List<string>> m_typeMap = new(StringComparer.Ordinal);

    public XDatasTable() => Name = TableName;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var entity in Entities.OfType<XDatasEntity>())
        {
            if (entity.Key is null) continue;
            if (!map.TryGetValue(entity.DataType, out var keys)) map[entity.DataType] = keys = new List<string>();
            keys.Add(entity.Key);
        }
        m_typeMap = map;
    }

    /// <summary>The row keys of a section in table order; none (after an assertion) for an unknown one.</summary>
    public IReadOnlyList<string> GetDatasByType(string? type)
    {
        XAssert.NotNullOrEmpty(type, "the datas type is empty");
        if (type is not null && m_typeMap.TryGetValue(type, out var keys)) return keys;
        XAssert.False("type {0} is not exist in datas table", type);
        return Array.Empty<string>();
    }
}

public sealed class XDatasEntity : XTsvEntity
{
    /// <summary>The section: "status" or "grand".</summary>
    public string DataType { get; private set; } = string.Empty;

    /// <summary>Language key of the row's title.</summary>
    public string NameKey { get; private set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        DataType = element.ReadTag<string>("data_type") ?? string.Empty;
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
    }
}
