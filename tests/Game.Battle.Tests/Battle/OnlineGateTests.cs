/*
 * Checks when the ranking and the bullet comments become available as the player advances through
 * the waves. A small unlock table handed to the base constructor sets the thresholds, MoveTo
 * brings the wave model to a wave, and each test then asks the rank or danmaku model for its
 * answer.
 */
using XFramework;

namespace Game.Tests.Battle;

public sealed class OnlineGateTests : BattleTest
{
    /// <summary>
    /// Column names, column types and a note line come before the rows. The rows open rank at
    /// chapter 1 wave 40 and danmaku at chapter 1 wave 50, which is why the cases below sit at
    /// 39/40 and 49/50.
    /// </summary>
    private const string Gates =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "rank\tunlock_rank_name\tunlock_tip\t1\t40\n" +
        "danmaku\tunlock_danmaku_name\tunlock_tip\t1\t50\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t9\t5\n";

    public OnlineGateTests() : base(("unlocks", Gates)) { }

    /// <summary>An earlier play-through reached the wave; the current one has just begun.</summary>
    private static void PlayedBefore(int wave)
    {
        XGame.ChapterModel.PushWave(1, wave);
        XGame.ChapterModel.PushWave(1, 1);
    }

    /// <summary>
    /// OfflineWinWave takes a number of waves to win, not a target, hence the difference: from wave
    /// 1, MoveTo(40) passes 39.
    /// </summary>
    private static void MoveTo(int wave) => XGame.WaveModel.OfflineWinWave(wave - XGame.WaveModel.WaveID);

    [Theory]
    [InlineData(39, false, false)]
    [InlineData(40, false, true)]
    [InlineData(39, true, true)]  // a wave played before always shows the rank
    public void The_rank_shows_once_open_or_on_a_replayed_wave(int wave, bool played, bool shown)
    {
        if (played) PlayedBefore(wave);
        MoveTo(wave);
        Assert.Equal(shown, XGame.RankModel.CanShowRank());
    }

    [Fact]
    public void Going_back_after_a_lost_boss_keeps_the_rank_closed_until_its_wave()
    {
        XGame.ChapterModel.PushWave(1, 1);
        MoveTo(20);
        XGameBase.SendCommand<XWaveGoBackCommand>();
        // Without a real step back the rank check below would prove nothing about going back.
        Assert.True(XGame.WaveModel.WaveID < 20);
        // the wave landed on was reached in this play-through only: still a first play, and the rank opens at 40
        Assert.False(XGame.RankModel.CanShowRank());
    }

    [Theory]
    [InlineData(50, true, true, true)]
    [InlineData(49, true, true, false)]
    [InlineData(50, false, true, false)]
    [InlineData(50, true, false, false)]
    public void Bullet_comments_need_the_feature_the_server_and_the_players_switch(int wave, bool server, bool player, bool can)
    {
        MoveTo(wave);
        XGame.ConfigModel.HasDanmakuFeature = server;
        XGame.ConfigModel.IsOpenDanmaku = player;
        Assert.Equal(can, XGame.DanmakuModel.CanSendDanmaku());
    }
}
