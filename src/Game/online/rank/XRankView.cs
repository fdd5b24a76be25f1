using Msg;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The rank pop-up: three boards (this week, last week, all time) as a scrolling list with the
/// player's own row under it, the tabs, the countdown to the weekly reset, the spinner and the retry
/// panel. Boards come from the rank model, asked for only when a board has no rows yet; closing
/// forgets the rows so the next opening asks again.
/// </summary>
public sealed partial class XRankView : XPopupView
{
    public const string ViewName = XViewCatalog.RankView;
    public const string NickNameViewName = XViewCatalog.NickNameView;
    /// <summary>Seconds between two writes of the countdown.</summary>
    public const float CountdownStep = 0.5f;

    public Text? m_countdown;
    public XSelfRank? m_selfRank;
    public XTableView? m_rankTable;
    public XRankMenu? m_rankMenu;
    public float m_timeDelta;

    private static XRankModel Model => XGame.RankModel;

    public override void InitUI()
    {
        base.InitUI();
        // kept while the view is closed: a late answer still lands in the model and redraws on the next opening
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankSuccess, OnRepSuccess);
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankFailed, OnRepFailed);
        XGameBase.RegisterEvent(XOnlineEvents.ReloadTableRank, OnReloadTableRank);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        Model.Type = RankType.ThisWeek;
        m_rankMenu?.ResetMenu();
        m_selfRank?.ShowRank();
        RequestRankData(RankType.ThisWeek);
        if (string.IsNullOrEmpty(XGame.StorageModel.User.Name)) XGameBase.UIManager?.Push(NickNameViewName);
    }

    public override void OnExit(XContext context)
    {
        Model.Type = RankType.ThisWeek;
        Model.ClearRankData();
        base.OnExit(context);
    }

    public void RequestRankData(RankType type)
    {
        if (type == RankType.ThisWeek) m_timeDelta = CountdownStep;
        else if (m_countdown is not null) m_countdown.Value = string.Empty;
        ListNode?.SetActive(false);
        XGameBase.SendEvent(XOnlineEvents.StartRequest);
        XGameBase.SendCommand<XRequestRankCommand>(XRequestRankCommand.For(type));
    }

    /// <summary>The tab buttons: 0 this week, 1 last week, 2 all time. The tab on show again does nothing more than the sound.</summary>
    public void OnRank(int rank)
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        if (rank is < 0 or > 2) return;
        var type = (RankType)rank;
        if (type == Model.Type) return;
        Model.Type = type;
        m_rankMenu?.SelectMenu(rank);
        if (Model.IsContainsRankData(type)) ReloadData();
        else RequestRankData(type);
    }

    public void ReloadData()
    {
        m_rankTable?.ReloadData();
        m_selfRank?.ShowRank();
    }

    public void OnRepSuccess(XEventParams args)
    {
        ListNode?.SetActive(true);
        ReloadData();
    }

    public void OnRepFailed(XEventParams args) => ReloadData();

    public void OnReloadTableRank(XEventParams args) => ReloadData();

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendEvent(XOnlineEvents.CloseRankView);
        PopView();
    }

    private Node? ListNode => m_rankTable?.Node;

    protected override void Update()
    {
        if (m_countdown is null) return;
        if (Model.Type != RankType.ThisWeek)
        {
            if (m_countdown.Value.Length > 0) m_countdown.Value = string.Empty;
            return;
        }
        if (m_timeDelta >= CountdownStep)
        {
            m_timeDelta = 0f;
            m_countdown.Value = Model.GetLeftWeekTime();
        }
        else m_timeDelta += Engine.Clock.UnscaledDeltaTime;
    }
}
