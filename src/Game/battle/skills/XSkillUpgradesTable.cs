using XFramework;

namespace Orbfall.Battle;

/// <summary>The "skill_upgrades" table: the gold price of a new slot (level 1) and of each level, by slot.</summary>
public sealed class XSkillUpgradesTable : XTsvTable<XSkillUpgradesEntity>
{
    public const string TableName = "skill_upgrades";

    public XSkillUpgradesTable() => Name = TableName;

    public static XSkillUpgradesTable Create() => new();

    /// <summary>The price of reaching the level in the slot: the last row of the slot whose condition the level reaches; 0 when none.</summary>
    public XNumber GetCost(int level, int slotIndex)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XSkillUpgradesEntity)Entities[i];
            if (row.SlotIndex == slotIndex && row.LevelCondition <= level) return row.GetCost(level);
        }
        return XNumber.Zero;
    }
}

public sealed class XSkillUpgradesEntity : XTsvEntity
{
    private XGameFormula? m_costGF;

    public int SlotIndex { get; set; }
    public int LevelCondition { get; set; }
    public double CostDefault { get; set; }
    public double CostBase { get; set; }
    public double CostInc { get; set; }
    public string CostFormat { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        SlotIndex = element.ReadTag<int>("slot_index");
        LevelCondition = element.ReadTag<int>("level_condition");
        CostDefault = element.ReadTag<double>("cost_default");
        CostBase = element.ReadTag<double>("cost_base");
        CostInc = element.ReadTag<double>("cost_inc");
        CostFormat = element.ReadTag<string>("cost_format") ?? string.Empty;
    }

    public XGameFormula CostGF => m_costGF ??= new XGameFormula(CostFormat, CostBase, CostInc, CostDefault);

    public XNumber GetCost(int level) => XNumber.Make(CostGF.GetValue(level));
}
