using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Asks for the nickname the boards show. A name of the allowed length (after trimming, with
/// sensitive words starred) is sent to the server and saved at once; the rank screen redraws with it.
/// </summary>
public sealed class XInputNickNameView : XPopupView
{
    public const string ViewName = XViewCatalog.NickNameView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string InvalidKey = "ui_nickname_invalid";

    public InputField? m_nickName;
    public Text? m_counter;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        // the field keeps what was typed at an earlier opening
        if (m_nickName is not null) m_nickName.CharacterLimit = XGame.GlobalsTable.NicknameMaxLength;
        OnInputChange();
        m_nickName?.Focus();
    }

    public void OnInputChange()
    {
        if (m_counter is null) return;
        var length = m_nickName?.Value.Length ?? 0;
        m_counter.Value = length + "/" + XGame.GlobalsTable.NicknameMaxLength;
    }

    public void OnConfirm()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        if (Accept(m_nickName?.Value) is not { } name)
        {
            XShellEvents.SendShowMessageText(XTableBaseModel.I18n.GetValuesByKey(InvalidKey));
            return;
        }
        var bundle = XBundle.Create();
        bundle.SetString(XSetNickNameCommand.NickNameField, name);
        XGameBase.SendCommand<XSetNickNameCommand>(bundle);
        XGame.StorageModel.SetNickName(name);
        PopView();
        XGameBase.SendEvent(XOnlineEvents.ReloadTableRank);
    }

    /// <summary>
    /// The name to keep, or null when it is refused: trimmed, sensitive words starred, and between
    /// the least and the most UTF-16 units (a character outside the basic plane counts two).
    /// </summary>
    public static string? Accept(string? typed)
    {
        var globals = XGame.GlobalsTable;
        var name = XSensitiveFilter.Instance.Filter((typed ?? string.Empty).Trim());
        return name.Length >= globals.NicknameMinLength && name.Length <= globals.NicknameMaxLength ? name : null;
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        PopView();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    public static Node BuildTemplate() => XInputPopUp.Template<XInputNickNameView>(ViewName, XPlaceholderView.TitlePrefix + "nicknameview",
        OnlineRecipes.Quill, "ui_nickname_hint", "ui_nickname_placeholder", "ui_confirm", v => v.OnConfirm, v => v.OnClose, (view, parts) =>
        {
            view.m_nickName = parts.Field;
            view.m_counter = parts.Counter;
            parts.Field.ValueChanged += _ => view.OnInputChange();
        });
}
