using Orbfall.Platform;

namespace Orbfall.Bench.Tests;

/// <summary>
/// The balance tool pays and earns as the game does: prices from the shop and talent tables, summon
/// odds from the roles table, and the daily counts and cool-downs of the free offers.
/// </summary>
public sealed class BalanceModelTests
{
    private static BattleRig Rig(int wave)
    {
        var rig = new BattleRig();
        rig.Stage.CloseEveryView = true;
        XGameBattle.Instance.InitGame();
        XGame.WaveModel.SetWave(wave);
        return rig;
    }

    private static double Diamonds => XGame.RoleModel.GetAmount(XResKeys.Diamond);

    [Fact]
    public void Paid_summons_cost_the_shop_price_of_each_draw_and_roll_the_tables_odds()
    {
        using var rig = Rig(20);
        var ledger = new BalanceLedger();
        var cards = new CardPolicy(collects: true, ledger);
        var shop = XGame.ShopTable.GetEntityByType(XGetCardType.GET_CARD_NORMAL)!;
        var summon = XGame.GetCardModel;
        // spend the free draw first, so only paid draws follow
        cards.Step();
        var free = cards.Summons;
        Assert.Equal(1, free);

        // the first draws are single ones at the price of their draw number, which rises
        for (var n = 1; n <= 3; n++)
        {
            var price = shop.GetCost(n).ToDouble();
            XGame.RoleModel.Add(XResKeys.Diamond, price);
            cards.Step();
            Assert.Equal(free + n, cards.Summons);
            Assert.Equal(0, Diamonds, 6);
        }
        Assert.True(shop.GetCost(3).ToDouble() > shop.GetCost(1).ToDouble());

        // a ten-draw costs ten times the next single price, less the ten-draw discount
        var ten = summon.GetSingleCardCost(XGetCardType.GET_CARD_NORMAL).ToDouble() * 10 * XGame.GlobalsTable.Get10cardFactor;
        XGame.RoleModel.Add(XResKeys.Diamond, ten + 1);
        cards.Step();
        Assert.Equal(free + 13, cards.Summons);
        Assert.Equal(1, Diamonds, 6);

        // every adviser came from the rows that apply so far, none above their highest star
        var rows = XGame.GetCardRoleTable.Entities.OfType<XGetCardRolesEntity>()
            .Where(r => r.CountCondition <= 13 && r.Type.StartsWith("summon_", StringComparison.Ordinal)).ToList();
        var allowed = rows.SelectMany(r => r.CardIds).Select(id => XGame.CardTable.GetEntity(id)!.Star).Max();
        Assert.All(XGame.CardModel.OwnedCards, c => Assert.True(c.Star <= allowed, $"a {c.Star} star adviser from odds that give at most {allowed}"));
    }

    [Fact]
    public void Free_offers_keep_their_daily_count_and_cool_down()
    {
        using var rig = Rig(30);
        var ledger = new BalanceLedger();
        var cards = new CardPolicy(collects: true, ledger);
        var economy = new EconomyPolicy(ledger);
        var globals = XGame.GlobalsTable;
        var summonTimes = new List<double>();
        var diamondVideos = 0;
        var before = XGame.ShopModel.FreeDiamondLeftCount;
        var start = Engine.Clock.UnixSeconds;
        // nine hours of steps a minute apart, within one calendar day
        for (var minute = 0; minute < 9 * 60; minute++)
        {
            var free = XGame.GetCardModel.GetCardFreeCount;
            var left = XGame.ShopModel.FreeDiamondLeftCount;
            cards.Step();
            economy.Step();
            if (XGame.GetCardModel.GetCardFreeCount < free) summonTimes.Add(Engine.Clock.UnixSeconds - start);
            if (XGame.ShopModel.FreeDiamondLeftCount < left) diamondVideos++;
            Engine.Clock.SkipWall(TimeSpan.FromMinutes(1));
        }
        Assert.Equal(globals.GetCardAdCount, summonTimes.Count);
        Assert.All(summonTimes.Zip(summonTimes.Skip(1)), p => Assert.True(p.Second - p.First >= globals.GetCardAdCd));
        Assert.Equal(before, diamondVideos);
        Assert.Equal(globals.DiamondFreeCount, diamondVideos);
    }

    [Fact]
    public void Talent_draws_pay_the_tables_price_and_stop_where_the_chapter_or_the_pool_ends()
    {
        using var rig = Rig(30);
        var ledger = new BalanceLedger();
        var economy = new EconomyPolicy(ledger);
        XGame.RoleModel.Add(XResKeys.RedDiamond, 1e12);
        economy.Step();
        var draws = economy.TalentDraws;
        var talents = XGame.TalentModel;
        Assert.True(draws > 0);
        Assert.Equal(draws, talents.TalentOperateCount);
        var paid = Enumerable.Range(1, draws).Sum(n => XGame.TalentUpgradeTable.GetCost(1, n).ToDouble());
        ledger.CloseHour();
        Assert.Equal(paid, ledger.Hours[0].Spent[XResKeys.RedDiamond]["talents"], 3);
        // the next draw is one the game itself refuses
        Assert.False(talents.CanOperateTalent && talents.OperateTalent().Length > 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_figures()
    {
        var collector = BalancePlayer.All.Single(p => p.Name == "collector");
        var first = BalanceReport.Write(new[] { BalanceRun.Play(collector, hours: 0.25) });
        var second = BalanceReport.Write(new[] { BalanceRun.Play(collector, hours: 0.25) });
        Assert.Contains("summons", first);
        Assert.Equal(first, second);
    }
}
