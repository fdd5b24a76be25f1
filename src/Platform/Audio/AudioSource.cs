using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Audio;

/// <summary>
/// Plays one clip at a time through the engine's mixer. Deactivating or disabling the source stops
/// it; playing needs the source active and enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? m_clip;
    private bool m_loop;
    private float m_volume = 1f;
    private int m_voice;
    private double m_startOffset;

    private static IAudioMixer Mixer => Engine.Audio.Mixer;

    /// <summary>The clip; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            Stop();
            m_clip = value;
        }
    }

    public bool Loop
    {
        get => m_loop;
        set { m_loop = value; if (m_voice != 0) Mixer.SetLoop(m_voice, value); }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_volume;
        set { m_volume = Math.Clamp(value, 0f, 1f); if (m_voice != 0) Mixer.SetVolume(m_voice, m_volume); }
    }

    public bool IsPlaying => m_voice != 0 && Mixer.IsPlaying(m_voice);

    /// <summary>Playback position in seconds; setting it while playing jumps there, else the next play starts there.</summary>
    public double PlaybackTime
    {
        get => m_voice != 0 && Mixer.IsPlaying(m_voice) ? Mixer.PositionOf(m_voice) : m_startOffset;
        set
        {
            var length = m_clip?.Length ?? 0;
            m_startOffset = Math.Clamp(value, 0, length);
            if (IsPlaying) StartVoice();
        }
    }

    /// <summary>Plays the clip from <see cref="PlaybackTime"/> (the start unless it was set), restarting it if it plays.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"audio source on {Node.Path} cannot play while inactive");
            return;
        }
        if (m_clip is null) return;
        StartVoice();
    }

    public void Stop()
    {
        if (m_voice != 0) Mixer.Stop(m_voice);
        m_voice = 0;
        m_startOffset = 0;
    }

    private void StartVoice()
    {
        if (m_voice != 0) Mixer.Stop(m_voice);
        m_voice = Mixer.Start(m_clip!, m_loop, m_volume, m_startOffset);
        m_startOffset = 0;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        m_voice = 0;
        m_startOffset = 0;
    }
}
