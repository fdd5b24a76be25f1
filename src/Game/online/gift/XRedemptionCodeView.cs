using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The gift-code pop-up: the code goes to the gift server and the button waits, grey, until the
/// answer (a grant, a refusal or a failed transfer) makes it ready again.
/// </summary>
public sealed class XRedemptionCodeView : XPopupView
{
    public const string ViewName = XViewCatalog.RedemptionCode;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string ConfirmKey = "ui_confirm", RequestKey = "ui_exchange_request", EmptyKey = "ui_exchange_code_empty";

    public InputField? m_code;
    public Button? m_button;
    public Text? m_buttonTitle;
    public XImageEffect? m_imageEffect;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XOnlineEvents.VerifyNetResponse, OnVerifyNetResponse);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        if (m_code is not null) m_code.Value = string.Empty;
        Ready(true);
        m_code?.Focus();
    }

    public bool IsWaiting => m_button is { Interactable: false };

    public void OnConfirm()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        // one request per confirm: a press while waiting starts no second one
        if (IsWaiting) return;
        var code = m_code?.Value ?? string.Empty;
        if (code.Length == 0)
        {
            XShellEvents.SendShowMessageKey(EmptyKey);
            return;
        }
        Ready(false);
        var bundle = XBundle.Create();
        bundle.SetString(XVerifyCodeCommand.CodeField, code);
        XGameBase.SendCommand<XVerifyCodeCommand>(bundle);
    }

    public void OnVerifyNetResponse(XEventParams args)
    {
        if (XOnlineEvents.ReadVerifyNetResponse(args) && m_code is not null) m_code.Value = string.Empty;
        Ready(true);
    }

    private void Ready(bool ready)
    {
        XInputPopUp.SetReady(m_button, m_imageEffect, ready);
        // through the label's key, so the title also follows a change of language
        if (m_buttonTitle is not null) XUITextI18N.Attach(m_buttonTitle, ready ? ConfirmKey : RequestKey);
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    public static Node BuildTemplate() => XInputPopUp.Template<XRedemptionCodeView>(ViewName, XPlaceholderView.TitlePrefix + "redemptioncode",
        OnlineRecipes.Gift, "ui_exchange_hint", "ui_exchange_placeholder", ConfirmKey, v => v.OnConfirm, v => v.OnClose, (view, parts) =>
        {
            view.m_code = parts.Field;
            view.m_button = parts.Confirm;
            view.m_buttonTitle = parts.ConfirmLabel;
            view.m_imageEffect = parts.ConfirmEffect;
            parts.Field.CharacterLimit = 32;
            parts.Counter.Node.SetActive(false);
        });
}
