/*
 * Checks when a wave start offers the daily check-in, with three different screens behind the same
 * view name. The abstract base opens the feature at once and plays through three wave starts,
 * while each nested class chooses the screen by overriding RegisterContent. A screen that was
 * never registered gets no offer, a registered one is offered until a check-in is recorded, and
 * the real board ends the offers once its prize is received.
 */
using Orbfall.Platform.Assets;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The check-in is offered at wave starts while the player has never checked in; a stand-in screen that
/// cannot record a check-in is not pushed at all, or it would come back at every wave.
/// </summary>
public abstract class DailyCheckInOfferTests : BattleTest
{
    /// <summary>
    /// The feature is open from chapter 1, wave 1, so no lock can explain a missing offer.
    /// </summary>
    private const string UnlockedAtOnce =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t1\t1\n";

    protected DailyCheckInOfferTests() : base(("unlocks", UnlockedAtOnce)) { }

    protected int Offers { get; set; }

    /// <summary>
    /// Plays waves 2, 3 and 4. Each round waits for play or the offer, closes the offer if there is
    /// one, kills the monster with exactly its remaining hit points and waits for the next wave
    /// number.
    /// </summary>
    protected void PlayThreeWaveStarts()
    {
        StartAt(2);
        for (var wave = 2; wave <= 4; wave++)
        {
            // Either outcome ends the wait, because an open offer holds the wave back from play.
            Assert.True(Host.RunUntil(() => Battle.Status == EGameStatus.Playing || XGameBase.UIManager!.GetTopView() == XGameModel.DailyCheckInView, 600));
            if (XGameBase.UIManager!.GetTopView() == XGameModel.DailyCheckInView)
            {
                Offers++;
                // Popping the view records no check-in, so the player still counts as never having
                // checked in and the next wave offers again.
                XGameBase.UIManager.Pop();
                Assert.True(RunToPlaying());
            }
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
            Assert.True(Host.RunUntil(() => XGame.WaveModel.WaveID == wave + 1, 600));
        }
    }

    public sealed class WhileTheScreenIsAStandIn : DailyCheckInOfferTests
    {
        [Fact]
        public void No_wave_start_pushes_it()
        {
            PlayThreeWaveStarts();
            Assert.Equal(0, Offers);
        }
    }

    public sealed class OnceTheScreenIsBuilt : DailyCheckInOfferTests
    {
        /// <summary>
        /// Registering any template under the view's prefab path is enough for it to be offered,
        /// even though this one builds a placeholder.
        /// </summary>
        protected override void RegisterContent() =>
            Templates.Register("Prefabs/" + XGameModel.DailyCheckInView, () => XPlaceholderView.Build(XGameModel.DailyCheckInView));

        [Fact]
        public void Every_wave_start_offers_it_until_the_player_checks_in()
        {
            PlayThreeWaveStarts();
            Assert.Equal(3, Offers);
        }
    }

    public sealed class WithTheRealBoard : DailyCheckInOfferTests
    {
        protected override void RegisterContent() => XEconomyContent.Register();

        [Fact]
        public void A_wave_start_offers_it_until_its_prize_is_received_and_then_no_more()
        {
            // The shared loop only closes the view, so this test has its own, which receives the
            // prize.
            StartAt(2);
            var ui = XGameBase.UIManager!;
            for (var wave = 2; wave <= 4; wave++)
            {
                Assert.True(Host.RunUntil(() => Battle.Status == EGameStatus.Playing || ui.GetTopView() == XGameModel.DailyCheckInView, 600));
                if (ui.GetTopView() == XGameModel.DailyCheckInView)
                {
                    Offers++;
                    var board = ui.GetView<XDailyCheckInView>(XGameModel.DailyCheckInView);
                    // The board is asked for its prize only once it reports ready; half a second
                    // later the reward view is up and can be clicked away.
                    Assert.True(Host.RunUntil(() => board.IsReady, 600));
                    board.OnReceiveReward();
                    Host.RunFor(0.5);
                    ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
                    Assert.True(RunToPlaying());
                }
                XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
                Assert.True(Host.RunUntil(() => XGame.WaveModel.WaveID == wave + 1, 600));
            }
            // The one offer came at wave 2. Waves 3 and 4 went straight to play, and the stamp
            // count moved by a single day.
            Assert.Equal(1, Offers);
            Assert.Equal(1, XGame.LoginModel.StampDay);
        }
    }
}
