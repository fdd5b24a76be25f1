/*
 * Builds a name-to-clip map once in Init, then lets events drive two audio sources. Play handlers
 * look the requested name up in that map and restart their source with the clip found. The
 * starting effect switch and music volume come from Engine.Prefs; later events change the sources
 * only and store nothing.
 */
using Orbfall.Platform;
using Orbfall.Platform.Audio;

namespace XFramework;

/// <summary>
/// A two-channel player that a scene can carry: music loops on one source, effects play once on the
/// other, both by the names of the <see cref="XAudioClip"/> objects below it, driven by events.
/// Its handlers go when it is destroyed.
/// </summary>
public sealed class XAudioController : XBehaviour
{
    public const string IsEffectKey = "isEffect";
    public const string SoundVolumeKey = "soundVolume";

    public AudioSource? m_effectSource;
    public AudioSource? m_musicSource;
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Click" does not find "click".
    /// </summary>
    private readonly SortedDictionary<string, AudioClip> m_audioMap = new(StringComparer.Ordinal);

    public override void Init()
    {
        // Inactive objects count too. TryAdd keeps the first clip when two share a name, and
        // objects without a clip are skipped.
        foreach (var clip in Node.GetComponentsInChildren<XAudioClip>(includeInactive: true))
            if (clip.AudioClip is { } audio) m_audioMap.TryAdd(clip.Name, audio);

        RegisterEvent(XFrameworkEvents.PlayMusic, OnPlayMusic);
        RegisterEvent(XFrameworkEvents.StopMusic, OnStopMusic);
        RegisterEvent(XFrameworkEvents.PlayEffect, OnPlayEffect);
        RegisterEvent(XFrameworkEvents.SetEffect, OnSetEffect);
        RegisterEvent(XFrameworkEvents.SetVolume, OnSetVolume);

        // Only a stored 1 enables effects; with no stored value the default 0 leaves them off
        // until a SetEffect event.
        if (m_effectSource is not null) m_effectSource.Enabled = Engine.Prefs.GetInt(IsEffectKey, 0) == 1;
        if (m_musicSource is not null) m_musicSource.Volume = Engine.Prefs.GetFloat(SoundVolumeKey, 0.5f);
    }

    public AudioClip? GetAudioClip(string? name) => name is not null && m_audioMap.TryGetValue(name, out var clip) ? clip : null;

    private void OnPlayMusic(XEventParams args)
    {
        var (name, _) = XFrameworkEvents.ReadPlayMusic(args);
        // An unknown name is logged and leaves the current music playing.
        if (GetAudioClip(name) is not { } clip)
        {
            XLog.Error("play audio {0} = null", name);
            return;
        }
        if (m_musicSource is null) return;
        m_musicSource.Stop();
        m_musicSource.Clip = clip;
        m_musicSource.Loop = true;
        m_musicSource.Play();
    }

    private void OnStopMusic(XEventParams args) => m_musicSource?.Stop();

    private void OnPlayEffect(XEventParams args)
    {
        var (name, _) = XFrameworkEvents.ReadPlayEffect(args);
        if (GetAudioClip(name) is not { } clip)
        {
            XLog.Error("play audio {0} = null", name);
            return;
        }
        // A disabled source drops the request, though an unknown name has already been logged by
        // then. With one source, a new effect cuts off the previous one.
        if (m_effectSource is not { Enabled: true }) return;
        m_effectSource.Stop();
        m_effectSource.Clip = clip;
        m_effectSource.Loop = false;
        m_effectSource.Play();
    }

    private void OnSetEffect(XEventParams args)
    {
        if (m_effectSource is not null) m_effectSource.Enabled = XFrameworkEvents.ReadSetEffect(args);
    }

    private void OnSetVolume(XEventParams args)
    {
        // Reaches the music source alone; effect loudness stays as it was.
        if (m_musicSource is not null) m_musicSource.Volume = XFrameworkEvents.ReadSetVolume(args);
    }
}
