/*
 * Drives two audio components through framework events and checks what reaches a headless mixer.
 * XAudioController looks clips up by child node name and plays them through one effect source and
 * one music source, while XSoundController works with a source on each child node. A test builds
 * the node tree, steps the host to let frames or seconds pass, sends events by name and then
 * compares the mixer's history of starts with the clips that still sound.
 */
using Orbfall.Platform;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Audio;

public class AudioComponentTests : KernelTest
{
    /// <summary>
    /// The cast makes the headless mixer a precondition: with another mixer, each test that reads
    /// it would fail here.
    /// </summary>
    private static HeadlessAudioMixer Mixer => (HeadlessAudioMixer)Engine.Audio.Mixer;

    /// <summary>
    /// The length is seconds times 1000, so 0.2 gives 200 silent samples, made only when the
    /// callback is called.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 1) => new(name, 1000, (int)(seconds * 1000), () => new float[(int)(seconds * 1000)]);

    /// <summary>
    /// The history of starts in order, including clips that have since been cut or stopped. It is
    /// evaluated anew on each enumeration.
    /// </summary>
    private static IEnumerable<string> Played => Mixer.Played.Select(p => p.Clip);

    /// <summary>A controller with clips named as given (a name may repeat), built before it comes to life.</summary>
    private static XAudioController Controller(params (string Name, AudioClip Clip)[] clips)
    {
        var root = new Node("Audio");
        // Kept inactive while it is built, so the controller does not come to life before its
        // clips and both sources are in place; SetActive(true) below releases it.
        root.SetActive(false);
        foreach (var (name, clip) in clips)
        {
            var child = new Node(name);
            child.SetParent(root);
            // Events look up the node's name, but the mixer reports the clip's own name, which
            // lets a test tell apart two clips under one node name.
            child.AddComponent<XAudioClip>().m_audioClip = clip;
        }
        var effect = new Node("Effect");
        effect.SetParent(root);
        var music = new Node("Music");
        music.SetParent(root);
        var controller = root.AddComponent<XAudioController>();
        controller.m_effectSource = effect.AddComponent<AudioSource>();
        controller.m_musicSource = music.AddComponent<AudioSource>();
        root.SetActive(true);
        return controller;
    }

    [Fact]
    public void Effects_stay_silent_until_switched_on_and_a_new_effect_cuts_the_old_one()
    {
        var controller = Controller(("coin", Clip("coin")), ("hit", Clip("hit")));
        // Effects are off here, so the request is dropped and not kept: switching them on later
        // does not play it.
        XGameBase.SendEvent("PlayEffect", "coin");
        Assert.Empty(Played);

        XGameBase.SendEvent("SetEffect", true);
        XGameBase.SendEvent("PlayEffect", "coin");
        Host.Step();
        XGameBase.SendEvent("PlayEffect", "hit");

        // Both starts are in the history but only "hit" still sounds, because the two effects
        // share one source.
        Assert.Equal(new[] { "coin", "hit" }, Played);
        Assert.Equal(new[] { "hit" }, Mixer.PlayingClips);
        Assert.False(Mixer.Played[^1].Loop);
        Assert.Same(controller.GetAudioClip("hit"), controller.m_effectSource!.Clip);
    }

    [Fact]
    public void Saved_settings_switch_effects_on_and_set_the_music_volume()
    {
        // Both settings must be stored before the controller is built, since it takes them up when
        // it comes to life.
        Engine.Prefs.SetInt(XAudioController.IsEffectKey, 1);
        Engine.Prefs.SetFloat(XAudioController.SoundVolumeKey, 0.8f);
        var controller = Controller(("coin", Clip("coin")));
        Assert.True(controller.m_effectSource!.Enabled);
        Assert.Equal(0.8f, controller.m_musicSource!.Volume, 3);

        XGameBase.SendEvent("SetVolume", 0.25f);
        Assert.Equal(0.25f, controller.m_musicSource.Volume, 3);
        // The event changes the source's volume only; the saved setting keeps 0.8.
        Assert.Equal(0.8f, Engine.Prefs.GetFloat(XAudioController.SoundVolumeKey), 3);
    }

