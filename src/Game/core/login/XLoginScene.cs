using System.Numerics;
using Orbfall.Content;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Core;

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
        var bar = BuildPicture(root.Node);
        var loading = BuildTexts(root.Node);
        view.m_progressBar = bar;
        view.m_loadingText = loading.Node.AddComponent<XLoginLoadingText>();
        view.m_loadingText.m_loading = loading;
    }

    /// <summary>
    /// The login's picture without texts or workings: the ball and the empty bar. The first scene
    /// shows it too, so the first frame comes before the fonts and the tables load, and the login
    /// takes over the same picture.
    /// </summary>
    public static RectTransform BuildPicture(Node root)
    {
        var ball = UiNode.Create<Image>("Ball", root, new Vector2(374, 389), new Vector2(0, 58));
        ball.Sprite = Sprites.Get(UiRecipes.Circle);

        // the bar grows from the left edge of its frame
        var frame = UiNode.Create<Image>("ProgressFrame", root, new Vector2(XLoginView.BarWidth + 12, XLoginView.BarHeight + 12), new Vector2(0, -605));
        frame.Color = Palette.Outline;
        // the bar keeps its geometry in the units of its own frame, which is drawn at the canvas scale of the old layout
        frame.Transform.LocalScale = new System.Numerics.Vector3(1.44f, 1.44f, 1f);
        var bar = UiNode.Create("ProgressBar", frame.Node, Vector2.Zero, new Vector2(6, 0),
            anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        bar.Node.AddComponent<Image>().Color = Palette.Gold;
        return bar;
    }

    /// <summary>The login's texts: the title, the loading line (returned) and the version.</summary>
    private static Text BuildTexts(Node root)
    {
        var title = XSceneKit.Label("Title", root, new Vector2(1008, 202), new Vector2(0, 475), 158, Palette.Gold, bold: true);
        title.Value = Engine.App.ProductName;
        title.Node.AddComponent<Outline>().Width = 9;
        var loading = XSceneKit.Label("Loading", root, new Vector2(720, 72), new Vector2(0, -533), 40, Palette.Panel);
        XSceneKit.Label("Version", root, new Vector2(576, 58), new Vector2(0, -878), 32, Palette.Panel.WithAlpha(0.6f)).Value = "v" + Engine.App.Version;
        return loading;
    }
}
