/*
 * Connects a text field to XWriteDanmakuCommand. Opening the pop-up empties the field and sets its
 * limit; each edit then runs OnInputChange, which refreshes the counter and the confirm button.
 * Sending passes the text through Comment, bundles it with the current chapter and wave, and
 * closes the pop-up without waiting for a reply. BuildTemplate does the wiring between the shared
 * input pop-up's parts and this view.
 */
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The pop-up in which the player writes a bullet comment for the wave being played. The comment
/// is cut to the allowed length and its sensitive words starred before it is sent; it scrolls next.
/// </summary>
public sealed class XDanmakuView : XPopupView
{
    public const string ViewName = XViewCatalog.DanmakuView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    public Text? m_textNumber;
    public InputField? m_message;
    public Button? m_confirmButton;
    public XImageEffect? m_confirmEffect;

    private static int MaxLength => XGame.GlobalsTable.DanmakuMaxLength;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        if (m_message is not null)
        {
            m_message.CharacterLimit = MaxLength;
            m_message.Value = string.Empty;
        }
        // Called directly so that the counter and button match the emptied field even if the
        // assignment raises no change event.
        OnInputChange();
        m_message?.Focus();
    }

    public void OnInputChange()
    {
        var length = m_message?.Value.Length ?? 0;
        // Readiness follows the cleaned text but the counter follows the raw one: three typed
        // spaces count as 3, yet trim to nothing and leave the button not ready.
        XInputPopUp.SetReady(m_confirmButton, m_confirmEffect, Comment(m_message?.Value).Length > 0);
        if (m_textNumber is not null) m_textNumber.Value = length + "/" + MaxLength;
    }

    /// <summary>The comment as it will be sent and shown: trimmed, sensitive words starred, cut to the allowed length.</summary>
    public static string Comment(string? typed) => XPlayerText.Clean((typed ?? string.Empty).Trim(), MaxLength);

    public void OnSend()
    {
        // Cleaned by the same method as the readiness check, so the two agree; an empty result
        // sends nothing and leaves the pop-up open.
        var content = Comment(m_message?.Value);
        if (content.Length == 0) return;
        var game = XGame.GameModel;
        var bundle = XBundle.Create();
        bundle.SetString(XDanmakuFields.Content, content);
        // Chapter and wave are read at sending, not at opening.
        bundle.SetInt(XDanmakuFields.Chapter, game.Chapter);
        bundle.SetInt(XDanmakuFields.Wave, game.WaveId);
        XGameBase.SendCommand<XWriteDanmakuCommand>(bundle);
        if (m_message is not null) m_message.Value = string.Empty;
        OnInputChange();
        PopView();
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        if (m_message is not null) m_message.Value = string.Empty;
        PopView();
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    public static Node BuildTemplate() => XInputPopUp.Template<XDanmakuView>(ViewName, XPlaceholderView.TitlePrefix + "danmakuview",
        HudArtPaths.HudDanmakuIcon, "ui_danmaku_hint", "ui_danmaku_placeholder", "ui_danmaku_send", v => v.OnSend, v => v.OnClose, (view, parts) =>
        {
            // The view's methods skip null parts, so a missing assignment here would fail
            // silently.
            view.m_message = parts.Field;
            view.m_textNumber = parts.Counter;
            view.m_confirmButton = parts.Confirm;
            view.m_confirmEffect = parts.ConfirmEffect;
            parts.Field.ValueChanged += _ => view.OnInputChange();
        });
}
