using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The daily check-in board played by taps: the light's run, the prize it stops on and what receiving it pays and counts.</summary>
public sealed class CheckInScreenTests : EconomyScreenTest
{
    private static XDailyCheckInView Board => Ui.GetView<XDailyCheckInView>(XDailyCheckInView.ViewName);

    private XDailyCheckInView Open()
    {
        Ui.Push(XDailyCheckInView.ViewName);
        Frame();
        Assert.True(Host.RunUntil(() => Board.IsReady || Board.m_closeButton!.ActiveSelf, 600), "the wheel never stopped");
        return Board;
    }

    private static List<int> Lit(XDailyCheckInView board) =>
        Enumerable.Range(0, board.m_rewards.Length).Where(i => board.m_rewards[i].IsSelected).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void The_light_turns_three_times_walks_to_the_drawn_cell_and_receiving_pays_that_cell(int seed)
    {
        Engine.Random.Reseed(seed);
        var effects = RecordEffects();
        var board = Open();

        var drawn = board.m_rewardInext;
        var id = XGame.LoginModel.GetReardIds(1)[drawn];
        Assert.Equal(new[] { drawn }, Lit(board));
        Assert.True(board.m_rewardButton!.ActiveSelf);
        // three turns of the three cells of day 1, then one tick per cell up to the prize
        Assert.Equal(3 * 3 + drawn + 1, effects.Count(e => e == XSoundsKeys.Checkin));
        Assert.Equal(1, effects.Count(e => e == XSoundsKeys.CheckinGet));
        Assert.Equal("Check-in day 1", board.m_message!.Value);
        var (key, amount) = id switch
        {
            "d" => ("D", 20.0),
            "r" => ("RD", 5.0),
            _ => ("G", 3 * XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId).ToDouble()),
        };
        Assert.Equal(XNumber.Make(amount).ToShow(ENumberFormat.RoundDown), board.m_rewards[drawn].m_number!.Value);

        Click(board.m_rewardButton.GetComponent<Orbfall.Platform.Ui.Button>()!);
        TakeRewardPopup();

        Assert.Equal(amount, Wallet(key), 6);
        Assert.Equal(1, XGame.LoginModel.StampDay);
        Assert.Equal(1, Life(XTaskSubType.SIGN_COUNT));
        Frame(2);
        Assert.Equal(1, ReadSave().User.LoginDay);
    }

    [Fact]
    public void A_board_closed_before_its_prize_is_taken_counts_nothing_and_stops_on_the_same_prize_again()
    {
        Engine.Random.Reseed(3);
        var first = Open().m_rewardInext;
        Ui.Pop(); // as the application going to the background does
        Frame(10);
        Assert.Equal(0, XGame.LoginModel.StampDay);

        Engine.Random.Reseed(99);
        var board = Open();

        Assert.Equal(first, board.m_rewardInext);
        Assert.Equal(new[] { first }, Lit(board));
    }

    /// <summary>Frame by frame from the push: the lit cells, the sounds so far and whether the prize can be taken, up to the receive button.</summary>
    private List<string> Spin(List<string> effects)
    {
        effects.Clear();
        Ui.Push(XDailyCheckInView.ViewName);
        var frames = new List<string>();
        for (var i = 0; i < 600 && !Board.IsReady; i++)
        {
            Frame();
            frames.Add($"{string.Join(",", Lit(Board))} {effects.Count} {Board.IsReady}");
        }
        return frames;
    }

    [Theory]
    [InlineData(5, 0)]   // closed in its first turn
    [InlineData(0, 10)]  // closed in its blinks, ten frames before its end
    public void A_board_closed_part_way_and_opened_again_runs_its_light_from_the_start_at_the_same_pace(int framesIn, int framesBeforeEnd)
    {
        Engine.Random.Reseed(3);
        var effects = RecordEffects();
        var first = Spin(effects);
        Ui.Pop();
        Frame(10);
        Ui.Push(XDailyCheckInView.ViewName);
        Frame(framesIn > 0 ? framesIn : first.Count - framesBeforeEnd);
        Assert.False(Board.IsReady);
        Ui.Pop();
        Frame(10);

        Assert.Equal(first, Spin(effects));
        Assert.True(Board.m_rewardButton!.ActiveSelf);
    }

    [Fact]
    public void A_day_already_checked_in_shows_tomorrow_with_a_close_button_and_the_next_day_spins_again()
    {
        var board = Open();
        BackKey(); // the back key takes the prize once the wheel stands
        TakeRewardPopup();
        Assert.Equal(1, XGame.LoginModel.StampDay);

        board = Open();
        Assert.True(board.m_closeButton!.ActiveSelf);
        Assert.False(board.m_rewardButton!.ActiveSelf);
        Assert.Equal("Checked in today. See you tomorrow!", board.m_message!.Value);
        BackKey();
        Run(0.5);
        Assert.Equal(string.Empty, Top);
        Assert.Equal(1, XGame.LoginModel.StampDay);

        Skip(24 * 3600);
        board = Open();
        Assert.True(board.IsReady);
        Assert.Equal("Check-in day 2", board.m_message!.Value);
    }

    public static TheoryData<double[], int> ClockMoves => new()
    {
        // hours the clock moves after the first check-in, the board opened after each; days stamped in all
        { new[] { -24.0 }, 1 },
        { new[] { -48.0, 47.0 }, 1 },
        { new[] { 24.0, -24.0, 24.0 }, 2 },
        { new[] { 24.0, 24.0 }, 3 },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void The_board_under_a_moved_clock_pays_once_per_calendar_day(double[] hours, int stamped)
    {
        Open();
        BackKey();
        TakeRewardPopup();
        foreach (var move in hours)
        {
            Skip(move * 3600);
            var board = Open();
            if (board.IsReady)
            {
                BackKey();
                TakeRewardPopup();
            }
            else
            {
                Assert.True(board.m_closeButton!.ActiveSelf);
                BackKey();
                Run(0.5);
            }
        }
        Assert.Equal(stamped, XGame.LoginModel.StampDay);
    }

    [Fact]
    public void The_back_key_while_the_light_runs_is_ignored()
    {
        Ui.Push(XDailyCheckInView.ViewName);
        Run(0.5);
        BackKey();
        Assert.Equal(XDailyCheckInView.ViewName, Top);
        Assert.Equal(0, XGame.LoginModel.StampDay);
    }
}
