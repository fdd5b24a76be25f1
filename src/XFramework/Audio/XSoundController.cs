using System.Collections;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Timing;

namespace XFramework;

/// <summary>
/// Plays the sound sources below it by the names of their clips when "PlayMusic" or "PlayEffect"
/// names them. It looks its sources up one frame after it starts, so sources built in the same frame
/// are found; its handlers go when it is destroyed.
/// </summary>
public sealed class XSoundController : XBehaviour
{
    private readonly Dictionary<string, AudioSource> m_audioMap = new(StringComparer.Ordinal);

    protected override void Start() => this.StartRoutine(StartAfterAFrame());

    private IEnumerator StartAfterAFrame()
    {
        yield return null;
        StartNext();
    }

    public void StartNext()
    {
        foreach (var source in Node.GetComponentsInChildren<AudioSource>(includeInactive: true))
            if (source.Clip is { } clip) m_audioMap.TryAdd(clip.Name, source);
        XLog.Debug("Sound Controller");
        RegisterEvent(XFrameworkEvents.PlayMusic, OnPlayMusic);
        RegisterEvent(XFrameworkEvents.StopMusic, OnStopMusic);
        RegisterEvent(XFrameworkEvents.PlayEffect, OnPlayEffect);
    }

    public AudioSource? GetAudioSource(string? audioName) =>
        audioName is not null && m_audioMap.TryGetValue(audioName, out var source) ? source : null;

    private void OnPlayMusic(XEventParams args) => OnPlay(args);
    private void OnPlayEffect(XEventParams args) => OnPlay(args);
    private void OnStopMusic(XEventParams args) => OnStop(args);

    /// <summary>
    /// Starts the named source; one that plays restarts when asked to (a second argument true) or
    /// when more than half of its clip has played, so quick repeats do not stutter.
    /// </summary>
    public void OnPlay(XEventParams args)
    {
        // an effect's loop flag stands where the music's force flag does, and forces alike
        var (name, forced) = XFrameworkEvents.ReadPlayMusic(args);
        if (GetAudioSource(name) is not { } source) return;
        if (!source.IsPlaying)
        {
            source.Play();
            return;
        }
        var length = source.Clip?.Length ?? 0;
        if (forced || (length > 0 && source.PlaybackTime / length > 0.5))
        {
            source.Stop();
            source.Play();
        }
    }

    public void OnStop(XEventParams args) => GetAudioSource(XFrameworkEvents.ReadStopMusic(args))?.Stop();
}
