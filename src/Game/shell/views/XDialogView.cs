using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

public enum EDialogType
{
    OneButton = 0,
    TwoButton = 2,
}

/// <summary>
/// The one shared modal dialog XViewCatalog.DialogView: a title row (hidden when the title is empty), a
/// message and either two buttons (cancel, determine) or one (confirm), each with the caller's
/// action. A button closes the dialog first when asked to, so its action runs while the dialog
/// bounces out.
/// </summary>
public sealed class XDialogView : XPopupView
{
    public const string ViewName = XViewCatalog.DialogView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    private const float MessageY = 29f;
    private const float MessageYAlone = 72f;

    public Node? m_titleObject;
    public Text? m_title;
    public Text? m_message;
    public Button? m_cancelButton;
    public Button? m_determineButton;
    public Button? m_confirmButton;
    public Callback? m_cancelCallback;
    public Callback? m_determineCallback;
    public Callback? m_confirmCallback;
    public bool m_closeOnSide;
    public bool m_isClose;

    /// <summary>The answer the question asks for: determine of two buttons, or the one confirm button.</summary>
    public override Button? DefaultButton => m_determineButton is { Node.ActiveSelf: true } ? m_determineButton : m_confirmButton;

    /// <summary>The two-button dialog: <paramref name="buttonInfo1"/> and <paramref name="callback1"/> are the cancel button's, the others the determine button's.</summary>
    public static void OpenChooseDialog(string title, string message, string buttonInfo1, string buttonInfo2,
        Callback? callback1, Callback? callback2, bool isClose) =>
        Open(EDialogType.TwoButton, title, message, buttonInfo1, buttonInfo2, callback1, callback2, isClose);

    /// <summary>The one-button dialog.</summary>
    public static void OpenConfirmDialog(string title, string message, string buttonInfo, Callback? callback, bool isClose) =>
        Open(EDialogType.OneButton, title, message, buttonInfo, string.Empty, callback, null, isClose);

    private static void Open(EDialogType type, string? title, string? message, string? button1, string? button2,
        Callback? callback1, Callback? callback2, bool isClose)
    {
        XAssert.NotNullOrEmpty(message, "the dialog message is empty");
        var ui = XGameBase.UIManager;
        if (ui is null)
        {
            XLog.Error("dialog asked for before the UI manager exists: {0}", message ?? string.Empty);
            return;
        }
        // a question asked while the dialog is showing takes its place: pushed twice, one answer hid the
        // dialog and left it on the stack, covering nothing
        if (!IsOnTop) ui.Push(ViewName);
        ui.GetView<XDialogView>(ViewName).Show(type, title ?? string.Empty, message ?? string.Empty, button1 ?? string.Empty,
            button2 ?? string.Empty, callback1, callback2, isClose);
    }

    private void Show(EDialogType type, string title, string message, string button1, string button2,
        Callback? callback1, Callback? callback2, bool isClose)
    {
        m_titleObject?.SetActive(title.Length > 0);
        if (title.Length > 0 && m_title is not null) m_title.Value = title;
        if (m_message is not null)
        {
            m_message.Value = message;
            // without a title the message takes the middle of the space above the buttons
            m_message.RectTransform.AnchoredPosition = new Vector2(0, title.Length > 0 ? MessageY : MessageYAlone);
        }
        var two = type == EDialogType.TwoButton;
        if (two)
        {
            SetLabel(m_cancelButton, button1);
            SetLabel(m_determineButton, button2);
            m_cancelCallback = callback1;
            m_determineCallback = callback2;
            m_confirmCallback = null;
        }
        else
        {
            SetLabel(m_confirmButton, button1);
            m_confirmCallback = callback1;
            m_cancelCallback = m_determineCallback = null;
        }
        m_isClose = isClose;
        m_cancelButton?.Node.SetActive(two);
        m_determineButton?.Node.SetActive(two);
        m_confirmButton?.Node.SetActive(!two);
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button?.Node.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = text;
    }

    public void OnCancel() => Answer(ref m_cancelCallback);
    public void OnDetermine() => Answer(ref m_determineCallback);
    public void OnConfirm() => Answer(ref m_confirmCallback);

    /// <summary>A tap outside the panel closes the dialog without an answer, when the template allows it.</summary>
    public void OnClicKClose()
    {
        if (m_closeOnSide && IsOnTop) XGameBase.UIManager!.Pop();
    }

    private static bool IsOnTop => XGameBase.UIManager?.GetTopView() == ViewName;

    private void Answer(ref Callback? slot)
    {
        var callback = slot;
        if (m_isClose)
        {
            // a second tap while the dialog bounces out would pop the view below it and answer twice
            if (!IsOnTop) return;
            m_cancelCallback = m_determineCallback = m_confirmCallback = null;
            XGameBase.UIManager!.Pop();
        }
        callback?.Invoke();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The template: a veil whose open area closes the dialog, and the panel with its rows and buttons.</summary>
    public static Node BuildTemplate()
    {
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XDialogView>();
        view.m_closeOnSide = true;
        var side = UiNode.Create<Image>("Side", root);
        side.RectTransform.Stretch();
        side.Color = Platform.Core.Color.Clear;
        side.Node.AddComponent<Button>().Clicked += view.OnClicKClose;

        var panel = XSceneKit.Panel(root, new Vector2(864, 634), Vector2.Zero);
        view.m_content = panel.Node;
        var titleRow = UiNode.Create("TitleRow", panel.Node, new Vector2(778, 101), new Vector2(0, 216));
        view.m_titleObject = titleRow.Node;
        view.m_title = XSceneKit.Label("Title", titleRow.Node, new Vector2(778, 101), Vector2.Zero, 69, Palette.Outline, bold: true);
        view.m_message = XSceneKit.Label("Message", panel.Node, new Vector2(749, 230), new Vector2(0, MessageY), 40, Palette.Outline);
        view.m_message.Wrap = true;

        view.m_cancelButton = DialogButton("Cancel", panel.Node, UiRecipes.ButtonSecondary, new Vector2(-194, -202), view.OnCancel);
        view.m_determineButton = DialogButton("Determine", panel.Node, UiRecipes.ButtonPrimary, new Vector2(194, -202), view.OnDetermine);
        view.m_confirmButton = DialogButton("Confirm", panel.Node, UiRecipes.ButtonPrimary, new Vector2(0, -202), view.OnConfirm);
        return root;
    }

    private static Button DialogButton(string name, Node panel, string sprite, Vector2 position, Action onClick)
    {
        var (button, _) = XSceneKit.Button(name, panel, sprite, new Vector2(346, 144), position);
        button.Clicked += onClick;
        return button;
    }
}
