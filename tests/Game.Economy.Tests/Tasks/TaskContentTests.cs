/*
 * Checks the shipped task table as data, so that a bad row fails here. The constructor starts the
 * models, and both tests then read the tables through XGame without changing them. One test judges
 * each row alone; the other compares neighbouring steps of each chain and counts what the day draw
 * can offer at the wave where tasks open.
 */
using Game.Tests.Core;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The shipped "tasks" rows: known sub types, titles in every language, wallet rewards and chains that only climb.</summary>
public sealed class TaskContentTests : GameTest
{
    private static readonly HashSet<string> Wallet = new() { XResKeys.Gold, XResKeys.Diamond, XResKeys.RedDiamond, XResKeys.MagicCoin, XResKeys.Material };

    public TaskContentTests() => StartModels();

    private static IEnumerable<XTasksEntity> Rows => XGame.TaskTable.Entities.Cast<XTasksEntity>();

    [Fact]
    public void Every_row_is_a_day_or_life_task_of_a_known_sub_type_with_wallet_rewards_and_a_title()
    {
        var known = XTaskBase.All.Select(k => k.SubType).ToHashSet();
        var i18n = XGame.I18nTable;
        Assert.NotEmpty(Rows);
        foreach (var row in Rows)
        {
            Assert.True(row.IsDay || row.IsLife, row.Key);
            Assert.Contains(row.SubType, known);
            Assert.NotEmpty(row.Rewards);
            Assert.All(row.Rewards, r => Assert.True(Wallet.Contains(r.RewardType) && r.RewardCount > 0, row.Key));
            // A reward type may stand once in a row: Gold listed twice gives a count of 2 against
            // 1 distinct type and fails.
            Assert.Equal(row.Rewards.Count, row.Rewards.Select(r => r.RewardType).Distinct().Count());
            foreach (var language in new[] { "en", "zh-Hans", "ja", "ko", "fr", "de", "es", "pt", "ru" })
                Assert.DoesNotContain("[404]", i18n.GetValuesByKeyAndLanguage(row.NameKey, language, 1, 2));
        }
        Assert.Equal(Rows.Count(), XGame.TaskTable.Keys.Count);
    }

    [Fact]
    public void Chains_climb_and_the_day_pool_fills_a_day_set_once_tasks_open()
    {
        var table = XGame.TaskTable;
        foreach (var subType in table.LifeTaskSubTypes.Where(s => s != XTaskSubType.GET_CARD_STAR))
        {
            // Zip pairs each target with the next, so 5, 10, 10 fails on the pair (10, 10), and a
            // chain of one row has no pair and passes.
            var targets = table.GetLifeTaskIDsBySubType(subType)!.Select(id => XGame.TaskModel.GetCompleteCount(id).ToDouble()).ToList();
            Assert.True(targets.Zip(targets.Skip(1)).All(p => p.First < p.Second), subType);
        }
        // Card star chains climb by the star in Param2, not by their complete count, which is why
        // the loop above leaves them out.
        var stars = table.GetLifeTaskIDsBySubType(XTaskSubType.GET_CARD_STAR)!.Select(id => table.GetEntity(id)!.Param2).ToList();
        Assert.True(stars.Zip(stars.Skip(1)).All(p => p.First < p.Second));
        Assert.All(stars, s => Assert.InRange(s, 1, XGame.GlobalsTable.CardMaxStar));

        // at the wave the feature opens, more day sub types are offered than a set holds
        var opens = XGame.UnlockTable.GetEntity("task")!;
        var offered = table.DayTaskSubTypes.Count(s => table.GetDayTaskIDsBySubType(s)!.Any(id => table.GetEntity(id)!.UnlockWave <= opens.Wave));
        Assert.True(offered > XGame.GlobalsTable.DayTaskCount, $"{offered} day sub types at the task unlock");
    }
}
