/*
 * Checks the views around a boss fight: the entrance before it, the banner after a kill and the
 * panel for a quick kill. The first two are reached by playing to wave 10 or another boss wave and
 * waiting for the view to come on top, then driving it by time or by OnNext. The quick-kill panel
 * is opened directly by sending its event. Event recording begins once the view is open, so the
 * lists hold only what closing or confirming it sends.
 */
using Orbfall.Platform.Scene;
using Orbfall.Content.Art;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The boss's entrance, the boss-defeated banner and the quick-kill panel.</summary>
public sealed class BossViewTests : HudTest
{
    [Fact]
    public void The_entrance_plays_holds_the_boss_clock_and_then_brings_the_boss_in()
    {
        StartAt(10);
        Assert.True(RunUntil(() => Top == XGameBattle.BossAppearView), "no entrance");
        var view = XGameBase.UIManager!.GetView<XBossAppearView>(XGameBattle.BossAppearView);
        Assert.Equal("Mossback the Grumbler", view.m_name!.Value);
        // The back key is refused, so a player cannot skip the entrance and with it the events
        // that start the fight.
        Assert.False(view.OnKeyBack());
        var sent = Record("BossWaveStart", "MonsterAppear", "PrepareGame", "RevenageGame");

        // Stops 0.3 s before the end: the view is still up, nothing is sent and the wave clock
        // stands at zero. The next 0.5 s pass the end by 0.2 s, and the events must then come in
        // the listed order.
        Host.RunFor(XBossAppearAnimation.Seconds - 0.3);
        Assert.Equal(XGameBattle.BossAppearView, Top);
        Assert.Empty(sent);
        Assert.Equal(0f, XGame.WaveModel.WaveRealTime);

        Host.RunFor(0.5);
        Assert.Equal("", Top);
        Assert.Equal(new[] { "BossWaveStart", "MonsterAppear", "PrepareGame", "RevenageGame" }, sent);
        Assert.True(RunToPlaying());
    }

    [Fact]
    public void The_entrance_played_again_part_way_sweeps_in_from_the_start()
    {
        StartAt(10);
        Assert.True(RunUntil(() => Top == XGameBattle.BossAppearView), "no entrance");
        var look = XGameBase.UIManager!.GetView<XBossAppearView>(XGameBattle.BossAppearView).Node.GetComponent<XBossAppearAnimation>()!;
        // Restarts the entrance and writes down position, scale and opacity for 40 frames as
        // rounded text, so tiny float differences do not matter but a different course does.
        List<string> Sweep()
        {
            look.Play();
            var frames = new List<string>();
            for (var i = 0; i < 40; i++)
            {
                Host.Step();
                frames.Add($"{look.m_band!.LocalPosition.X:F2} {look.m_silhouette!.LocalPosition.X:F2} {look.m_warning!.LocalScale.X:F3} {look.m_veil!.Alpha:F3} {look.m_streaks[0].LocalPosition.X:F2}");
            }
            return frames;
        }
        Host.Step(5); // the animator has begun the entrance
        var first = Sweep();
        // The first sweep starts 5 frames into the entrance and the second after 40 more. Equal
        // records mean that Play resets each recorded part, whatever state it was left in.
        Assert.Equal(first, Sweep());
    }

