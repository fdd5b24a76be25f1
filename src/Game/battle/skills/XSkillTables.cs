/*
 * Holds the balance data of the skills in three tables: values and timings by skill key, upgrade
 * prices by slot and level, and draw candidates by a count. Load fills each row from its named
 * columns. Values and prices are not stored per level but computed by a formula that the row
 * builds from its own columns on first use. The price and draw lookups walk their rows from the
 * last to the first and take the first match, so the row order in the data decides the result and
 * conditions must rise down the table.
 */
using XFramework;

namespace Orbfall;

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
    /// Built on the first read of ValueGF and kept, so the value columns must be loaded before that
    /// read; changing them afterwards has no effect on the formula.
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
    /// <summary>
    /// Its meaning depends on the skill: the weapon effects take it as the seconds between shots,
    /// with a floor of 0.05, while XSkillNew6 adds it to 1 as a multiplier, so 0.5 gives 1.5.
    /// </summary>
    public double Param1 { get; set; }
    public double Param2 { get; set; }
    public string IconPath { get; set; } = string.Empty;
    public string EffectPath { get; set; } = string.Empty;

    /// <summary>
    /// Key is inherited and not among the columns read here. A text column that reads as null
    /// becomes an empty string, so the text properties are not null after loading.
    /// </summary>
    public override void Load(XCSVElement element)
    {
        base.Load(element);
        NameKey = element.ReadTag<string>("name_key", "string") ?? string.Empty;
        DescKey = element.ReadTag<string>("desc_key", "string") ?? string.Empty;
        UnlockChapter = element.ReadTag<int>("unlock_chapter", "int");
        UnlockWave = element.ReadTag<int>("unlock_wave", "int");
        CdSeconds = element.ReadTag<int>("cd_seconds", "int");
        EffectSeconds = element.ReadTag<int>("effect_seconds", "int");
        MaxLevel = element.ReadTag<int>("max_level", "int");
        ValueDefault = element.ReadTag<double>("value_default", "double");
        ValueBase = element.ReadTag<double>("value_base", "double");
        ValueInc = element.ReadTag<double>("value_inc", "double");
        ValueFormat = element.ReadTag<string>("value_format", "string") ?? string.Empty;
        Param1 = element.ReadTag<double>("param1", "double");
        Param2 = element.ReadTag<double>("param2", "double");
        IconPath = element.ReadTag<string>("icon_path", "string") ?? string.Empty;
        EffectPath = element.ReadTag<string>("effect_path", "string") ?? string.Empty;
    }

    /// <summary>
    /// The formula takes base, increment and default in that order, unlike the columns, where the
    /// default comes first. All three are doubles, so a swap would compile unnoticed.
    /// </summary>
    public XGameFormula ValueGF => m_valueGF ??= new XGameFormula(ValueFormat, ValueBase, ValueInc, ValueDefault);

    public XNumber GetValue(int level) => XNumber.Make(ValueGF.GetValue(level));
}

/// <summary>The "skill_upgrades" table: the gold price of a new slot (level 1) and of each level, by slot.</summary>
public sealed class XSkillUpgradesTable : XTsvTable<XSkillUpgradesEntity>
{
    public const string TableName = "skill_upgrades";

    public XSkillUpgradesTable() => Name = TableName;

    public static XSkillUpgradesTable Create() => new();

    /// <summary>The price of reaching the level in the slot: the last row of the slot whose condition the level reaches; 0 when none.</summary>
    public XNumber GetCost(int level, int slotIndex)
    {
        // With rows for slot 0 at conditions 1 and 10, level 9 fails the row at 10 and is priced
        // by the row at 1, while level 10 already takes the row at 10. Rows of other slots are
        // passed over and may lie between them.
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XSkillUpgradesEntity)Entities[i];
            if (row.SlotIndex == slotIndex && row.LevelCondition <= level) return row.GetCost(level);
        }
        // Reached when the slot has no row, or when each of its conditions lies above the level;
        // the caller sees a price of zero in both cases.
        return XNumber.Zero;
    }
}

public sealed class XSkillUpgradesEntity : XTsvEntity
{
    private XGameFormula? m_costGF;

    public int SlotIndex { get; set; }
    /// <summary>
    /// Lowest level this row prices; it applies until a later row of the same slot has a condition
    /// that the level reaches.
    /// </summary>
    public int LevelCondition { get; set; }
    public double CostDefault { get; set; }
    public double CostBase { get; set; }
    public double CostInc { get; set; }
    public string CostFormat { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        SlotIndex = element.ReadTag<int>("slot_index", "int");
        LevelCondition = element.ReadTag<int>("level_condition", "int");
        CostDefault = element.ReadTag<double>("cost_default", "double");
        CostBase = element.ReadTag<double>("cost_base", "double");
        CostInc = element.ReadTag<double>("cost_inc", "double");
        CostFormat = element.ReadTag<string>("cost_format", "string") ?? string.Empty;
    }

    /// <summary>
    /// Created once from the loaded cost columns, so Load has to come first. The argument order
    /// differs from the column order here too: the default goes last.
    /// </summary>
    public XGameFormula CostGF => m_costGF ??= new XGameFormula(CostFormat, CostBase, CostInc, CostDefault);

    /// <summary>
    /// The formula gets the full level, not the distance from LevelCondition: a row starting at 10
    /// is evaluated with 12 for level 12.
    /// </summary>
    public XNumber GetCost(int level) => XNumber.Make(CostGF.GetValue(level));
}

/// <summary>The "skill_roles" table: which skills the draw of the n-th skill may offer.</summary>
public sealed class XSkillRolesTable : XTsvTable<XSkillRolesEntity>
{
    public const string TableName = "skill_roles";

    public XSkillRolesTable() => Name = TableName;

    public static XSkillRolesTable Create() => new();

    /// <summary>The candidates of the last row whose count condition n reaches; null when none does.</summary>
    public IReadOnlyList<string>? GetRandomSkillByCondition(int condition)
    {
        // With conditions 1, 3 and 6, a count of 4 fails 6 and takes the row at 3. In a table
        // sorted the other way, the row at 1 would hide the others.
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XSkillRolesEntity)Entities[i];
            if (row.CountCondition <= condition) return row.SkillKeys;
        }
        // Null means that no row applies, while an empty list means that a row applies but names
        // no skills; callers have to handle both.
        return null;
    }
}

public sealed class XSkillRolesEntity : XTsvEntity
{
    public int CountCondition { get; set; }
    /// <summary>
    /// GetRandomSkillByCondition hands out this very array as a read-only list, so changing its
    /// elements would change the candidates of later draws.
    /// </summary>
    public string[] SkillKeys { get; set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CountCondition = element.ReadTag<int>("count_condition", "int");
        SkillKeys = element.ReadTag<string[]>("skill_keys", "string[]") ?? Array.Empty<string>();
    }
}
