using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The settings pop-up XViewCatalog.MenuView: the version, the music, effect, vibration and bullet-comment
/// switches, rating, feedback, share and a coming-soon button, the privacy link and the buttons of
/// the language, statistics and debug screens. The switches change the save's settings in memory
/// only; they reach the file with the next save anyone asks for.
/// </summary>
public sealed partial class XMenuView : XPopupView
{
    public const string ViewName = XViewCatalog.MenuView;

    public Image? m_music;
    public Image? m_soundEffect;
    public Sprite? m_musicOn, m_musicOff;
    public Sprite? m_soundEffectOn, m_soundEffectOff;
    public Image? m_danmakuEffect;
    public Node? m_danmaku;
    public Sprite? m_danmakuOn, m_danmakuOff;
    public Text? m_version;
    public Image? m_shake;
    public Sprite? m_shakeOn, m_shakeOff;
    public XMultipleLinkButton? m_linkButton;
    public Node? m_debugButton;

    /// <summary>The switch tiles in their row, spread again when the bullet-comment one is hidden.</summary>
    public Node[] m_switchTiles = Array.Empty<Node>();

    private static XConfigModel Config => XGame.ConfigModel;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        Show(m_music, Config.IsOpenMusic, m_musicOn, m_musicOff);
        Show(m_soundEffect, Config.IsOpenEffect, m_soundEffectOn, m_soundEffectOff);
        Show(m_shake, Config.IsOpenShake, m_shakeOn, m_shakeOff);
        Show(m_danmakuEffect, Config.IsOpenDanmaku, m_danmakuOn, m_danmakuOff);
        if (m_version is not null) m_version.Value = "ver: " + Engine.App.Version + "(" + Config.DataVersion.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        m_debugButton?.SetActive(Config.IsOpenDebug);
        // the version line shares the bottom row with the debug button, and has it alone otherwise
        if (m_version?.RectTransform is { } line) line.AnchoredPosition = new Vector2(Config.IsOpenDebug ? 200 : 0, line.AnchoredPosition.Y);
        m_danmaku?.SetActive(Config.HasDanmakuFeature);
        SpreadSwitches();
        if (m_linkButton is not null) m_linkButton.ClickEvent = OnPrivacyLink;
    }

    public void OnMusic()
    {
        XGameAudio.SetMusicOn(!Config.IsOpenMusic);
        Refresh(m_music, Config.IsOpenMusic, m_musicOn, m_musicOff);
    }

    public void OnSoundEffect()
    {
        XGameAudio.SetEffectsOn(!Config.IsOpenEffect);
        Refresh(m_soundEffect, Config.IsOpenEffect, m_soundEffectOn, m_soundEffectOff);
    }

    public void OnShakeEffect()
    {
        Config.IsOpenShake = !Config.IsOpenShake;
        Refresh(m_shake, Config.IsOpenShake, m_shakeOn, m_shakeOff);
    }

    public void OnDanmaku()
    {
        Config.IsOpenDanmaku = !Config.IsOpenDanmaku;
        XGameBase.SendEvent(XShellEvents.DanmakuStatusChange);
        Refresh(m_danmakuEffect, Config.IsOpenDanmaku, m_danmakuOn, m_danmakuOff);
    }

    public void OnEvaluation()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XLinks.Open(XGame.GlobalsTable.StorePageLink, "store page");
    }

    public void OnFeedback()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendCommand<XFeedbackCommand>();
    }

    /// <summary>Share: the store link goes to the clipboard, to paste wherever the player shares it.</summary>
    public void OnShare()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        var link = XGame.GlobalsTable.StorePageLink;
        if (AppInfo.IsAllowedUrl(link)) XLinks.Copy(link, XLinks.CopiedKey);
        else XLinks.Open(link, "store page");
    }

    public void OnWorld()
    {
        XShellEvents.SendShowMessageKey("ui_stay_wait");
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
    }

    public void OnPrivacyClick(string action) => XLog.Debug("on privacy policy click: {0} ~~~", action);

    private static void OnPrivacyLink()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XLinks.Open(XGame.GlobalsTable.PrivacyPolicyLink, "privacy policy");
    }

    private static void Show(Image? icon, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (icon is not null) icon.Sprite = on ? onSprite : offSprite;
    }

    // with effects just switched off the "button_off" asked for here is dropped by the effect player
    private static void Refresh(Image? icon, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        XFrameworkEvents.SendPlayEffect(on ? XSoundsKeys.ButtonOn : XSoundsKeys.ButtonOff);
        Show(icon, on, onSprite, offSprite);
    }

    private void SpreadSwitches()
    {
        var shown = m_switchTiles.Where(t => t.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * SwitchSpacing, rect.AnchoredPosition.Y);
        }
    }
}
