using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Audio;
using XFramework;
using XSoundController = Orbfall.Shell.XSoundController;

namespace Game.Tests.Shell;

/// <summary>The music cross-fade and the effect pool, driven by their events on a headless mixer.</summary>
public sealed class MusicAndEffectsTests : GameTest
{
    private readonly XSoundController m_music;
    private readonly XEffectController m_effects;

    public MusicAndEffectsTests()
    {
        StartModels();
        (m_music, m_effects) = XGameAudio.Build();
        Frame(); // the controllers start and register their events
    }

    private static HeadlessAudioMixer Mixer => (HeadlessAudioMixer)Engine.Audio.Mixer;

    private static int Starts(string path) => Mixer.Played.Count(p => p.Clip == path);

    /// <summary>What each music key sounds like now: "key@volume" for the playing ones, in key order.</summary>
    private string Heard() => string.Join(" ", m_music.Items
        .Where(i => i.IsPlaying && i.Node.ActiveInHierarchy)
        .OrderBy(i => i.Name, StringComparer.Ordinal)
        .Select(i => $"{i.Name}@{i.Volume:0.#}"));

    /// <summary>
    /// Runs a script of steps: "enter"/"exit" stand for the game canvas reporting an uncovered or covered
    /// battle every frame for two seconds, "enter!"/"exit!" for one frame only; "ad"/"closed" bracket
    /// a video; "off"/"on" flip the music switch as the settings do.
    /// </summary>
    private void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "enter" or "exit":
                    var name = step == "enter" ? "EnterGameBattle" : "ExitGameBattle";
                    for (var f = 0; f < 60; f++) { XGameBase.SendEvent(name); Frame(); }
                    break;
                case "enter!": XGameBase.SendEvent("EnterGameBattle"); Frame(); break;
                case "exit!": XGameBase.SendEvent("ExitGameBattle"); Frame(); break;
                case "ad": XGameBase.SendEvent("AdOpening"); Frame(); break;
                case "closed": XGameBase.SendEvent("AdClosed"); Frame(); break;
                case "off": XGameAudio.SetMusicOn(false); Frame(); break;
                case "on": XGameAudio.SetMusicOn(true); Frame(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    [Theory]
    [InlineData("enter", ESoundType.Game, "bgm_battle@1")]
    [InlineData("exit", ESoundType.ExitGame, "bgm_ui@1")]
    [InlineData("exit enter", ESoundType.Game, "bgm_battle@1")]
    [InlineData("enter exit", ESoundType.ExitGame, "bgm_ui@1")]
    // every pop-up changes the music: each direction's kept fade plays again in full
    [InlineData("enter exit enter exit enter", ESoundType.Game, "bgm_battle@1")]
    [InlineData("enter exit enter! exit enter! exit", ESoundType.ExitGame, "bgm_ui@1")]
    // the opposite report during a fade kills it and fades back from full
    [InlineData("enter! exit", ESoundType.ExitGame, "bgm_ui@1")]
    [InlineData("exit! enter! enter", ESoundType.Game, "bgm_battle@1")]
    // one frame into the fade nothing has completed yet: the state is still the one at creation
    [InlineData("enter!", ESoundType.Pause, "bgm_battle@0 bgm_ui@0")]
    // a video silences the music and the fitting loop comes back (no view is open: the battle's)
    [InlineData("enter ad", ESoundType.Game, "")]
    [InlineData("enter ad closed", ESoundType.Game, "bgm_battle@1")]
    // the music switch takes effect at once, both ways
    [InlineData("exit off", ESoundType.ExitGame, "")]
    [InlineData("exit off on", ESoundType.ExitGame, "bgm_ui@1")]
    // music off from the start: the fades run on silent sources; switched on, the menu loop starts at its volume
    [InlineData("off exit", ESoundType.ExitGame, "")]
    [InlineData("off exit on", ESoundType.ExitGame, "bgm_ui@1")]
    [InlineData("off enter", ESoundType.Game, "")]
    [InlineData("off enter ad closed", ESoundType.Game, "")]
    public void The_music_follows_the_battle_cover_videos_and_the_switch(string script, ESoundType state, string heard)
    {
        Run(script);

        Assert.Equal(state, m_music.SoundType);
        Assert.Equal(heard, Heard());
        Assert.True(m_music.Items.Count <= 2, "one source per music key");
    }

    [Fact]
    public void A_report_repeated_every_frame_starts_one_fade_and_the_loop_once()
    {
        Run("enter enter");

        Assert.Equal(1, Starts(SoundRecipes.BgmBattle));
        Assert.True(Mixer.Played.Where(p => p.Clip == SoundRecipes.BgmBattle).All(p => p.Loop));
    }

    [Fact]
    public void The_controller_destroyed_mid_fade_takes_its_fade_along()
    {
        Run("enter!");
        m_music.Node.Root.Destroy();
        Frame(40);

        Assert.False(Engine.Tweens.IsTweening(XSoundController.m_enter_game));
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error);
    }

