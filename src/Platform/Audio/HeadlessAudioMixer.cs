namespace Orbfall.Platform.Audio;

/// <summary>One request to play, as the headless mixer saw it.</summary>
public readonly record struct PlayRecord(string Clip, bool Loop, float Volume, double At);

/// <summary>
/// A mixer without speakers: it records what was asked to play and keeps each voice's position on
/// the engine clock's unscaled time, so playing, position and the end of a clip behave as with sound.
/// Also the silent stand-in when no sound device can be opened.
/// </summary>
public sealed class HeadlessAudioMixer : IAudioMixer
{
    // a value, so a start allocates nothing once the table has room
    private record struct Voice(AudioClip Clip, bool Loop, float Volume, double StartedAt);

    /// <summary>Starts kept in <see cref="Played"/>: as the silent stand-in a run may be long, so the oldest half goes at this count.</summary>
    public const int PlayedKept = 4096;

    private readonly Dictionary<int, Voice> m_voices = new();
    private readonly List<PlayRecord> m_played = new();
    private int m_next;

    public bool HasDevice => false;

    /// <summary>Every start, in order (the latest <see cref="PlayedKept"/> at most).</summary>
    public IReadOnlyList<PlayRecord> Played => m_played;

    /// <summary>Clips playing now, by name.</summary>
    public IEnumerable<string> PlayingClips => m_voices.Keys.Where(IsPlaying).Select(id => m_voices[id].Clip.Name);

    private static double Now => Engine.Clock.UnscaledTime;

    public int Start(AudioClip clip, bool loop, float volume, double offsetSeconds = 0)
    {
        Prune();
        var id = ++m_next;
        m_voices[id] = new Voice(clip, loop, Math.Clamp(volume, 0f, 1f), Now - Math.Max(0, offsetSeconds));
        if (m_played.Count >= PlayedKept) m_played.RemoveRange(0, PlayedKept / 2);
        m_played.Add(new PlayRecord(clip.Name, loop, volume, Now));
        return id;
    }

    public void Stop(int voice) => m_voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        m_voices.TryGetValue(voice, out var v) && v.Clip.Length > 0 && (v.Loop || Now - v.StartedAt < v.Clip.Length);

    public double PositionOf(int voice)
    {
        if (!IsPlaying(voice)) return 0;
        var v = m_voices[voice];
        var elapsed = Now - v.StartedAt;
        return v.Loop ? elapsed % v.Clip.Length : elapsed;
    }

    public float VolumeOf(int voice) => m_voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (m_voices.TryGetValue(voice, out var v)) m_voices[voice] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!IsPlaying(voice)) return;
        // keep the position where it is when a loop is switched off after wrapping
        m_voices[voice] = m_voices[voice] with { StartedAt = Now - PositionOf(voice), Loop = loop };
    }

    private void Prune()
    {
        // removing while walking is allowed for a dictionary, and allocates nothing
        foreach (var id in m_voices.Keys)
            if (!IsPlaying(id)) m_voices.Remove(id);
    }

    public void Dispose() => m_voices.Clear();
}
