using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The "talent_upgrades" table: the price of a draw and the chapter that opens it, by draw number.</summary>
public sealed class XTalentUpgradesTable : XTsvTable<XTalentUpgradesEntity>
{
    public XTalentUpgradesTable() => Name = "talent_upgrades";

    public static XTalentUpgradesTable Create() => new();

    public XTalentUpgradesEntity? GetEntityByIndex(int index) => GetEntityByIndex<XTalentUpgradesEntity>(index);

    private IEnumerable<XTalentUpgradesEntity> Rows => Entities.OfType<XTalentUpgradesEntity>();

    /// <summary>The price of draw number <paramref name="times"/> in a chapter: the formula at the draw number itself; zero when no row applies.</summary>
    public XNumber GetCost(int chapter, int times)
    {
        var row = XCountCondition.LastAtOrBelow(Rows.Where(r => chapter >= r.UnlockChapter), times, r => r.CountCondition);
        return row?.GetCost(times) ?? XNumber.Zero;
    }

    /// <summary>Whether draw number count + 1 is open in the chapter: no row that needs a later chapter already covers it.</summary>
    public bool CanUpgradeTalent(int count, int chapter)
    {
        foreach (var row in Rows)
            if (chapter < row.UnlockChapter && count + 1 >= row.CountCondition) return false;
        return true;
    }

    /// <summary>The chapter that opens further draws after <paramref name="time"/> draws; 0 when none is left to open.</summary>
    public int NextUnlockChapter(int time)
    {
        foreach (var row in Rows)
            if (row.CountCondition >= time) return row.UnlockChapter;
        return 0;
    }
}

public sealed class XTalentUpgradesEntity : XTsvEntity
{
    private XGameFormula? m_costGF;

    public int UnlockChapter { get; private set; }
    public int CountCondition { get; private set; }
    public double CostDefault { get; private set; }
    public double CostBase { get; private set; }
    public double CostInc { get; private set; }
    public string CostFormat { get; private set; } = string.Empty;

    public XNumber GetCost(int level) =>
        XNumber.Make((m_costGF ??= new XGameFormula(CostFormat, CostBase, CostInc, CostDefault)).GetValue(level));

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        UnlockChapter = element.ReadTag<int>("unlock_chapter");
        CountCondition = element.ReadTag<int>("count_condition");
        CostDefault = element.ReadTag<double>("cost_default");
        CostBase = element.ReadTag<double>("cost_base");
        CostInc = element.ReadTag<double>("cost_inc");
        CostFormat = element.ReadTag<string>("cost_format");
    }
}
