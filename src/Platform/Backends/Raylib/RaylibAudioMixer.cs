using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Platform.Audio;
using Raylib_cs;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Sound through the window library's audio device: one mono stream that pulls its samples from a
/// <see cref="SoftwareMixer"/>. Without a device (no sound card, no driver, no native library) it
/// logs once and carries on silently on the headless mixer, so callers never see the difference.
/// The device thread is held to real time, so a sink that never blocks costs no more than a speaker.
/// </summary>
public sealed unsafe class RaylibAudioMixer : IAudioMixer
{
    private const int SampleRate = 44100;
    private const int BufferFrames = 1024;

    private static RaylibAudioMixer? s_current;
    private static bool s_reportedMissing;

    private readonly SoftwareMixer? m_mixer;
    private readonly RealTimePacer m_pacer = new(SampleRate);
    private readonly HeadlessAudioMixer? m_silent;
    private AudioStream m_stream;
    private bool m_disposed;

    /// <summary>Opens the device and makes this the engine's mixer (one line for a host).</summary>
    public static RaylibAudioMixer Install()
    {
        var mixer = new RaylibAudioMixer();
        Engine.Audio.UseMixer(mixer);
        return mixer;
    }

    public RaylibAudioMixer()
    {
        if (TryOpen(out m_stream))
        {
            m_mixer = new SoftwareMixer(SampleRate);
            s_current = this;
        }
        else m_silent = new HeadlessAudioMixer();
    }

    public bool HasDevice => m_mixer is not null;

    private static bool TryOpen(out AudioStream stream)
    {
        stream = default;
        try
        {
            if (s_current is not null) return Missing("another mixer holds the sound device");
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                // the library would print its own warning at every attempt, and the sound system its
                // errors by the dozen without a card; the mixer says it once
                Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                try { QuietStandardError.Run(Raylib_cs.Raylib.InitAudioDevice); }
                finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            }
            if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return Missing("the audio device did not open");
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib_cs.Raylib.LoadAudioStream(SampleRate, 16, 1);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                return Missing("no audio stream could be made");
            }
            Raylib_cs.Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib_cs.Raylib.PlayAudioStream(stream);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Missing(ex.Message);
        }
    }

    private static bool Missing(string why)
    {
        if (!s_reportedMissing)
        {
            s_reportedMissing = true;
            Engine.Log.Warning($"sound is off: no sound device ({why})");
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        if (s_current is { m_mixer: { } mixer } current)
        {
            current.m_pacer.BeforeFill((int)frames);
            if (current.m_suspended) output.Clear();
            else mixer.Mix(output);
        }
        else output.Clear();
    }

    /// <summary>
    /// Whether the voices are held still: the app in the background is silent as on a phone, and
    /// every voice goes on from where it stood when this is cleared. The stream keeps playing
    /// silence rather than being paused: a paused stream is no longer asked for samples, so the
    /// pacer no longer holds the device thread, which then spins on a sink that never blocks.
    /// </summary>
    public bool Suspended
    {
        get => m_suspended;
        set => m_suspended = value;
    }

    private volatile bool m_suspended;

    public int Start(AudioClip clip, bool loop, float volume, double offsetSeconds = 0)
    {
        return m_mixer?.Start(clip, loop, volume, offsetSeconds) ?? m_silent!.Start(clip, loop, volume, offsetSeconds);
    }

    public void Stop(int voice) { if (m_mixer is null) m_silent!.Stop(voice); else m_mixer.Stop(voice); }
    public bool IsPlaying(int voice) => m_mixer?.IsPlaying(voice) ?? m_silent!.IsPlaying(voice);
    public double PositionOf(int voice) => m_mixer?.PositionOf(voice) ?? m_silent!.PositionOf(voice);
    public void SetVolume(int voice, float volume) { if (m_mixer is null) m_silent!.SetVolume(voice, volume); else m_mixer.SetVolume(voice, volume); }
    public void SetLoop(int voice, bool loop) { if (m_mixer is null) m_silent!.SetLoop(voice, loop); else m_mixer.SetLoop(voice, loop); }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_silent?.Dispose();
        if (m_mixer is null) return;
        if (s_current == this) s_current = null;
        Raylib_cs.Raylib.StopAudioStream(m_stream);
        Raylib_cs.Raylib.UnloadAudioStream(m_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
