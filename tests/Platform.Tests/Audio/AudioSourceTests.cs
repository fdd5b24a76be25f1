/*
 * Drives AudioSource and the AudioClips registry on the headless mixer, which needs a clip's
 * length but no sound device. Source puts a component on a new node, Clip gives it silence of a
 * chosen length, and Host.Step moves playback on by a thirtieth of a second a frame. Mixer shows
 * which voices were started and which still play, so a test can compare the component's own state
 * with what reached the mixer. The clip loading tests need no frames: they count how often, and on
 * which thread, a recipe runs.
 */
using Orbfall.Platform.Audio;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Audio;

public class AudioSourceTests : HostedTest
{

    

    /// <summary>
    /// The cast throws if the engine runs on another mixer, so the tests that use this depend on
    /// the headless one being installed.
    /// </summary>
    private static HeadlessAudioMixer Mixer => (HeadlessAudioMixer)Engine.Audio.Mixer;

    /// <summary>A clip of silence of the given length (the headless mixer only needs its length).</summary>
    private static AudioClip Clip(string name, double seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new Node("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_reports_its_position()
    {
        var source = Source(Clip("coin", 0.5));
        source.Volume = 0.8f;
        source.Play();
        Assert.True(source.IsPlaying);
        // No frame has run since Play, so the clock still shows the time at which the voice was
        // started.
        Assert.Equal(new PlayRecord("coin", false, 0.8f, Engine.Clock.UnscaledTime), Assert.Single(Mixer.Played));

        Host.Step(9); // 0.3 s
        Assert.Equal(0.3, source.PlaybackTime, 1e-4);
        Assert.True(source.IsPlaying);

        // Nine and six frames make 15, which is 0.5 s at 30 a second: the clip ends on the last of
        // them and its position goes back to 0.
        Host.Step(6); // 0.5 s: the end
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_until_stopped()
    {
        var source = Source(Clip("bgm_ui", 1.0), loop: true);
        source.Play();
        // 2.5 s is two full passes of the 1 s clip and half of a third, hence the position of 0.5.
        Host.Step(75); // 2.5 s
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.PlaybackTime, 1e-4);

        source.Loop = false; // the current pass ends the clip
        // The pass under way has 0.5 s left, or 15 frames; the sixteenth allows for rounding.
        Host.Step(16);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // No frame is stepped after this, so the voice has to leave the mixer at once.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Mixer.PlayingClips);
    }

    [Fact]
    public void Playing_again_restarts_and_a_set_position_is_where_playing_starts()
    {
        var source = Source(Clip("hit", 2.0));
        // A position set while stopped waits for the next Play: 1.5 s and three frames give 1.6 s.
        source.PlaybackTime = 1.5;
        source.Play();
        Host.Step(3);
        Assert.Equal(1.6, source.PlaybackTime, 1e-4);

        // The set position was used up by the first Play, so this one begins at 0. It also
        // replaces the running voice, which leaves a single clip in the mixer.
        source.Play();
        Assert.Equal(0, source.PlaybackTime, 1e-4);
        Assert.Single(Mixer.PlayingClips);

        // Leaves 0.1 s of the 2 s clip, which is three frames, so six go past its end.
        source.PlaybackTime = 1.9; // a jump while playing
        Host.Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_disabling_or_changing_the_clip_stops_it()
    {
        var cases = new (string what, Action<AudioSource> act)[]
        {
            ("deactivate", s => s.Node.SetActive(false)),
            ("disable", s => s.Enabled = false),
            ("new clip", s => s.Clip = Clip("other", 1.0)),
        };
        foreach (var (what, act) in cases)
        {
            // A looping 5 s clip with no frame stepped cannot end by itself, so only the act can
            // have stopped it.
            var source = Source(Clip(what, 5.0), loop: true);
            source.Play();
            act(source);
            Assert.False(source.IsPlaying, what);
        }
        Assert.Empty(Mixer.PlayingClips);
    }

    [Fact]
    public void An_inactive_source_or_one_without_a_clip_plays_nothing()
    {
        var inactive = Source(Clip("button_on", 0.2));
        inactive.Node.SetActive(false);
        inactive.Play();
        Source().Play();

        Assert.Empty(Mixer.Played);
        Assert.True(Log.Contains("cannot play while inactive"));
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_a_playing_voice()
    {
        var source = Source(Clip("music", 3.0));
        source.Play();
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.25f;
        // Play was called once, so the count is also the number of that voice.
        var voice = Mixer.Played.Count; // voices are numbered from 1 in start order
        Assert.Equal(0.25f, Mixer.VolumeOf(voice));
    }

    [Fact]
    public void Clips_load_once_by_path_and_a_missing_or_broken_recipe_gives_null_and_an_error()
    {
        var makes = 0;
        AudioClips.Register("Test/blip", _ => { makes++; return Clip("Test/blip", 0.1); });
        // The exception must stay inside Load, which turns it into null and an error in the log.
        AudioClips.Register("Test/broken", _ => throw new InvalidOperationException("bad recipe"));

        Assert.Same(AudioClips.Load("Test/blip"), AudioClips.Load("Test/blip"));
        Assert.Equal(1, makes);
        Assert.Null(AudioClips.Load("Test/none"));
        Assert.Null(AudioClips.Load("Test/broken"));
        Assert.True(Log.Contains("no audio clip at 'Test/none'"));
        Assert.True(Log.Contains("bad recipe"));
    }

    [Fact]
    public async Task A_clip_loaded_ahead_is_synthesised_off_the_main_thread_and_its_first_play_renders_nothing()
    {
        // Both lists are filled on a worker thread, so the recipe locks them while adding.
        var (made, rendered) = (new List<int>(), new List<int>());
        using var synthesised = new ManualResetEventSlim();
        AudioClips.Register("Test/ahead", name =>
        {
            lock (made) made.Add(Environment.CurrentManagedThreadId);
            // Given a frame count and a function, the clip can exist before its samples do. Making
            // it and rendering it are therefore recorded separately.
            return new AudioClip(name, 8000, 800, () =>
            {
                lock (rendered) rendered.Add(Environment.CurrentManagedThreadId);
                synthesised.Set();
                return new float[800];
            });
        });

        // the caller stays busy on its own thread until the clip is made, so the maker cannot be it
        var main = Environment.CurrentManagedThreadId;
        var ahead = AudioClips.LoadAhead("Test/ahead");
        Assert.True(synthesised.Wait(TimeSpan.FromSeconds(10)), "the clip was not made ahead");
        // Awaiting may move the test to another thread, which no longer matters: main is stored
        // and both worker ids are recorded by now.
        await ahead.WaitAsync(TimeSpan.FromSeconds(10));
        var clip = AudioClips.Load("Test/ahead");
        // Reading Samples would render here if the work done ahead had been lost, and rendered
        // would then hold two entries.
        Assert.Equal(800, clip!.Samples.Length);

        Assert.Single(made);
        Assert.Single(rendered);
        Assert.NotEqual(main, made[0]);
        Assert.NotEqual(main, rendered[0]);
        // a path without a recipe says so, from the worker too, and never throws
        await AudioClips.LoadAhead("Test/none-ahead").WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(Log.Contains("no audio clip at 'Test/none-ahead'"));
    }
}
