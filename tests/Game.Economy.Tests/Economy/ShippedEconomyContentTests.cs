/*
 * Follows the keys of the shipped tables from row to row, then works out from the same tables what
 * a player earns for free. StartModels loads the tables, and both tests only read them, so a
 * changed table value can fail a test with no change in code. The first test guards against
 * dangling ids, the second keeps prices within a band of the free income.
 */
using Game.Tests.Core;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The shipped economy tables: complete, consistent, and tuned for a player who does not pay.</summary>
public class ShippedEconomyContentTests : GameTest
{
    public ShippedEconomyContentTests() => StartModels();

    [Fact]
    public void Every_row_names_things_that_exist_and_every_kind_has_a_first_row()
    {
        // Sorting by position in AllKeys makes the table's own order irrelevant. A key that
        // AllKeys lacks gets index -1, sorts first and breaks the equality, as a missing key does.
        Assert.Equal(XTalentKeys.AllKeys, XGame.TalentTable.Keys.OrderBy(k => XTalentKeys.AllKeys.ToList().IndexOf(k)));
        foreach (var key in XTalentKeys.AllKeys)
        {
            var row = XGame.TalentTable.GetEntity(key)!;
            Assert.NotNull(XGame.ValueTable.GetValueByKeyAndLevel(key, row.MaxLevel));
            // A lookup that hands back the key itself means there is no text for it.
            Assert.NotEqual(row.NameKey, XGame.I18nTable.GetValuesByKey(row.NameKey));
        }
        Assert.All(XGame.TalentRoleTable.Entities.OfType<XTalentRolesEntity>().SelectMany(r => r.TalentKeys), k => Assert.Contains(k, XTalentKeys.AllKeys));
        Assert.NotNull(XGame.TalentRoleTable.GetRandomTalentByCondition(1));

        foreach (var type in new[] { XGetCardType.GET_CARD_FREE, XGetCardType.GET_CARD_NORMAL, XGetCardType.GET_CARD_ADVANCED })
        {
            var shop = XGame.ShopTable.GetEntityByType(type)!;
            // An empty list means the shop row has no such role group, so it is skipped.
            foreach (var roles in new[] { shop.Value2, shop.Value3 }.Where(r => r.Length > 0))
                Assert.NotNull(XGame.GetCardRoleTable.GetTypeEntityByCount(roles, 1));
        }
        Assert.All(XGame.GetCardRoleTable.Entities.OfType<XGetCardRolesEntity>().SelectMany(r => r.CardIds), id => Assert.NotNull(XGame.CardTable.GetEntity(id)));

        var g = XGame.GlobalsTable;
        foreach (var kind in new[] { g.ShopNormalChestType, g.ShopSuperChesType, g.ShopAdChestType })
            Assert.NotNull(XGame.ChestRoleTable.GetEntityByTypeAndCount(kind, 1));
        Assert.All(XGame.ChestRoleTable.Entities.OfType<XChestRolesEntity>().SelectMany(r => r.ChestIds), id => Assert.NotNull(XGame.ChestTable.GetEntity(id)));
        Assert.All(XGame.ShopTable.BuyGolds, id => Assert.NotEqual(XGame.ShopTable.GetEntity(id)!.DescKey, XGame.I18nTable.GetValuesByKey(XGame.ShopTable.GetEntity(id)!.DescKey)));

        // Every check-in day folds into an index from 1 to 10, and the wheel has eight cells.
        for (var day = 1; day <= 10; day++)
        {
            var ids = XGame.LoginModel.GetReardIds(day);
            Assert.InRange(ids.Length, 1, 8);
            Assert.All(ids, id => Assert.NotNull(XGame.DailyRewardTable.GetEntity(id)));
        }
    }

    [Fact]
    public void A_player_who_does_not_pay_reaches_a_ten_draw_within_three_days_and_a_talent_draw_every_few_days()
    {
        var g = XGame.GlobalsTable;
        double videos = 0;
        // The value may differ for each video of the day, so each is looked up by its own number.
        for (var n = 1; n <= g.DiamondFreeCount; n++) videos += XGame.ValueTable.GetValueByKeyAndLevel(g.DiamondFreeValueKey, n)!.GetValue(n).ToDouble();
        // the day tasks' diamonds, counting only half of them as done
        var tasks = Enumerable.Range(0, XTasksEntity.RewardSlots).Sum(slot => XGame.TableMode.Tasks.Entities.OfType<XTasksEntity>()
            .Where(t => t.IsDay && t.RewardTypeAt(slot) == "D").Sum(t => t.RewardCountAt(slot))) / 2;
        var tenDraw = XGame.GetCardModel.GetTenCardCostOffer(XGetCardType.GET_CARD_NORMAL).ToDouble();
        // The two checks hold a day's income between a third and a half of the price: for a draw
        // costing 300, a daily 100 passes and 150 is already too much.
        Assert.True(3 * (videos + tasks) >= tenDraw, $"three days give {3 * (videos + tasks)} diamonds, a ten-draw costs {tenDraw}");
        Assert.True(2 * (videos + tasks) < tenDraw, "a ten-draw should take more than two days");

        // red diamonds: the day's free chests on average
        double red = 0;
        for (var n = 1; n <= g.ChestFreeCount; n++)
        {
            var ids = XGame.ChestRoleTable.GetEntityByTypeAndCount(g.ShopAdChestType, n)!.ChestIds;
            // The plain average weighs each listed chest equally, and a chest without red diamonds
            // counts as zero.
            red += ids.Average(id => XGame.ChestTable.GetEntity(id)!.Rewards.Where(r => r.type == "RD").Sum(r => r.count));
        }
        var firstDraws = XGame.TalentUpgradeTable.GetCost(1, 1).ToDouble() + XGame.TalentUpgradeTable.GetCost(1, 2).ToDouble();
        // The quotient is the days of free chests that pay for the first two talent draws
        // together: a cost of 20 at 5 a day is 4.
        Assert.InRange(firstDraws / red, 2, 6);
    }
}
