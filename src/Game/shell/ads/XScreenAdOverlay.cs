using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Shell;

/// <summary>
/// The rewarded video as the player sees it in a window: a full-screen panel above every canvas
/// with a title, a stand-in clip, a progress bar and a count-down; the close button appears after
/// <see cref="SkipAfter"/> seconds. Closing before the end is a close without reward, closing
/// after it is the reward. Time runs on the real clock, so a paused game does not stop the ad.
/// </summary>
public sealed class XScreenAdOverlay : IAdOverlay
{
    public const string CanvasName = "Canvas Ad";
    /// <summary>Above "Canvas Top" and every other canvas of the game, on the layer above the flying rewards.</summary>
    public const int SortOrder = 1000;

    public const string TitleKey = "ads_overlay_title";
    public const string CaptionKey = "ads_overlay_caption";
    public const string HintKey = "ads_overlay_hint";
    public const string RewardInKey = "ads_overlay_reward_in";
    public const string RewardEarnedKey = "ads_overlay_reward_earned";
    public const string CloseKey = "ads_overlay_close";

    public float Duration { get; init; } = 15f;
    public float SkipAfter { get; init; } = 5f;

    public void Play(EAdsSceneType sceneType, string adPlacement, Action<AdOutcome> finished)
    {
        GameArt.RegisterAll();
        var playback = Build();
        playback.Duration = MathF.Max(0f, Duration);
        playback.SkipAfter = Math.Clamp(SkipAfter, 0f, playback.Duration);
        playback.Finished = finished;
        XLog.Debug("<SDK>ad {0} on screen for {1} s", adPlacement, playback.Duration);
    }

    private static XAdPlayback Build()
    {
        var canvas = UiNode.CreateCanvas(CanvasName, SortOrder);
        canvas.SortingLayerName = SortingLayers.Overlay;
        // an ad outlives scene changes; it ends by its own close button
        Engine.Scenes.DontDestroyOnLoad(canvas.Node);
        var root = canvas.Node;

        // the backdrop takes every pointer hit, so nothing under the ad can be pressed
        var backdrop = UiNode.Create<Image>("Backdrop", root);
        backdrop.RectTransform.Stretch();
        backdrop.Color = Palette.BackgroundDeep;

        var title = Label("Title", root, Say(TitleKey, "Advertisement"), 69, Color.White, new Vector2(893, 101), new Vector2(0, -274), top: true);
        title.Bold = true;

        var panel = UiNode.Create<Image>("Panel", root, new Vector2(893, 1008), new Vector2(0, 58));
        panel.Sprite = Sprites.Get(UiRecipes.Panel);
        panel.Type = ImageType.Sliced;
        var screen = UiNode.Create<Image>("Screen", panel.Node, new Vector2(778, 634), new Vector2(0, 130));
        screen.Color = Palette.BackgroundMid;
        screen.Node.AddComponent<Mask>();
        var ball = UiNode.Create<Image>("Ball", screen.Node, new Vector2(216, 216), new Vector2(0, -115));
        ball.Sprite = Sprites.Get(WorldRecipes.SuperBall);
        ball.RaycastTarget = false;
        Label("Caption", panel.Node, Say(CaptionKey, "Rewarded video"), 52, Palette.Outline, new Vector2(806, 72), new Vector2(0, -281)).Bold = true;
        // two lines, for the languages that need them
        Label("Hint", panel.Node, Say(HintKey, "Watch to the end to earn your reward"), 40, Palette.PanelEdge, new Vector2(806, 116), new Vector2(0, -382)).Wrap = true;

        var track = UiNode.Create<Image>("Progress", root, new Vector2(806, 40), new Vector2(0, -562));
        track.Color = Palette.BackgroundMid;
        var fill = UiNode.Create<Image>("Fill", track.Node);
        fill.RectTransform.Stretch(6);
        fill.Color = Palette.Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var countdown = Label("Countdown", root, "", 40, Color.White, new Vector2(806, 58), new Vector2(0, -648));

        var closeImage = UiNode.Create<Image>("Close", root, new Vector2(330, 115)); // wide enough for the longest word of a "close" in our languages
        var closeRect = closeImage.RectTransform;
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1, 1);
        closeRect.AnchoredPosition = new Vector2(-194, -115);
        closeImage.Sprite = Sprites.Get(UiRecipes.ButtonSecondary);
        closeImage.Type = ImageType.Sliced;
        var close = closeImage.Node.AddComponent<Button>();
        close.PressedScale = 0.95f;
        var closeLabel = Label("Label", closeImage.Node, Say(CloseKey, "Close"), 52, Color.White, null, null);
        closeLabel.Bold = true;
        closeLabel.RectTransform.Stretch();

        var playback = root.AddComponent<XAdPlayback>();
        playback.Countdown = countdown;
        playback.Progress = fill;
        playback.Close = close;
        playback.Ball = ball.RectTransform;
        return playback;
    }

    /// <summary>The text of a key in the player's language; the English one before the language table is loaded.</summary>
    internal static string Say(string key, string english, params object?[] args)
    {
        var i18n = XTableBaseModel.I18n;
        return i18n.TextKeys.Contains(key) ? i18n.GetValuesByKey(key, args) : string.Format(System.Globalization.CultureInfo.InvariantCulture, english, args);
    }

    /// <summary>A centred label that lets pointer hits through to what is under it.</summary>
    private static Text Label(string name, Platform.Scene.Node parent, string value, float size, Color color, Vector2? box, Vector2? position, bool top = false)
    {
        var text = UiNode.Create<Text>(name, parent, box, position);
        if (top) text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        if (color == Color.White) text.Node.AddComponent<Outline>().Width = 4;
        return text;
    }
}
