/*
 * Show puts the cell into one of three states: no free draws left, cooling down, or ready to
 * watch. The repeating timer, a language change and OnEnable all lead to it, and it reads the
 * models afresh each time, so the cell keeps no state of its own between refreshes. A tap runs
 * OnFreeCard, which draws a card only once the ad callback reports a watched video, then hands the
 * id to XGetCardView.OpenAnimation.
 */
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The free summon cell: one adviser per rewarded video watched to its end, a few times a day with a
/// cool-down between. It refreshes itself every half second and whenever it shows.
/// </summary>
public sealed class XGetFreeCardView : XUIObject
{
    public const float RefreshSeconds = 0.5f;
    public static readonly Color CoolDownColour = new(253 / 255f, 14 / 255f, 14 / 255f, 1f);
    public static readonly Color InviteColour = Color.Black;

    public Text? m_freeLeft;
    public Text? m_freeCD;
    public XAdsButton? m_adsButton;
    public Outline? m_outline;

    /// <summary>
    /// The outline sits on the same node as the cool-down text; without that text it stays null and
    /// Show skips it.
    /// </summary>
    protected override void Awake() => m_outline = m_freeCD?.Node.GetComponent<Outline>();

    protected override void Start()
    {
        // Unscaled time keeps the countdown moving while game time is slowed or stopped.
        Engine.Timers.Every(RefreshSeconds, _ => Show(), firstDelay: 0f, unscaled: true, target: this);
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => Show()); // at once, not at the next refresh
    }

    protected override void OnEnable()
    {
        m_adsButton?.ResetAds();
        Show();
    }

    public void Show()
    {
        var summon = XGame.GetCardModel;
        var i18n = XGame.I18nTable;
        var left = summon.GetCardFreeCount;
        // Tested before the cool-down, so a spent allowance shows no countdown even while one is
        // running.
        if (left <= 0)
        {
            Set(m_freeLeft, i18n.GetValuesByKey("ui_get_free_card_full"));
            Set(m_freeCD, string.Empty);
            m_adsButton?.AdsUnavailable();
            return;
        }
        Set(m_freeLeft, i18n.GetValuesByKey("ui_get_free_card_left", left));
        var loaded = XGame.AdsModel.IsAdLoaded(EAdsSceneType.Video);
        if (summon.IsFreeCardInCD())
        {
            var time = XUtil.GetTimestampInfo((int)summon.GetCDLeftSeconds, XUtil.ETimestampType.HourMinuteSecond);
            Set(m_freeCD, i18n.GetValuesByKey("ui_card_cd_left", time));
            if (m_freeCD is not null) m_freeCD.Color = CoolDownColour;
            if (m_outline is not null) m_outline.Enabled = true;
            // A missing ad is requested during the wait already, so it can be loading before the
            // cool-down ends.
            if (loaded) m_adsButton?.AdsUnavailable();
            else m_adsButton?.Request();
            return;
        }
        Set(m_freeCD, i18n.GetValuesByKey("ui_get_card_by_ads"));
        if (m_freeCD is not null) m_freeCD.Color = InviteColour;
        if (m_outline is not null) m_outline.Enabled = false;
        if (loaded) m_adsButton?.Idle();
        else m_adsButton?.Request();
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    public void OnFreeCard()
    {
        var globals = XGame.GlobalsTable;
        XUIStat.ClickBtn(globals.BtnLotteryFree);
        XUIStat.ClickBtn(globals.BtnAd1);
        XGame.AdsModel.ShowAds(globals.BtnAd1, watched =>
        {
            // A video not watched to its end stops here, before GetSingleCard, so no draw is made.
            if (!watched) return;
            XGetCardView.OpenAnimation(new List<int> { XGame.GetCardModel.GetSingleCard(XGetCardType.GET_CARD_FREE) });
        });
    }
}
