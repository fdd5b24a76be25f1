using Orbfall.Content;
using Orbfall.Core;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The audio of a scene: the music and the effect controller, each with its source template.</summary>
public static class XGameAudio
{
    public const string NodeName = "Audio";

    /// <summary>Builds both controllers under a new "Audio" node of the scene being built; the sound recipes are registered on the way.</summary>
    public static (XSoundController Music, XEffectController Effects) Build()
    {
        SoundRecipes.Register();
        var root = new Node(NodeName);
        var music = new Node("Music");
        music.SetParent(root);
        var effects = new Node("Effects");
        effects.SetParent(root);
        var musicController = music.AddComponent<XSoundController>();
        musicController.m_soundTemplate = Template(music);
        var effectController = effects.AddComponent<XEffectController>();
        effectController.m_soundTemplate = Template(effects);
        return (musicController, effectController);
    }

    /// <summary>
    /// The settings' music switch: the save's field changes and the music stops or starts at once
    /// (the switch sits on a screen, so the menu loop is the one that comes back).
    /// </summary>
    public static void SetMusicOn(bool on)
    {
        XGame.ConfigModel.IsOpenMusic = on;
        if (on) XShellEvents.SendResumeSound(XSoundsKeys.BgmUi);
        else XGameBase.SendEvent(XShellEvents.PauseSound);
    }

    /// <summary>The settings' effect switch: effects asked for from now on play or not; one that plays finishes.</summary>
    public static void SetEffectsOn(bool on) => XGame.ConfigModel.IsOpenEffect = on;

    /// <summary>An inactive source under the controller; the controller clones it for every source it needs.</summary>
    private static XSoundItem Template(Node controller)
    {
        var node = new Node("SoundTemplate");
        node.SetActive(false);
        node.SetParent(controller);
        var item = node.AddComponent<XSoundItem>();
        item.m_source = node.AddComponent<AudioSource>();
        return item;
    }
}
