namespace Orbfall.Bench;

/// <summary>
/// Where a balance player's currencies came from and went, hour by hour: every action of the player
/// runs through <see cref="Track"/>, which books the wallet's change under the action's name.
/// </summary>
public sealed class BalanceLedger
{
    public static readonly string[] Currencies = { XResKeys.Gold, XResKeys.Diamond, XResKeys.RedDiamond, XResKeys.MagicCoin, XResKeys.Material };

    public static readonly Dictionary<string, string> Names = new()
    {
        [XResKeys.Gold] = "gold", [XResKeys.Diamond] = "diamonds", [XResKeys.RedDiamond] = "red diamonds",
        [XResKeys.MagicCoin] = "magic coins", [XResKeys.Material] = "material",
    };

    /// <summary>One hour of play: the amounts earned and spent by source, and what was left at its end.</summary>
    public sealed class Hour
    {
        public readonly Dictionary<string, Dictionary<string, double>> Earned = new();
        public readonly Dictionary<string, Dictionary<string, double>> Spent = new();
        public readonly Dictionary<string, double> Left = new();
        public double SummonPrice, TenPrice;

        public double EarnedOf(string currency) => Earned.TryGetValue(currency, out var by) ? by.Values.Sum() : 0;
        public double SpentOf(string currency) => Spent.TryGetValue(currency, out var by) ? by.Values.Sum() : 0;
    }

    private readonly double[] m_before = new double[Currencies.Length];
    private readonly Dictionary<string, double> m_total = new();
    private Hour m_open = new();

    /// <summary>The hours closed so far, first to last.</summary>
    public List<Hour> Hours { get; } = new();

    /// <summary>All earned of a currency so far, from every source.</summary>
    public double TotalEarned(string currency) => m_total.GetValueOrDefault(currency);

    /// <summary>Runs an action of the player and books what it changed in the wallet under <paramref name="source"/>.</summary>
    public void Track(string source, Action action)
    {
        var role = XGame.RoleModel;
        for (var i = 0; i < Currencies.Length; i++) m_before[i] = role.GetAmount(Currencies[i]);
        action();
        for (var i = 0; i < Currencies.Length; i++)
        {
            var change = role.GetAmount(Currencies[i]) - m_before[i];
            if (change == 0) continue;
            if (change > 0) m_total[Currencies[i]] = m_total.GetValueOrDefault(Currencies[i]) + change;
            var book = change > 0 ? m_open.Earned : m_open.Spent;
            if (!book.TryGetValue(Currencies[i], out var by)) book[Currencies[i]] = by = new Dictionary<string, double>();
            by[source] = by.GetValueOrDefault(source) + Math.Abs(change);
        }
    }

    /// <summary>Closes the hour: the wallet and the summon prices at its end; the next hour starts empty.</summary>
    public void CloseHour()
    {
        var hour = m_open;
        foreach (var c in Currencies) hour.Left[c] = XGame.RoleModel.GetAmount(c);
        var summon = XGame.GetCardModel;
        hour.SummonPrice = summon.GetSingleCardCost(XGetCardType.GET_CARD_NORMAL).ToDouble();
        hour.TenPrice = summon.GetTenCardCostOffer(XGetCardType.GET_CARD_NORMAL).ToDouble();
        Hours.Add(hour);
        m_open = new Hour();
    }

    /// <summary>An amount earned of a currency from one source over the given closed hours (1-based, inclusive).</summary>
    public double EarnedFrom(string currency, string source, int fromHour, int toHour) =>
        Hours.Skip(fromHour - 1).Take(toHour - fromHour + 1)
            .Sum(h => h.Earned.TryGetValue(currency, out var by) ? by.GetValueOrDefault(source) : 0);
}
