namespace Orbfall.Platform.Audio;

/// <summary>
/// The engine's sound output. It starts with the headless mixer; a window host installs a real one
/// with <see cref="UseMixer"/>.
/// </summary>
public sealed class AudioService : IDisposable
{
    public IAudioMixer Mixer { get; private set; } = new HeadlessAudioMixer();

    /// <summary>Replaces the mixer (the old one is closed).</summary>
    public void UseMixer(IAudioMixer mixer)
    {
        if (ReferenceEquals(mixer, Mixer)) return;
        Mixer.Dispose();
        Mixer = mixer;
    }

    public void Dispose() => Mixer.Dispose();
}
