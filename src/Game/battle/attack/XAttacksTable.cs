using XFramework;

namespace Orbfall.Battle;

/// <summary>The "attacks" table: per band of attack levels, the formulas of a ball's base damage and of the level's gold price.</summary>
public sealed class XAttacksTable : XTsvTable<XAttacksEntity>
{
    public const string TableName = "attacks";

    public XAttacksTable() => Name = TableName;

    public static XAttacksTable Create() => new();

    /// <summary>The last row whose level condition the level reaches; null (reported) when none does.</summary>
    public XAttacksEntity? GetEntityByLevel(int level)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XAttacksEntity)Entities[i];
            if (row.LevelCondition <= level) return row;
        }
        XAssert.False("the attack entity = null level {0}", level);
        return null;
    }

    // A level without a row is worth nothing and costs nothing, so no damage and no price is invented.
    public XNumber GetAttackValue(int level) => GetEntityByLevel(level)?.GetValue(level) ?? XNumber.Zero;

    public XNumber GetAttackCost(int level) => GetEntityByLevel(level)?.GetCost(level) ?? XNumber.Zero;

    public XNumber GetAttackDelta(int level) => GetAttackValue(level + 1) - GetAttackValue(level);
}

public sealed class XAttacksEntity : XTsvEntity
{
    private XGameFormula? m_valueGF;
    private XGameFormula? m_costGF;

    public int LevelCondition { get; set; }
    public double ValueDefault { get; set; }
    public double ValueBase { get; set; }
    public double ValueInc { get; set; }
    public string ValueFormat { get; set; } = string.Empty;
    public double CostDefault { get; set; }
    public double CostBase { get; set; }
    public double CostInc { get; set; }
    public string CostFormat { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        LevelCondition = element.ReadTag<int>("level_condition");
        ValueDefault = element.ReadTag<double>("value_default");
        ValueBase = element.ReadTag<double>("value_base");
        ValueInc = element.ReadTag<double>("value_inc");
        ValueFormat = element.ReadTag<string>("value_format") ?? string.Empty;
        CostDefault = element.ReadTag<double>("cost_default");
        CostBase = element.ReadTag<double>("cost_base");
        CostInc = element.ReadTag<double>("cost_inc");
        CostFormat = element.ReadTag<string>("cost_format") ?? string.Empty;
    }

    public XGameFormula ValueGF => m_valueGF ??= new XGameFormula(ValueFormat, ValueBase, ValueInc, ValueDefault);

    public XGameFormula CostGF => m_costGF ??= new XGameFormula(CostFormat, CostBase, CostInc, CostDefault);

    public XNumber GetValue(int level) => XNumber.Make(ValueGF.GetValue(level));

    public XNumber GetCost(int level) => XNumber.Make(CostGF.GetValue(level));
}
