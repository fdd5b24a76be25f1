using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The privacy statement asked for on the first run. Agreeing is remembered in the preferences, so
/// later runs never show it; the two links open the policy and the terms in the system browser.
/// </summary>
public sealed class XPrivacyStatementView : XPopupView
{
    public const string ViewName = XLoginView.PrivacyViewName;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    public Button? m_privacyLink;
    public Button? m_termLink;
    public Text? m_title;
    public Text? m_message;
    public Text? m_agreeLabel;

    // the login waits for the agreement: closing the statement would leave the loading bar empty for good
    public override bool OnExitGame() => true;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XLog.Warn("pop up privacy statement view <<< privacy statement view");
        Clickable(m_privacyLink, OnPrivacyLinkClick);
        Clickable(m_termLink, OnTermLinkClick);
    }

    private static void Clickable(Button? link, Action onClick)
    {
        if (link is null) return;
        link.RemoveAllClickHandlers();
        link.Clicked += onClick;
    }

    public void OnPrivacyLinkClick() => OpenLink(XGame.GlobalsTable.PrivacyPolicyLink);

    public void OnTermLinkClick() => OpenLink(XGame.GlobalsTable.TermsServiceLink);

    private static void OpenLink(string url)
    {
        XFrameworkEvents.SendPlayEffect("button_on");
        XLinks.Open(url, "privacy statement");
    }

    public void OnAgree()
    {
        XFrameworkEvents.SendPlayEffect("button_on");
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        // the consent must outlive a crash in the first minutes of play
        Engine.Prefs.Flush();
        XGameBase.SendEvent(XCoreEvents.PrivacyStartGame);
        XGameBase.UIManager!.Pop();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The template: a veil, a panel with the statement, the two links and the agree button.</summary>
    public static Node BuildTemplate()
    {
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XPrivacyStatementView>();
        var panel = XSceneKit.Panel(root, new Vector2(922, 1094), Vector2.Zero);
        view.m_content = panel.Node;
        view.m_title = XSceneKit.Label("Title", panel.Node, new Vector2(806, 101), new Vector2(0, 432), 69, Palette.Outline, bold: true);
        XUITextI18N.Attach(view.m_title, "privacy_title");
        view.m_message = XSceneKit.Label("Message", panel.Node, new Vector2(778, 432), new Vector2(0, 130), 40, Palette.Outline);
        XUITextI18N.Attach(view.m_message, "privacy_info");
        view.m_privacyLink = Link("PrivacyLink", panel.Node, new Vector2(0, -158), "privacy_link");
        view.m_termLink = Link("TermLink", panel.Node, new Vector2(0, -245), "terms_link");
        var (agree, label) = XSceneKit.Button("Agree", panel.Node, UiRecipes.ButtonPrimary, new Vector2(432, 150), new Vector2(0, -403));
        view.m_defaultButton = agree;
        view.m_agreeLabel = label;
        XUITextI18N.Attach(label, "privacy_agree");
        agree.Clicked += view.OnAgree;
        return root;
    }

    private static Button Link(string name, Node parent, Vector2 position, string textKey)
    {
        var text = XSceneKit.Label(name, parent, new Vector2(749, 72), position, 43, Palette.Neutral, bold: true);
        XUITextI18N.Attach(text, textKey);
        return text.Node.AddComponent<Button>();
    }
}
