/*
 * Feeds hand-built replies to the rank model without a server and checks the rows, own entries and
 * reset time it keeps. The countdown tests also log in with a chosen server time and move the
 * engine's wall clock, because the time left is worked out from both. The last tests cover when
 * the rank button shows and how the wave-rank line draws the stored sync reply. The constructor
 * starts the models, and xUnit builds a new instance for each case, so they start afresh each
 * time.
 */
using Game.Tests.Core;
using Msg;
using Orbfall.Platform;

namespace Game.Tests.Online;

/// <summary>The boards the rank model keeps, the weekly countdown and the wave-rank line.</summary>
public sealed class RankModelTests : GameTest
{
    public RankModelTests() => StartModels();

    private static XRankModel Rank => XGame.RankModel;

    /// <summary>
    /// Ranks run from 0 and waves fall from 50, so Reply(3) holds p0 to p2 with waves 50, 49 and
    /// 48. Self stays unset unless given, which is what lets a test tell a missing own entry from a
    /// present one.
    /// </summary>
    private static GetRankRP Reply(int rows, RankItem? self = null, int next = 0)
    {
        var reply = new GetRankRP { NextWeekTimestamp = next };
        for (var i = 0; i < rows; i++) reply.Items.Add(new RankItem { Rank = i, NickName = "p" + i, Chapter = 1, Wave = 50 - i, UserID = "u" + i });
        if (self is not null) reply.Self = self;
        return reply;
    }

    [Fact]
    public void Each_board_is_kept_under_its_own_type_and_an_empty_reply_empties_it()
    {
        Rank.SetRankData(RankType.LastWeek, Reply(3, new RankItem { Rank = 7 }));
        Rank.SetRankData(RankType.All, Reply(5));
        Assert.Equal((0, 3, 5), (Rank.RankCount(RankType.ThisWeek), Rank.RankCount(RankType.LastWeek), Rank.RankCount(RankType.All)));
        Assert.Equal("p2", Rank.GetRankItem(RankType.LastWeek, 2)!.NickName);
        Assert.Null(Rank.GetRankItem(RankType.ThisWeek, 0));

        // a reply without an own entry keeps the earlier one; an empty one empties the rows
        Rank.SetRankData(RankType.LastWeek, Reply(0));
        Assert.False(Rank.IsContainsRankData(RankType.LastWeek));
        Assert.Equal(7, Rank.GetRankItem(RankType.LastWeek)!.Rank);

        // Clearing drops the rows of the boards but leaves the own entry, so the rank 7 stored at
        // the start is still there.
        Rank.ClearRankData();
        Assert.False(Rank.IsContainsRankData(RankType.All));
        Assert.Equal(7, Rank.GetRankItem(RankType.LastWeek)!.Rank);
    }

