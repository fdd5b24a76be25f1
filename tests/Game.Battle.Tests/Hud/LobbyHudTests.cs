/*
 * Plays the game from its first start to a boss kill, then checks that the banner collects the
 * drops and hands control back to the battle. The stages depend on each other: consent, boot,
 * story, first wave, boss wave 10, kill, gathering, confirmation. Play drives the stretches where
 * stray pop-ups may stop the game, while Host runs the stretches where the banner has to stay
 * open.
 */
using Game.Tests.Startup;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The HUD in the real battle scene, headless: the banner gathers the drops the field still holds.</summary>
public sealed class LobbyHudTests : GameStartTest
{
    private readonly Stories.StoryReader m_story = new();

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private static readonly string[] RunsItself = ["", XGameBattle.BossAppearView, XSceneTransitionView.ViewName, XWorld.WaitingView];

    /// <summary>Frames in which any other pop-up (the check-in, a feature banner) is closed at once.</summary>
    private bool Play(Func<bool> until, int frames)
    {
        // The condition is tested before each step, so nothing runs if it already holds, and once
        // more after the last step. A view is popped when the story reader had nothing to do and
        // the view is not listed in RunsItself.
        for (var i = 0; i < frames && !until(); i++)
        {
            if (!m_story.Pace() && !RunsItself.Contains(Top)) XGameBase.UIManager!.Pop();
            Host.Step();
        }
        return until();
    }

    [Fact]
    public void The_boss_banner_gathers_the_drops_left_on_the_field_after_2_s_and_its_button_returns_to_battle()
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600), "the game was not entered");
        ReadStory();
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying, 600), "the first wave never started");
        XGame.WaveModel.SetWave(10);
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.CurrentIsBoss, 900), $"the boss never came ({Top}, {XGameBattle.Instance.Status})");
        var texts = Engine.Scenes.FindObjectOfType<XUIResTextFactory>()!;

        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        // Play would not do here: KillBossView is not in RunsItself, so it could be popped as a
        // stray pop-up before its drops are gathered.
        Assert.True(Host.RunUntil(() => Top == XWaveModel.KillBossView, 300), "no banner");
        var drops = XWorld.Instance!.GoldFactory!;
        Assert.True(Host.RunUntil(() => drops.InUse.Count(d => d.IsOnField) > 0, 60), "no drops fell");
        var pending = XGame.RewardModel.RewardCount;
        Assert.True(pending > 0);

        // 1.5 s stays short of the 2 s wait and 0.6 s more makes 2.1 s. Frames spent waiting for
        // the first drop come on top, so a late drop eats into the half second of margin.
        Host.RunFor(1.5);
        Assert.Contains(drops.InUse, d => d.IsOnField); // the banner waits 2 s before it gathers
        Host.RunFor(0.6);
        Assert.DoesNotContain(drops.InUse, d => d.IsOnField);
        Assert.NotEmpty(texts.InUse); // each gathered drop shows its amount
        Host.RunFor(1.2);
        Assert.Equal(0, XGame.RewardModel.RewardCount);

        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.True(Host.RunUntil(() => banner.CanConfirm, 60));
        banner.OnNext();
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.WaveID == 11, 600), $"the battle did not go on ({Top}, {XGameBattle.Instance.Status}, wave {XGame.WaveModel.WaveID})");
    }
}
