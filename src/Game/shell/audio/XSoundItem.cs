using Orbfall.Core;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Shell;

/// <summary>One audio source of the music or effect controller, remembering the sound key it last played.</summary>
public sealed class XSoundItem : Component
{
    public AudioSource m_source = null!;
    private string m_name = string.Empty;
    private double m_pausedAt = -1;

    /// <summary>The sound key last played (not the node's name).</summary>
    public new string Name { get => m_name; set => m_name = value ?? string.Empty; }
    public bool IsLoop => m_source.Loop;
    public bool IsPlaying => m_source.IsPlaying;

    public float Volume { get => m_source.Volume; set => m_source.Volume = value; }

    /// <summary>Starts the music loop of <paramref name="name"/> unless the music is switched off or it already plays; the volume is left as it is.</summary>
    public void PlaySound(string name)
    {
        if (!Begin(name, out var entity)) return;
        if (!XGame.ConfigModel.IsOpenMusic || IsPlaying) return;
        Start(entity, loop: true);
    }

    /// <summary>Starts the effect <paramref name="name"/> unless it already plays; the controller has checked the effect switch.</summary>
    public void PlayEffect(string name, bool isLoop)
    {
        if (!Begin(name, out var entity)) return;
        if (IsPlaying) return;
        Start(entity, isLoop);
    }

    public void Stop() => m_source.Stop();

    public void Pause()
    {
        m_pausedAt = IsPlaying ? m_source.PlaybackTime : -1;
        m_source.Stop();
    }

    /// <summary>Plays the source again, from where <see cref="Pause"/> left it.</summary>
    public void UnPause()
    {
        if (m_pausedAt >= 0) m_source.PlaybackTime = m_pausedAt;
        m_pausedAt = -1;
        m_source.Play();
    }

    private bool Begin(string name, out XSoundsEntity entity)
    {
        entity = null!;
        if (string.IsNullOrEmpty(name))
        {
            XAssert.False("play a sound without a name");
            return false;
        }
        m_name = name;
        if (XGame.SoundTable.Find(name) is not { } row) return false;
        entity = row;
        return true;
    }

    private void Start(XSoundsEntity entity, bool loop)
    {
        if (entity.Clip is not { } clip) return;
        m_source.Clip = clip;
        m_source.Loop = loop;
        m_source.Play();
    }
}
