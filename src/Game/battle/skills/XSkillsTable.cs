/*
 * Reads the skills table and turns a skill's level into its value. Load copies the tagged columns
 * into a row; the table's GetValue finds the row by key and passes it the level, and the row asks
 * its XGameFormula and wraps the result in an XNumber. The formula is built from the row's own
 * columns on first use, so a row has to be loaded before a value is asked of it.
 */
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "skills" table: one row per skill with its unlock point, timings, level curve and sprites.</summary>
public sealed class XSkillsTable : XTsvTable<XSkillsEntity>
{
    public const string TableName = "skills";

    public XSkillsTable() => Name = TableName;

    public static XSkillsTable Create() => new();

    /// <summary>The skill's value at a level; zero (with the table's error log) for a key without a row.</summary>
    public XNumber GetValue(string key, int level) => GetEntity(key)?.GetValue(level) ?? XNumber.Zero;
}

public sealed class XSkillsEntity : XTsvEntity
{
    /// <summary>
    /// Null until ValueGF is first read, then kept for the row's life: later changes to the value
    /// columns do not reach GetValue.
    /// </summary>
    private XGameFormula? m_valueGF;

    public string NameKey { get; set; } = string.Empty;
    public string DescKey { get; set; } = string.Empty;
    public int UnlockChapter { get; set; }
    public int UnlockWave { get; set; }
    public int CdSeconds { get; set; }
    public int EffectSeconds { get; set; }
    public int MaxLevel { get; set; }
    public double ValueDefault { get; set; }
    public double ValueBase { get; set; }
    public double ValueInc { get; set; }
    public string ValueFormat { get; set; } = string.Empty;
    public double Param1 { get; set; }
    public double Param2 { get; set; }
    public string IconPath { get; set; } = string.Empty;
    public string EffectPath { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        // A null from the reader becomes an empty string here and in the other text columns, so
        // code that tests a path's Length needs no null check.
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
        DescKey = element.ReadTag<string>("desc_key") ?? string.Empty;
        UnlockChapter = element.ReadTag<int>("unlock_chapter");
        UnlockWave = element.ReadTag<int>("unlock_wave");
        CdSeconds = element.ReadTag<int>("cd_seconds");
        EffectSeconds = element.ReadTag<int>("effect_seconds");
        MaxLevel = element.ReadTag<int>("max_level");
        ValueDefault = element.ReadTag<double>("value_default");
        ValueBase = element.ReadTag<double>("value_base");
        ValueInc = element.ReadTag<double>("value_inc");
        ValueFormat = element.ReadTag<string>("value_format") ?? string.Empty;
        Param1 = element.ReadTag<double>("param1");
        Param2 = element.ReadTag<double>("param2");
        IconPath = element.ReadTag<string>("icon_path") ?? string.Empty;
        EffectPath = element.ReadTag<string>("effect_path") ?? string.Empty;
    }

    public XGameFormula ValueGF => m_valueGF ??= new XGameFormula(ValueFormat, ValueBase, ValueInc, ValueDefault);

    public XNumber GetValue(int level) => XNumber.Make(ValueGF.GetValue(level));
}
