using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Core;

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

    /// <summary>
    /// The start-up component, and the login's picture on a canvas of its own that goes with this
    /// scene: it is the first frame the player sees, drawn before the start-up loads the tables.
    /// </summary>
    private static void BuildStart(Scene scene)
    {
        var main = new Node("Main").AddComponent<XMainFacade>();
        main.FPS = FrameRate;
        main.StartUpAfterFirstFrame = true;
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        var canvas = UiNode.CreateCanvas("Boot", 0);
        var root = UiNode.Create("Picture", canvas.Node);
        root.Stretch();
        XLoginScene.BuildPicture(root.Node);
    }
}
