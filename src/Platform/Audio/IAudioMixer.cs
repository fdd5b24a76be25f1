namespace Orbfall.Platform.Audio;

/// <summary>
/// Plays clips as voices. Handles are positive; 0 means "no voice". Operations on a voice that
/// has ended or never existed do nothing, and nothing throws when there is no sound device.
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>False when no sound device is open: voices still keep time, in silence.</summary>
    bool HasDevice { get; }

    /// <summary>Starts the clip at <paramref name="offsetSeconds"/>; returns the voice handle.</summary>
    int Start(AudioClip clip, bool loop, float volume, double offsetSeconds = 0);

    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip (wrapped for a looping voice); 0 for an ended voice.</summary>
    double PositionOf(int voice);

    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
}