    [Fact]
    public void Resuming_a_key_without_a_source_does_nothing()
    {
        XGameBase.SendEvent("ResumeSound", XSoundsKeys.BgmBattle);
        Frame();

        Assert.Empty(m_music.Items);
        Assert.Empty(Mixer.Played);
    }

    [Fact]
    public void With_effects_off_no_source_starts_and_a_playing_loop_finishes_on_its_own()
    {
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.Talk, true);
        XGameAudio.SetEffectsOn(false);

        XGameBase.SendEvent("PlayEffect", XSoundsKeys.ButtonOn);
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.GanShooting, true);
        Frame();

        Assert.Equal(new[] { SoundRecipes.Talk }, Mixer.Played.Select(p => p.Clip));
        Assert.Contains(SoundRecipes.Talk, Mixer.PlayingClips);

        XGameAudio.SetEffectsOn(true);
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.ButtonOn);
        Assert.Equal(1, Starts(SoundRecipes.ButtonOn));
    }

    [Theory]
    // two quick requests of "money" play once; of any other key the second restarts the same source
    [InlineData(XSoundsKeys.Money, SoundRecipes.Coin, 1)]
    [InlineData(XSoundsKeys.ButtonOn, SoundRecipes.ButtonOn, 2)]
    [InlineData(XSoundsKeys.ExplosionY, SoundRecipes.Hit, 2)]
    public void Quick_repeats_restart_the_same_source_except_money(string key, string path, int starts)
    {
        XGameBase.SendEvent("PlayEffect", key);
        Frame();
        XGameBase.SendEvent("PlayEffect", key);

        Assert.Equal(starts, Starts(path));
        Assert.Single(m_effects.Items);
        Assert.Single(Mixer.PlayingClips);
    }

    [Fact]
    public void Loops_play_side_by_side_keep_running_when_asked_again_and_stop_together()
    {
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.Talk, true);
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.GanShooting, true);
        Frame(10);
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.GanShooting, true);
        XGameBase.SendEvent("PlayEffect", XSoundsKeys.SyFall); // an effect while both loop takes a third source

        Assert.Equal(3, m_effects.Items.Count);
        Assert.Equal(1, Starts(SoundRecipes.GunLoop));
        Assert.Equal(new[] { SoundRecipes.BallDrop, SoundRecipes.GunLoop, SoundRecipes.Talk }, Mixer.PlayingClips.Order());

        XGameBase.SendEvent("StopEffect");

        Assert.Empty(Mixer.PlayingClips);
    }

    [Fact]
    public void An_unknown_key_is_silent_and_harmless()
    {
        XGameBase.SendEvent("PlayEffect", "no_such_sound");
        XGameBase.SendEvent("PlayEffect", "");
        Frame();

        Assert.Empty(Mixer.Played);
    }
}
