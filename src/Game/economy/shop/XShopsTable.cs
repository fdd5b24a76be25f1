/*
 * Reads the shop's offers and prices them. LoadImpl lets the base table parse the rows, then
 * collects the keys of the gold offers, so BuyGolds is empty until a load has run. XShopModel
 * finds gold offers by row key and chests by their type, then asks the row found for GetCost at
 * the buy count plus one.
 */
using XFramework;

namespace Orbfall.Economy;

/// <summary>The conventional row ids of "shops".</summary>
public static class XShopsKeys
{
    public const string DTOG1 = "D_TO_G_1";
    public const string DTOG2 = "D_TO_G_2";
    public const string DTOG3 = "D_TO_G_3";
    public const string DTOCHEST1 = "D_TO_CHEST_1";
    public const string DTOCHEST2 = "D_TO_CHEST_2";
    public const string DTOCHEST3 = "D_TO_CHEST_3";
    public const string SUMCARD1 = "SUM_CARD_1";
    public const string SUMCARD2 = "SUM_CARD_2";
    public const string SUMCARD3 = "SUM_CARD_3";

    public static IReadOnlyList<string> AllKeys { get; } = new[] { DTOG1, DTOG2, DTOG3, DTOCHEST1, DTOCHEST2, DTOCHEST3, SUMCARD1, SUMCARD2, SUMCARD3 };
}

/// <summary>
/// The "shops" table: the gold offers, the chests and the summon offers, each priced by a level
/// formula of its buy count + 1.
/// </summary>
public sealed class XShopsTable : XTsvTable<XShopsEntity>
{
    public const string GoldOffer = "GF";

    private List<string> m_buyGolds = new();

    public XShopsTable() => Name = "shops";

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        // Gold offers are picked by their res_type column, not by type or key. A row without a key
        // still adds an empty string, so BuyGoldCount matches the number of gold rows.
        m_buyGolds = Entities.OfType<XShopsEntity>().Where(r => r.ResType == GoldOffer).Select(r => r.Key ?? string.Empty).ToList();
    }

    public IReadOnlyList<string> BuyGolds => m_buyGolds;

    public int BuyGoldCount => m_buyGolds.Count;

    /// <summary>The first row of an offer type in table order, or null.</summary>
    public XShopsEntity? GetEntityByType(string type)
    {
        XAssert.NotNullOrEmpty(type);
        // Scans the rows on each call; when two rows share a type, the later one is not reachable
        // here.
        return Entities.OfType<XShopsEntity>().FirstOrDefault(r => r.Type == type);
    }
}

public sealed class XShopsEntity : XTsvEntity
{
    private XGameFormula? m_costGF;

    public string DescKey { get; private set; } = string.Empty;
    public string Type { get; private set; } = string.Empty;
    public double CostDefault { get; private set; }
    public double CostBase { get; private set; }
    public double CostInc { get; private set; }
    public string CostFormula { get; private set; } = string.Empty;
    public string ResType { get; private set; } = string.Empty;
    public double Value1 { get; private set; }
    public string Value2 { get; private set; } = string.Empty;
    public string Value3 { get; private set; } = string.Empty;

    /// <summary>
    /// The formula is built from the cost columns on the first call and then kept, so the row must
    /// be loaded before its price is asked. An offer bought twice is priced at level 3.
    /// </summary>
    public XNumber GetCost(int level) =>
        XNumber.Make((m_costGF ??= new XGameFormula(CostFormula, CostBase, CostInc, CostDefault)).GetValue(level));

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        DescKey = element.ReadTag<string>("desc_key");
        Type = element.ReadTag<string>("type");
        CostDefault = element.ReadTag<double>("cost_default");
        CostBase = element.ReadTag<double>("cost_base");
        CostInc = element.ReadTag<double>("cost_inc");
        CostFormula = element.ReadTag<string>("cost_formula");
        ResType = element.ReadTag<string>("res_type");
        Value1 = element.ReadTag<double>("value1");
        Value2 = element.ReadTag<string>("value2");
        Value3 = element.ReadTag<string>("value3");
    }
}
