using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The shared dialog "DialogView", here in its one-button form: a title (its row hidden when
/// empty), a message and a button that runs the caller's action.
/// </summary>
public sealed class XDialogView : XPopupView
{
    public const string ViewName = "DialogView";
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    private const string TitleKey = "Title", MessageKey = "Message", ButtonKey = "ButtonInfo", CallbackKey = "Callback", IsCloseKey = "IsClose";

    public Text? m_title;
    public Text? m_message;
    public Text? m_buttonLabel;
    private Callback? m_callback;
    private bool m_isClose;

    /// <summary>Opens the dialog; pressing its button closes it first when <paramref name="isClose"/>, then runs <paramref name="callback"/>.</summary>
    public static void OpenConfirmDialog(string title, string message, string buttonInfo, Callback? callback, bool isClose)
    {
        var bundle = XBundle.Create();
        bundle.SetString(TitleKey, title);
        bundle.SetString(MessageKey, message);
        bundle.SetString(ButtonKey, buttonInfo);
        if (callback is not null) bundle.SetCallback(CallbackKey, callback);
        bundle.SetBool(IsCloseKey, isClose);
        XGameBase.UIManager!.Push(ViewName, bundle);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        var bundle = context.Bundle ?? XBundle.Create();
        var title = bundle.GetString(TitleKey) ?? string.Empty;
        m_title!.Value = title;
        m_title.Node.SetActive(title.Length > 0);
        m_message!.Value = bundle.GetString(MessageKey) ?? string.Empty;
        m_buttonLabel!.Value = bundle.GetString(ButtonKey) ?? string.Empty;
        m_callback = bundle.GetCalllback(CallbackKey);
        m_isClose = bundle.GetBool(IsCloseKey);
    }

    public void OnButton()
    {
        var callback = m_callback;
        if (m_isClose) XGameBase.UIManager!.Pop();
        callback?.Invoke();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The template: a veil and a panel with the title, the message and the button.</summary>
    public static Node BuildTemplate()
    {
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XDialogView>();
        var panel = XSceneKit.Panel(root, new Vector2(600, 440), Vector2.Zero);
        view.m_content = panel.Node;
        view.m_title = XSceneKit.Label("Title", panel.Node, new Vector2(540, 70), new Vector2(0, 140), 44, Palette.Outline, bold: true);
        view.m_message = XSceneKit.Label("Message", panel.Node, new Vector2(520, 160), new Vector2(0, 20), 28, Palette.Outline);
        var (button, label) = XSceneKit.Button("Button", panel.Node, UiRecipes.ButtonPrimary, new Vector2(260, 100), new Vector2(0, -140));
        view.m_buttonLabel = label;
        button.Clicked += view.OnButton;
        return root;
    }
}
