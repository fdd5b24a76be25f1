using Orbfall.Platform.Audio;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>A clip that an <see cref="XAudioController"/> above it plays by this object's name.</summary>
public sealed class XAudioClip : Component
{
    public AudioClip? m_audioClip;

    public AudioClip? AudioClip => m_audioClip;
}