    /// <summary>Each named boss wears its own body, whatever body the avatar rows would give that wave in turn.</summary>
    [Theory]
    [InlineData(200, "The Starfall Wyrm", "wyrm", "factory")]
    [InlineData(220, "The Clockwork Baron", "clockwork", "candy")]
    [InlineData(150, "The Moonless Knight", "helm", "dunes")]
    [InlineData(60, "The Frostmaw Matron", "queen", "night")]
    public void The_entrance_and_the_field_show_the_body_the_boss_name_says(int wave, string name, string bodyName, string theme)
    {
        var body = BossBodyRecipes.BodyNamed(bodyName)!.Value;
        StartAt(wave);
        Assert.True(RunUntil(() => Top == XGameBattle.BossAppearView), "no entrance");
        var view = XGameBase.UIManager!.GetView<XBossAppearView>(XGameBattle.BossAppearView);
        Assert.Equal(name, view.m_name!.Value);
        Assert.Equal(HudArtPaths.BossSilhouetteOf(body), view.m_silhouette!.Sprite!.Path);

        // the field's monster takes its look from the same wave
        var avatar = new Node("Boss").AddComponent<XMonsterAvatar>();
        // InitAvatar reads the current wave, so a separate avatar made during the entrance already
        // shows which look the field's monster will get.
        avatar.InitAvatar();
        Assert.Equal(BattleArtPaths.Monster(MonsterKind.Boss, body, theme, MonsterLook.Idle), avatar.m_idle);
        Assert.Equal(BattleArtPaths.Monster(MonsterKind.Boss, body, theme, MonsterLook.Attack), avatar.m_attack);
        Assert.Equal(BattleArtPaths.Monster(MonsterKind.Boss, body, theme, MonsterLook.Hurt), avatar.m_hurt);
    }

    [Fact]
    public void The_banner_names_the_wave_and_its_boss_and_its_button_comes_after_3_5_s_and_returns_to_battle()
    {
        StartAt(10);
        Assert.True(RunToPlaying());
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(RunUntil(() => Top == XWaveModel.KillBossView), "no banner");
        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.Equal("Wave 10", banner.m_title1!.Value);
        Assert.Equal("Mossback the Grumbler", banner.m_title2!.Value);
        Assert.False(banner.OnKeyBack());

        // The two waits end at 3.4 s and 4.0 s, on either side of the 3.5 s after which the button
        // may be used.
        Host.RunFor(3.4);
        Assert.False(banner.CanConfirm);
        Host.RunFor(0.6);
        Assert.True(banner.CanConfirm);
        Assert.True(banner.m_flash!.Node.ActiveSelf);

        banner.OnNext();
        // The banner closes within the call to OnNext, while wave 11 needs further frames to
        // begin.
        Assert.Equal("", Top);
        Assert.True(RunUntil(() => Battle.IsPlaying && XGame.WaveModel.WaveID == 11));
    }

    [Fact]
    public void A_banner_before_a_story_stops_the_skills_and_fades_out_into_it()
    {
        StartAt(10);
        Assert.True(RunToPlaying());
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(RunUntil(() => Top == XWaveModel.KillBossView));
        var sent = Record("KillSkill", "HiddenMessage", "FadeOutGame");
        // The key must be set before OnNext, which decides there whether to return to battle or to
        // fade out into the story.
        XGame.StoryModel.StoryKey = "story_1";
        XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView).OnNext();
        Assert.Equal(new[] { "KillSkill", "HiddenMessage", "FadeOutGame" }, sent);
        Assert.True(XGame.StoryModel.IsOpenStory);
        // The battle is paused while the story is open, so no wave runs behind it.
        Assert.True(Battle.IsPause);
    }

    [Theory]
    [InlineData(5, 1200, "Lightning kill!", "Within 5s: +1.20K")]
    [InlineData(15, 800, "Quick kill!", "Within 15s: +800")]
    [InlineData(20, 10, "", "Within 20s: +10")]          // above both limits the title stays as it was
    public void The_quick_kill_panel_slides_in_with_its_title_and_bonus_and_out_again(int seconds, double bonus, string title, string message)
    {
        var panel = Find<XBossQuickRewardView>();
        Frame();
        // Cleared so that the 20 s case can show that its title is left untouched; the other two
        // must write theirs over the empty text.
        panel.m_title!.Value = "";
        // The resting place is read before the event. After 0.4 s the panel stands Slide to the
        // left of it, and after 3.6 s in all it must be back.
        var x = panel.Transform.Position.X;
        XGameBase.SendEvent("QuickKillBoss", seconds, XNumber.Make(bonus));
        Assert.Equal((title, message), (panel.m_title.Value, panel.m_message!.Value));
        Host.RunFor(0.4);
        Assert.Equal(x - XBossQuickRewardView.Slide, panel.Transform.Position.X, 3);
        Host.RunFor(3.2);
        Assert.Equal(x, panel.Transform.Position.X, 3);
    }
}
