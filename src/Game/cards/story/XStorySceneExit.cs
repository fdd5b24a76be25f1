using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// How the story scene is left: unloaded from over the battle, or replaced by the lobby. Either way
/// "FadeInGame" is sent once, when the scene change has happened, so the game-side wipe that answers
/// is the one of the scene the player returns to.
/// </summary>
public static class XStorySceneExit
{
    /// <summary>Unloads the story scene at the end of this frame, then sends "FadeInGame".</summary>
    public static void BackToBattle()
    {
        var scenes = Engine.Scenes;
        void OnUnloaded(Scene scene)
        {
            if (scene.Name != XGameScenes.Story) return;
            scenes.SceneUnloaded -= OnUnloaded;
            XGameBase.SendEvent(XStoryEvents.FadeInGame);
        }
        scenes.SceneUnloaded += OnUnloaded;
        // the scene's own objects are still running this frame: it goes once they are done
        Engine.Timers.After(0f, () => scenes.Unload(XGameScenes.Story), unscaled: true);
    }

    /// <summary>Loads the lobby alone, then sends "FadeInGame" once it is the active scene.</summary>
    public static void ToLobby()
    {
        var scenes = Engine.Scenes;
        void OnActive(Scene previous, Scene active)
        {
            if (active.Name != XGameScenes.Lobby) return;
            scenes.ActiveSceneChanged -= OnActive;
            XGameBase.SendEvent(XStoryEvents.FadeInGame);
        }
        scenes.ActiveSceneChanged += OnActive;
        XGameBase.GameManager!.LoadScene(XGameScenes.Lobby);
    }
}