    /// <summary>
    /// The all-time reply carries a reset time that must be ignored. A this-week reply overwrites
    /// the stored time even with zero, and zero means there is no countdown to show.
    /// </summary>
    [Fact]
    public void Only_this_week_s_board_moves_the_reset_time_and_a_zero_takes_the_countdown_back_to_a_dash()
    {
        Assert.Equal("-", Rank.GetLeftWeekTime());
        Rank.SetRankData(RankType.All, Reply(1, next: 1_900_000_000));
        Assert.Equal(0, Rank.NextWeekTimestamp);
        Rank.SetRankData(RankType.ThisWeek, Reply(1, next: 1_900_000_000));
        Assert.Equal(1_900_000_000, Rank.NextWeekTimestamp);
        Rank.SetRankData(RankType.ThisWeek, Reply(1));
        Assert.Equal("-", Rank.GetLeftWeekTime());
    }

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, hence 1d 01:01:01. The day part appears from a full
    /// day on, and a reset time that is reached or past reads as a plain 0 instead of a negative
    /// time.
    /// </summary>
    [Theory]
    [InlineData(90_061, "Resets in 1d 01:01:01")]
    [InlineData(86_400, "Resets in 1d 00:00:00")]
    [InlineData(59, "Resets in 00:00:59")]
    [InlineData(0, "Resets in 0")]
    [InlineData(-30, "Resets in 0")]
    public void The_countdown_runs_on_the_server_clock_from_the_login(long left, string text)
    {
        const long server = 1_800_000_000;
        XGame.LoginModel.Login(server, "u1");
        // The model's server time becomes the login time plus these 100 seconds, so the reset time
        // adds the same 100 to leave exactly the wanted remainder.
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(100)); // 100 s since the login reply
        Rank.SetRankData(RankType.ThisWeek, Reply(0, next: (int)(server + 100 + left)));
        Assert.Equal(text, Rank.GetLeftWeekTime());
    }

    [Fact]
    public void A_clock_set_back_since_the_login_reads_as_a_dash()
    {
        XGame.LoginModel.Login(1_800_000_000, "u1");
        Rank.SetRankData(RankType.ThisWeek, Reply(0, next: 1_800_100_000));
        // The wall clock now stands before the moment of login, so the elapsed time is negative
        // and no server time can be derived from it.
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(-5));
        Assert.Equal("-", Rank.GetLeftWeekTime());
    }

    [Fact]
    public void A_wave_replayed_shows_the_rank_button_whatever_the_unlock_says()
    {
        XGame.ChapterModel.PushWave(1, 3);
        XGame.ChapterModel.PushWave(1, 1); // a new play-through: the first one reached wave 3
        Assert.True(Rank.CanShowRank());
    }

    /// <summary>
    /// The sign of the change picks the arrow and the text shows its size without the sign, so -3
    /// gives "3" with the falling arrow. No change gives an empty text, and the icon stands at x
    /// 182 instead of 160.
    /// </summary>
    [Theory]
    [InlineData(-1, -3, "No. -1", "3", "UI/Rank/rank_desc", 160f)]
    [InlineData(12, 4, "No. 12", "4", "UI/Rank/rank_rise", 160f)]
    [InlineData(0, 0, "No. 0", "", "UI/Rank/rank_unchanging", 182f)]
    public void The_wave_rank_line_shows_the_place_as_sent_the_size_of_the_change_and_its_arrow(int rank, int delta, string place, string change, string icon, float x)
    {
        var node = new Orbfall.Platform.Scene.Node("WaveRank");
        var line = node.AddComponent<XWaveRank>();
        line.m_rank = Orbfall.Platform.Ui.UiNode.Create<Orbfall.Platform.Ui.Text>("Place", node, new System.Numerics.Vector2(100, 40), System.Numerics.Vector2.Zero);
        line.m_deltaRank = Orbfall.Platform.Ui.UiNode.Create<Orbfall.Platform.Ui.Text>("Change", node, new System.Numerics.Vector2(100, 40), System.Numerics.Vector2.Zero);
        line.m_deltaIcon = Orbfall.Platform.Ui.UiNode.Create<Orbfall.Platform.Ui.Image>("Icon", node, new System.Numerics.Vector2(64, 64), new System.Numerics.Vector2(0, 9));

        // Taken before Show, to prove that placing the icon moves it along x and leaves its height
        // alone.
        var y = line.m_deltaIcon.Transform.LocalPosition.Y;
        line.Show(); // nothing stored: nothing changes
        Assert.Equal(string.Empty, line.m_rank.Value);
        XGame.StorageModel.SyncRank = new SyncWaveRP { Rank = rank, DeltaRank = delta };
        line.Show();

        Assert.Equal((place, change), (line.m_rank.Value, line.m_deltaRank.Value));
        Assert.Equal(icon, line.m_deltaIcon.Sprite!.Path);
        Assert.Equal((x, y), (line.m_deltaIcon.Transform.LocalPosition.X, line.m_deltaIcon.Transform.LocalPosition.Y));
    }
}
