using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The "card_upgrades" table: level bands of a card key and star, each with its attack, upgrade-cost and
/// breakthrough-cost curves; a band holds from its level condition up to the next band.
/// </summary>
public sealed class XCardUpgradesTable : XTsvTable<XCardUpgradesEntity>
{
    public const string TableName = "card_upgrades";

    public XCardUpgradesTable() => Name = TableName;

    /// <summary>The last row of the key and star whose condition the level reaches; null (logged) when none does.</summary>
    public XCardUpgradesEntity? GetEntityByCardKeyStarAndLevel(string cardKey, int star, int level)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XCardUpgradesEntity)Entities[i];
            if (row.Star == star && row.LevelCondition <= level && row.CardKey == cardKey) return row;
        }
        XLog.Error("the card {0} star = {1}, level = {2} = null", cardKey, star, level);
        return null;
    }
}

public sealed class XCardUpgradesEntity : XTsvEntity
{
    private XGameFormula? m_atkGF;
    private XGameFormula? m_normalCostGF;
    private XGameFormula? m_superCostGF;

    public string CardKey { get; set; } = string.Empty;
    public int Star { get; set; }
    public int LevelCondition { get; set; }
    public double AtkDefault { get; set; }
    public double AtkBase { get; set; }
    public double AtkInc { get; set; }
    public string AtkFormat { get; set; } = string.Empty;
    public double Cost1Default { get; set; }
    public double Cost1Base { get; set; }
    public double Cost1Inc { get; set; }
    public string Cost1Format { get; set; } = string.Empty;
    public string ResType { get; set; } = string.Empty;
    public double Cost2Default { get; set; }
    public double Cost2Base { get; set; }
    public double Cost2Inc { get; set; }
    public string Cost2Format { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CardKey = element.ReadTag<string>("card_key") ?? string.Empty;
        Star = element.ReadTag<int>("star");
        LevelCondition = element.ReadTag<int>("level_condition");
        AtkDefault = element.ReadTag<double>("atk_default");
        AtkBase = element.ReadTag<double>("atk_base");
        AtkInc = element.ReadTag<double>("atk_inc");
        AtkFormat = element.ReadTag<string>("atk_format") ?? string.Empty;
        Cost1Default = element.ReadTag<double>("cost1_default");
        Cost1Base = element.ReadTag<double>("cost1_base");
        Cost1Inc = element.ReadTag<double>("cost1_inc");
        Cost1Format = element.ReadTag<string>("cost1_format") ?? string.Empty;
        ResType = element.ReadTag<string>("res_type") ?? string.Empty;
        Cost2Default = element.ReadTag<double>("cost2_default");
        Cost2Base = element.ReadTag<double>("cost2_base");
        Cost2Inc = element.ReadTag<double>("cost2_inc");
        Cost2Format = element.ReadTag<string>("cost2_format") ?? string.Empty;
    }

    // built on first use and kept: the lobby and the upgrade buttons ask every frame
    public XGameFormula AtkGF => m_atkGF ??= new XGameFormula(AtkFormat, AtkBase, AtkInc, AtkDefault);
    public XGameFormula NormalCostGF => m_normalCostGF ??= new XGameFormula(Cost1Format, Cost1Base, Cost1Inc, Cost1Default);
    public XGameFormula SuperCostGF => m_superCostGF ??= new XGameFormula(Cost2Format, Cost2Base, Cost2Inc, Cost2Default);

    /// <summary>The attack at the card's own level (not a level inside the band).</summary>
    public XNumber GetAtk(int level) => XNumber.Make(AtkGF.GetValue(level));

    /// <summary>The magic-coin price of upgrading from the level.</summary>
    public XNumber GetNormalCost(int level) => XNumber.Make(NormalCostGF.GetValue(level));

    /// <summary>The breakthrough price at the level, in the band's resource.</summary>
    public XNumber GetSuperCost(int level) => XNumber.Make(SuperCostGF.GetValue(level));
}
