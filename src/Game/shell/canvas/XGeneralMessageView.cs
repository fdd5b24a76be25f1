using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The toast on the overlay canvas: a short message that floats up, shrinks a little, fades and
/// disappears. A new message takes the place of the one showing and starts again from the bottom.
/// </summary>
public sealed class XGeneralMessageView : XUIObject
{
    public const string MessageKey = XShellEvents.MessageTable.Key;
    public const string MessageText = XShellEvents.MessageTable.Text;
    public const string TweenKey = "General Message";
    public const float Rise = 2.5f;
    public const float Seconds = 2f;
    public const float FadeSeconds = 0.4f;
    // z stays 1: a zero depth scale collapses the box in a transform that is aware of depth
    public static readonly Vector3 EndScale = new(0.9f, 0.9f, 1f);

    public Node? m_messageBox;
    public ContentSizeFitter? m_fitter;
    public Text? m_message;
    public Vector3 m_position;
    public string m_tweenKey = TweenKey;

    protected override void Awake()
    {
        m_messageBox?.SetActive(false);
        m_position = Transform.Position;
    }

    protected override void Start()
    {
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, OnShowMessage);
        XGameBase.RegisterEvent(XShellEvents.HiddenMessage, OnHiddenMessage);
    }

    private void OnShowMessage(XEventParams args)
    {
        if (XShellEvents.ReadShowMessage(args) is not { } message)
        {
            XLog.Warn("ShowMessage without a message table: {0}", args.GetArgv(0) ?? "none");
            return;
        }
        m_fitter?.SetLayoutVertical();
        // above whatever opened since it was built: a toast sent from a pop-up must not show behind it
        Node.SetAsLastSibling();
        m_messageBox?.SetActive(true);
        if (m_message is not null)
        {
            if (message.TryGetValue(MessageKey, out var key))
            {
                XLog.Warn("message key {0}", key);
                m_message.Value = XTableBaseModel.I18n.GetValuesByKey(key);
            }
            if (message.TryGetValue(MessageText, out var text)) m_message.Value = text;
        }
        Play();
    }

    private void Play()
    {
        Engine.Tweens.Kill(m_tweenKey);
        Transform.Position = m_position;
        Transform.LocalScale = Vector3.One;
        var group = m_messageBox?.GetComponent<Group>();
        if (group is not null) group.Alpha = 1f;
        var box = m_messageBox;
        var sequence = Engine.Tweens.Sequence()
            .Append(Transform.MoveAxisTo(Platform.Timing.Axis.Y, m_position.Y + Rise, Seconds).OnComplete(() => box?.SetActive(false)))
            .Join(Transform.ScaleTo(EndScale, Seconds));
        sequence.SetEase(Ease.OutCubic).SetUnscaled().SetId(m_tweenKey);
        // the fade keeps real time: inside the eased sequence it would start well before the last moment
        group?.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear).SetDelay(Seconds - FadeSeconds).SetUnscaled().SetId(m_tweenKey);
    }

    private void OnHiddenMessage(XEventParams args)
    {
        Engine.Tweens.Kill(m_tweenKey);
        m_messageBox?.SetActive(false);
    }

    /// <summary>The toast's scene object on the overlay canvas: a dark rounded box that fits its text.</summary>
    public static XGeneralMessageView Build(Node canvas)
    {
        var root = UiNode.Create("GeneralMessage", canvas, new Vector2(880, 10), new Vector2(0, -260));
        root.Node.SetActive(false);
        var view = root.Node.AddComponent<XGeneralMessageView>();
        var box = UiNode.Create<Image>("MessageBox", root.Node, new Vector2(880, 120));
        box.Sprite = Sprites.Get(UiRecipes.Panel);
        box.Type = ImageType.Sliced;
        box.Color = Palette.Outline.WithAlpha(0.92f);
        box.RaycastTarget = false;
        box.Node.AddComponent<Group>().BlocksRaycasts = false;
        var fitter = box.Node.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var layout = box.Node.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(48, 48, 34, 44);
        var text = UiNode.Create<Text>("Message", box.Node, new Vector2(784, 58));
        text.FontSize = 40;
        text.Bold = true;
        text.Color = Palette.Panel;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.RaycastTarget = false;
        view.m_messageBox = box.Node;
        view.m_fitter = fitter;
        view.m_message = text;
        root.Node.SetActive(true);
        return view;
    }
}
