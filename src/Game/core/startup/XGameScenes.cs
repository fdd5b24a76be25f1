using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace Orbfall;

/// <summary>The game's scenes by name: the first scene that holds the start-up component, the login, the lobby and the story.</summary>
public static class XGameScenes
{
    public const string Start = "XStart";
    public const string Login = "XLogin";
    public const string Lobby = "XLobby";
    public const string Story = "XStory";

    /// <summary>Registers every scene builder with the engine (its scene registry is made fresh with every engine).</summary>
    public static void Register()
    {
        Engine.Scenes.Register(Start, BuildStart);
        Engine.Scenes.Register(Login, XLoginScene.Build);
        Engine.Scenes.Register(Lobby, XBattleScene.Build);
        Engine.Scenes.Register(Story, XStoryScene.Build);
    }

    /// <summary>Frames a second of the desktop window: the field's flights and the interface's slides stay smooth.</summary>
    public const int FrameRate = 60;

    private static void BuildStart(Scene scene) => new Node("Main").AddComponent<XMainFacade>().FPS = FrameRate;
}
