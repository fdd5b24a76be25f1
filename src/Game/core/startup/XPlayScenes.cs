using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The lobby and the story scene as the login enters them. Each holds what every scene with views
/// needs; the battle and the story mode fill them with their own content.
/// </summary>
public static class XPlayScenes
{
    public const string LobbyTitleKey = "scene_lobby";
    public const string StoryTitleKey = "scene_story";

    /// <summary>The lobby is the battle.</summary>
    public static void BuildLobby(Scene scene) => XBattleScene.Build(scene);

    public static void BuildStory(Scene scene) => Build(StoryTitleKey);

    private static Canvas Build(string titleKey)
    {
        var (game, _) = XSceneKit.Build();
        var i18n = XTableBaseModel.I18n;
        XSceneKit.Label("Title", game.Node, new Vector2(1008, 173), new Vector2(0, 173), 104, Palette.Gold, bold: true).Value = i18n.GetValuesByKey(titleKey);
        XSceneKit.Label("Message", game.Node, new Vector2(922, 115), new Vector2(0, 0), 40, Palette.Panel).Value = i18n.GetValuesByKey(XPlaceholderView.MessageKey);
        return game;
    }
}