    [Fact]
    public void Without_settings_the_music_plays_at_half_volume_looping_until_stopped()
    {
        var controller = Controller(("bgm", Clip("bgm", 0.2)));
        XGameBase.SendEvent("PlayMusic", "bgm");
        // One second is five lengths of the 0.2 second clip, so it can still be playing only
        // because it loops.
        Host.RunFor(1);
        Assert.Equal(new[] { "bgm" }, Mixer.PlayingClips);
        Assert.True(Mixer.Played[0].Loop);
        Assert.Equal(0.5f, controller.m_musicSource!.Volume, 3);

        // The argument does not name the playing clip, yet the music stops: this controller does
        // not match it.
        XGameBase.SendEvent("StopMusic", "anything");
        Assert.Empty(Mixer.PlayingClips);
    }

    [Fact]
    public void Of_two_clips_with_one_name_the_first_plays_and_an_unknown_name_is_an_error()
    {
        var first = Clip("first");
        Controller(("bgm", first), ("bgm", Clip("second")));
        XGameBase.SendEvent("PlayMusic", "bgm");
        XGameBase.SendEvent("PlayMusic", "nothing");
        XGameBase.SendEvent("PlayEffect", "nothing");

        Assert.Equal(new[] { "first" }, Played);
        // One error from the music event and one from the effect event. The effect lookup reports
        // the unknown name even though effects were never switched on.
        Assert.Equal(2, Count("play audio nothing = null"));
        Assert.Equal(2, Entries(LogSeverity.Error).Count);
    }

    [Fact]
    public void A_destroyed_controller_hears_no_more_events()
    {
        var controller = Controller(("bgm", Clip("bgm")));
        controller.Node.Destroy();
        // The step lets the destruction take effect before the events are sent.
        Host.Step();
        XGameBase.SendEvent("PlayMusic", "bgm");
        XGameBase.SendEvent("SetEffect", true);
        Assert.Empty(Played);
        Assert.Empty(Entries(LogSeverity.Warning)); // a handler left behind would try the dead source
        Assert.Empty(Entries(LogSeverity.Error));
    }

    private static XSoundController SoundController(params string[] clips)
    {
        var root = new Node("Sounds");
        foreach (var name in clips)
        {
            var child = new Node(name);
            child.SetParent(root);
            // Each sound has its own source here, under a node of the same name, and the
            // controller is added last so that it finds the finished tree.
            child.AddComponent<AudioSource>().Clip = Clip(name);
        }
        return root.AddComponent<XSoundController>();
    }

    /// <summary>
    /// The clip lasts one second, so the first column is also the fraction played when the second
    /// event arrives. The last column counts starts, the first one included.
    /// </summary>
    [Theory]
    [InlineData(0.4, false, 1)] // under half played: it plays on
    [InlineData(0.6, false, 2)] // over half: it starts again
    [InlineData(0.4, true, 2)]  // asked to restart: at any position
    public void A_sound_that_plays_restarts_only_past_half_or_when_asked(double playedFor, bool restart, int starts)
    {
        SoundController("coin");
        Host.Step(2); // started, then one frame later the sources are known
        XGameBase.SendEvent("PlayEffect", "coin");
        Host.RunFor(playedFor);
        if (restart) XGameBase.SendEvent("PlayEffect", "coin", true);
        else XGameBase.SendEvent("PlayEffect", "coin");
        Assert.Equal(starts, Mixer.Played.Count);
        Assert.Equal(new[] { "coin" }, Mixer.PlayingClips);
    }

    [Fact]
    public void The_sound_controller_listens_from_the_frame_after_its_start_until_it_is_destroyed()
    {
        var sounds = SoundController("bgm", "coin");
        Host.Step();
        XGameBase.SendEvent("PlayMusic", "bgm");
        Assert.Empty(Played);

        Host.Step();
        XGameBase.SendEvent("PlayMusic", "bgm");
        // An unknown effect name starts nothing: the history below still holds "bgm" alone.
        XGameBase.SendEvent("PlayEffect", "unknown");
        Assert.Equal(new[] { "bgm" }, Played);
        XGameBase.SendEvent("StopMusic", "bgm");
        Assert.Empty(Mixer.PlayingClips);

        sounds.Node.Destroy();
        Host.Step();
        XGameBase.SendEvent("PlayEffect", "coin");
        Assert.Single(Played);
    }
}
