using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The "values" table: named growth curves. A value key has one or more rows, each valid from its
/// level condition on; a row turns a level into a number by its level formula.
/// </summary>
public sealed class XValuesTable : XTsvTable<XValuesEntity>
{
    public const string TableName = "values";

    private Dictionary<string, List<string>> m_valueMap = new(StringComparer.Ordinal);

    public XValuesTable() => Name = TableName;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var key in Keys)
        {
            var row = (XValuesEntity)m_dataMap[key];
            if (!map.TryGetValue(row.ValueKey, out var list)) map[row.ValueKey] = list = new List<string>();
            list.Add(key);
        }
        m_valueMap = map;
    }

    /// <summary>The row keys of a value key in text order, or null when it has none.</summary>
    public IReadOnlyList<string>? GetValueList(string? key)
    {
        XAssert.NotNullOrEmpty(key);
        if (key is not null && m_valueMap.TryGetValue(key, out var list)) return list;
        XAssert.False("value key {0} is not exist", key);
        return null;
    }

    /// <summary>
    /// The row that applies at <paramref name="level"/>: walking from the last row of the key to the
    /// first, the first whose level condition is at most the level.
    /// </summary>
    public XValuesEntity? GetValueByKeyAndLevel(string? key, int level)
    {
        var list = GetValueList(key);
        if (list is null) return null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var row = (XValuesEntity)m_dataMap[list[i]];
            if (row.LevelCondition <= level) return row;
        }
        XAssert.False("value key {0} not find level {1} condition", key, level);
        return null;
    }
}

public sealed class XValuesEntity : XTsvEntity
{
    public string ValueKey { get; private set; } = string.Empty;
    public int LevelCondition { get; private set; }
    public double ValueDefault { get; private set; }
    public double ValueBase { get; private set; }
    public double ValueInc { get; private set; }
    public string ValueFormula { get; private set; } = string.Empty;

    private XGameFormula? m_valueGF;

    /// <summary>The row's level formula, made on first use and kept.</summary>
    public XGameFormula ValueGF => m_valueGF ??= new XGameFormula(ValueFormula, ValueBase, ValueInc, ValueDefault);

    /// <summary>The formula's value at <paramref name="level"/> itself (not counted from the row's condition).</summary>
    public XNumber GetValue(int level) => XNumber.Make(ValueGF.GetValue(level));

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        ValueKey = element.ReadTag<string>("value_key");
        LevelCondition = element.ReadTag<int>("level_condition");
        ValueDefault = element.ReadTag<double>("value_default");
        ValueBase = element.ReadTag<double>("value_base");
        ValueInc = element.ReadTag<double>("value_inc");
        ValueFormula = element.ReadTag<string>("value_formula");
    }
}
