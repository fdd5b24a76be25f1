using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;
using static Orbfall.Battle.XHudKit;

namespace Orbfall.Cards;

/// <summary>
/// The next-story hint of the battle screen: how many waves until the chapter's next story, and on
/// a tap a message box saying so for 3 s. It is refreshed at every wave start and keeps listening
/// while hidden, so it comes back when a story lies ahead again.
/// </summary>
[XSeam("the HUD opens the story list from its book")]
public sealed class XStoryLine : XGameObject
{
    public const string MessageKey = "ui_next_story_open";
    public const float MessageSeconds = 3f;

    public Text? m_storyNumber;
    public Text? m_storyMessage;
    public Node? m_messageBox;
    public ContentSizeFitter? m_textFitter;
    public ContentSizeFitter? m_contentFitter;
    public XStoryContentSize? m_contentSize;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XBattleEvents.StartWave, OnStartWave);
        m_messageBox?.SetActive(false);
        UpdateStory();
    }

    private void OnStartWave(XEventParams args) => UpdateStory();

    public void UpdateStory()
    {
        var wave = XGame.WaveModel.WaveID;
        var next = XGame.StoryModel.GetNextLockedStory(XGame.GameModel.Chapter, wave);
        if (next != 0)
        {
            Node.SetActive(true);
            var n = next - wave + 1;
            if (m_storyNumber is not null) m_storyNumber.Value = n.ToString(CultureInfo.InvariantCulture);
            if (m_storyMessage is not null) m_storyMessage.Value = XTableBaseModel.I18n.GetValuesByKey(MessageKey, n);
        }
        else
        {
            if (m_storyNumber is not null) m_storyNumber.Value = "0";
            Node.SetActive(false);
        }
        if (m_textFitter is not null) LayoutRebuilder.ForceRebuild(m_textFitter.RectTransform);
        if (m_contentFitter is not null) LayoutRebuilder.ForceRebuild(m_contentFitter.RectTransform);
    }

    /// <summary>The hint's tap: the message box shows for 3 s of game time.</summary>
    public void ShowMessage()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        UpdateStory();
        if (!Node.ActiveInHierarchy) return;
        m_messageBox?.SetActive(true);
        this.StartRoutine(Showing());
    }

    private IEnumerator Showing()
    {
        yield return null;
        m_contentSize?.OnUpdateSize();
        this.StartRoutine(Hiding());
    }

    private IEnumerator Hiding()
    {
        yield return Wait.Seconds(MessageSeconds);
        m_messageBox?.SetActive(false);
    }

    /// <summary>The hint on the battle screen's story button: a gold badge with the count, and the message box beside it.</summary>
    public static XStoryLine Build(Node storyButton)
    {
        var badge = Sprite(storyButton, StoryRecipes.HintPill, new Vector2(58, -52), new Vector2(96, 64), "StoryLine");
        badge.RaycastTarget = true;
        var line = badge.Node.AddComponent<XStoryLine>();
        var button = badge.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += line.ShowMessage;
        line.m_storyNumber = Label(badge.Node, "Number", new Vector2(0, 5), 38, Color.White, 90, outline: 4);

        var box = Sprite(badge.Node, StoryRecipes.SpeakerBox, new Vector2(300, 0), new Vector2(440, 100), "MessageBox");
        box.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var text = UiNode.Create<Text>("Message", box.Node, new Vector2(390, 60), new Vector2(0, 6));
        text.FontSize = 34;
        text.Bold = true;
        text.Color = Palette.Outline;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var fitter = text.Node.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        line.m_storyMessage = text;
        line.m_textFitter = fitter;
        line.m_messageBox = box.Node;
        var size = box.Node.AddComponent<XStoryContentSize>();
        size.m_contentRect = text.RectTransform;
        size.m_rect = box.RectTransform;
        line.m_contentSize = size;
        box.Node.SetActive(false);
        return line;
    }
}

/// <summary>Sizes the hint's message box to its text: (text height + padding) × scale.</summary>
public sealed class XStoryContentSize : XGameObject
{
    public RectTransform? m_contentRect;
    public RectTransform? m_rect;
    public float m_padding = 47f;
    /// <summary>1 here: the box is drawn at the size of its text, not at a quarter of it.</summary>
    public float m_scale = 1f;

    public void OnUpdateSize()
    {
        if (m_contentRect is null || m_rect is null) return;
        var size = m_rect.SizeDelta;
        m_rect.SizeDelta = new Vector2(size.X, (m_contentRect.Rect.Height + m_padding) * m_scale);
    }
}
