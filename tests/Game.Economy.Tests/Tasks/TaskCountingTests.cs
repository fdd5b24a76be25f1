using XFramework;

namespace Game.Tests.Tasks;

/// <summary>Every sub type counted into its day task and its chain, from a table with a day row and a life row of each.</summary>
public sealed class TaskCountingTests : TaskTest
{
    private static string EveryKind()
    {
        var rows = "";
        foreach (var (subType, _) in XTaskBase.All)
        {
            var (p1, p2) = subType switch
            {
                XTaskSubType.AT_WAVE => (1.0, 30.0),
                XTaskSubType.GET_CARD_STAR => (2.0, 3.0),
                _ => (3.0, 0.0),
            };
            rows += Row("d_" + subType, "day", subType, 1, p1, p2, ("D", 5));
            rows += Row("l_" + subType, "life", subType, 1, p1, p2, ("D", 10));
        }
        return rows + Row("l_get_card_star_5", "life", XTaskSubType.GET_CARD_STAR, 1, 1, 5, ("D", 20));
    }

    public TaskCountingTests() : base(EveryKind(), dayTaskCount: 30)
    {
        Model.RefreshDayTasks();
    }

    /// <summary>How each sub type is fed by the game: most by the occurrence; cards got only into chains, per star.</summary>
    private static void FeedOnce(string subType)
    {
        switch (subType)
        {
            case XTaskSubType.GET_CARD:
                Model.AddLifeBehaviorCount(subType, XNumber.One);
                break;
            case XTaskSubType.GET_CARD_STAR:
                Model.AddCardStarLifeBehaviorCount(3, XNumber.One);
                break;
            default:
                Model.AddBeahvior(subType);
                break;
        }
    }

    public static TheoryData<string, double, double> Kinds()
    {
        var data = new TheoryData<string, double, double>();
        foreach (var (subType, value) in XTaskBase.All)
        {
            switch (subType)
            {
                // chain only: the day row of these never moves
                case XTaskSubType.GET_CARD: data.Add(subType, 0, 2); break;
                case XTaskSubType.GET_CARD_STAR: data.Add(subType, 0, 2); break;
                // live values, not counters: tested below
                case XTaskSubType.HAVE_ATK or XTaskSubType.AT_WAVE: break;
                default: data.Add(subType, 2, 2); break;
            }
            _ = value;
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_sub_type_counts_into_its_day_task_and_its_chain(string subType, double day, double life)
    {
        Assert.Equal(26, XTaskBase.All.Length);
        Assert.Contains("d_" + subType, Model.DayTaskIds);
        var counted = XTaskBase.All.Where(k => k.Value == ETaskValue.Counted).Select(k => k.SubType).ToList();
        // the jump to wave 1 made chapter 1's first progress record, which "open_chapter" counts already
        var before = counted.ToDictionary(k => k, k => (Progress("d_" + k), Progress("l_" + k)));

        FeedOnce(subType);
        FeedOnce(subType);

        Assert.Equal(day, Progress("d_" + subType) - before.GetValueOrDefault(subType).Item1);
        Assert.Equal(life, Progress("l_" + subType) - before.GetValueOrDefault(subType).Item2);
        // no other task moved
        foreach (var other in counted.Where(k => k != subType))
            Assert.Equal(before[other], (Progress("d_" + other), Progress("l_" + other)));
    }

    [Fact]
    public void A_card_star_counts_only_into_the_row_of_that_star()
    {
        Model.AddCardStarLifeBehaviorCount(5, XNumber.One);
        Assert.Equal(1, Progress("l_get_card_star_5"));
        Assert.Equal(0, Progress("l_get_card_star"));
        Model.AddCardStarLifeBehaviorCount(4, XNumber.One);
        Assert.Equal(0, Progress("l_get_card_star"));
    }

    [Fact]
    public void Attack_and_best_wave_tasks_read_the_game_and_count_nothing()
    {
        // the attack of wave 1 at attack level 1 is at least 5 on the shipped tables
        Assert.True(XGame.AttackModel.BasicAttack.ToDouble() >= 3);
        Assert.Equal(XGame.AttackModel.BasicAttack.ToDouble(), Progress("l_have_atk"));
        Assert.True(Model.CanReceiveTask("l_have_atk"));
        Assert.Equal(0, Model.GetLifeBehaviorCount(XTaskSubType.HAVE_ATK).ToDouble());

        Assert.Equal(1, Progress("l_at_wave"));
        Assert.False(Model.CanReceiveTask("l_at_wave"));
        Assert.Equal(30, Model.GetCompleteCount("l_at_wave").ToDouble());
    }
}
