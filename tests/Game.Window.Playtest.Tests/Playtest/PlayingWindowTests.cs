using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using Orbfall.Tests.Shared;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Playtest;

/// <summary>
/// A player's game in a real window played with real X taps: the first guide's hole shoots the
/// ball under the finger, the banner before a gold wave announces it, the offline earnings' X takes
/// them, and a merge of four shows four slots; each looked at in English, German, Russian,
/// Japanese and Korean.
/// </summary>
public sealed class PlayingWindowTests(ITestOutputHelper output)
{
    private static readonly string[] Looks = ["en", "de", "ru", "ja", "ko"];
    private TestWindow m_window = null!;
    private XTestInput m_x = null!;

    private static XUIManager Ui => XGameBase.UIManager!;
    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private void Tap(Vector2 windowPoint)
    {
        RealInputWindowTests.Tap(m_x, m_window.Host, windowPoint);
        m_window.Step(3);
    }

    private void Tap(Button button) => Tap(button.GetComponent<RectTransform>()!.ScreenBounds().Center);

    private void ShotIn(string name)
    {
        foreach (var language in Looks)
        {
            XGame.TableMode.UpdateLanguage(language);
            m_window.Step(3);
            m_window.Capture($"playing/{name}-{language}").Dispose();
        }
        XGame.TableMode.UpdateLanguage("en");
        m_window.Step(2);
    }

    [SkippableFact]
    public void A_player_shoots_through_the_guide_meets_a_gold_wave_banner_takes_the_offline_earnings_by_the_x_and_merges_four()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var x = XTestInput.TryOpen(out var why);
        Skip.If(x is null, why);
        m_x = x!;
        using var window = m_window = new TestWindow("orbfall-playing", output,
            settings: new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
        window.Host.ScreenPosition = Vector2.Zero;
        window.StartGame();

        // the first wave's guide: the ball under the hand, tapped, flies
        Assert.True(window.Play(() => Top == "Guide1", 30 * 120), $"the first guide never opened: {Top}");
        window.RunFor(1);
        ShotIn("guide1");
        var world = XWorld.Instance!;
        var hole = Ui.GetView<XGuideView>("Guide1").m_hole!.ScreenBounds();
        var ball = world.BallFactory!.InUse.First(b => hole.Contains(FieldPlayer.Screen(b.Transform.Position)));
        Tap(FieldPlayer.Screen(ball.Transform.Position));
        Assert.Equal(string.Empty, Top);
        Assert.True(window.Run(() => !world.BallFactory.InUse.Contains(ball), 20), "the ball under the guide's hand was not shot");

        // the banner on the way to the gold wave 22 announces it
        XGame.WaveModel.SetWave(21);
        Assert.True(window.Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.WaveID == 21 && Top.Length == 0, 30 * 30), $"wave 21 never started: {Top}");
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(window.Run(() => Top == XWaveModel.KillBossView, 300), "no banner before the gold wave");
        window.RunFor(1.2);
        ShotIn("gold-wave-banner");
        var banner = Ui.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.False(banner.m_plate!.ActiveSelf);
        Assert.True(window.Run(() => banner.CanConfirm, 300), "the banner's button never came");
        Tap(banner.m_confirmButton!);
        Assert.True(window.Run(() => Top.Length == 0, 60), $"the banner stayed: {Top}");

        // offline earnings left by their X are taken
        var bundle = new XGameModel.OfflineEarnings
        {
            Waves = 3, AwaySeconds = 7325, Gold = XNumber.Make(63_600_000), Red = XNumber.Make(4),
            Blue = XNumber.Make(12), Magic = XNumber.Make(300), Mat = XNumber.Make(2),
        }.ToBundle();
        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble();
        Ui.Push(XOfflineRewardView.ViewName, bundle);
        window.RunFor(0.6);
        ShotIn("offline");
        var offline = Ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName);
        Tap(offline.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Close"));
        Assert.NotEqual(XOfflineRewardView.ViewName, Top);
        // the pieces are paid as they land at the counter
        window.RunFor(4);
        Assert.Equal(gold + 63_600_000, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble(), 0);

        // a merge of four 3★ advisers shows its four slots
        Ui.PopAll();
        var cards = XGame.CardModel;
        var threes = Enumerable.Range(0, 4).Select(i => cards.AddCard("tobin", 3, 1 + i)).ToList();
        var open = XBundle.Create();
        open.SetBool(XMenuPushPopView.IsAnimationKey, false);
        Ui.Push(XAdvisterMergeView.ViewName, open);
        window.RunFor(0.8);
        var merge = Ui.GetView<XAdvisterMergeView>(XAdvisterMergeView.ViewName);
        foreach (var id in threes)
            merge.Node.GetComponentsInChildren<XAdvisterMergeCardView>().First(c => c.m_cardID == id).OnSelect();
        window.Step(5);
        ShotIn("merge-four");
        Assert.Equal(4, merge.m_slots!.m_mergeCards.Count(s => s.Node.ActiveSelf && s.m_cardID != XCardsModel.EmptySlot));
    }
}
