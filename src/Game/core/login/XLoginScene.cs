using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>The scene "XLogin": the game's title, the progress bar and the cycling loading text.</summary>
public static class XLoginScene
{
    public static void Build(Scene scene)
    {
        var (game, _) = XSceneKit.Build();
        var root = UiNode.Create("Login", game.Node);
        root.Stretch();
        // the welcome chime, played by the view as it is created
        root.Node.AddComponent<AudioSource>().Clip = AudioClips.Load(SoundRecipes.Login);
        var view = root.Node.AddComponent<XLoginView>();

        var title = XSceneKit.Label("Title", root.Node, new Vector2(700, 140), new Vector2(0, 330), 110, Palette.Gold, bold: true);
        title.Value = Engine.App.ProductName;
        title.Node.AddComponent<Outline>().Width = 6;
        var ball = UiNode.Create<Image>("Ball", root.Node, new Vector2(260, 270), new Vector2(0, 40));
        ball.Sprite = Sprites.Get(UiRecipes.Circle);

        // the bar grows from the left edge of its frame
        var frame = UiNode.Create<Image>("ProgressFrame", root.Node, new Vector2(XLoginView.BarWidth + 12, XLoginView.BarHeight + 12), new Vector2(0, -420));
        frame.Color = Palette.Outline;
        var bar = UiNode.Create("ProgressBar", frame.Node, Vector2.Zero, new Vector2(6, 0),
            anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        bar.Node.AddComponent<Image>().Color = Palette.Gold;
        view.m_progressBar = bar;

        var loading = XSceneKit.Label("Loading", root.Node, new Vector2(500, 50), new Vector2(0, -370), 28, Palette.Panel);
        view.m_loadingText = loading.Node.AddComponent<XLoginLoadingText>();
        view.m_loadingText.m_loading = loading;

        XSceneKit.Label("Version", root.Node, new Vector2(400, 40), new Vector2(0, -610), 22, Palette.Panel.WithAlpha(0.6f)).Value = "v" + Engine.App.Version;
    }
}
