using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle HUD's view, placed in the battle scene and never stacked. It shows the online entries
/// when they apply, keeps the story and check-in entries clear of the rank button, opens what its
/// buttons name, and hides four HUD parts while the time-over panel of a lost boss wave is up.
/// </summary>
public sealed class XGameView : XBaseView
{
    public const float StoryYWithRank = -115f, DailyYWithRank = -225f, StoryY = -40f, DailyY = -150f;

    public Node? m_progress;
    public Node? m_bottom;
    public Node? m_waveUp;
    public Node? m_gold;
    public Node? m_danmakuSend;
    public Node? m_rank;
    public RectTransform? m_storyTrans;
    public RectTransform? m_dailyTrans;

    /// <summary>The four parts that give way to the time-over panel.</summary>
    public IEnumerable<Node?> TimeOverParts => new[] { m_progress, m_bottom, m_waveUp, m_gold };

    protected override void Start()
    {
        XGameBase.RegisterEvent(XBattleEvents.ShowTimeOver, OnShowTimeOver);
        XGameBase.RegisterEvent(XBattleEvents.RevenageGame, OnRevenageGame);
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, OnReachNewWave);
        XGameBase.RegisterEvent(XShellEvents.DanmakuStatusChange, OnDanmakuStatusChange);
        DanmakuStatus();
        UpdateStory();
    }

    public override void OnResume(XContext context)
    {
        base.OnResume(context);
        XLog.Warn("重新回到游戏页面 <<< Game View");
    }

    public override bool OnExitGame() => true;

    public void OnShowTimeOver(XEventParams args) => SetParts(false);

    public void OnRevenageGame(XEventParams args) => SetParts(true);

    private void SetParts(bool shown)
    {
        foreach (var part in TimeOverParts) part?.SetActive(shown);
    }

    public void OnReachNewWave(XEventParams args)
    {
        DanmakuStatus();
        UpdateStory();
    }

    public void OnDanmakuStatusChange(XEventParams args) => DanmakuStatus();

    public void DanmakuStatus() => m_danmakuSend?.SetActive(XGame.DanmakuModel.CanSendDanmaku());

    /// <summary>The rank button shows when the board is open at this wave; the two entries below make room for it.</summary>
    public void UpdateStory()
    {
        var show = XGame.RankModel.CanShowRank();
        m_rank?.SetActive(show);
        SetY(m_storyTrans, show ? StoryYWithRank : StoryY);
        SetY(m_dailyTrans, show ? DailyYWithRank : DailyY);
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect is null) return;
        var p = rect.Transform.LocalPosition;
        rect.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void OnSendDanmaku() => Open(XViewCatalog.DanmakuView);

    public void OnRank() => Open(XViewCatalog.RankView);

    public void OnDailyReward() => Open(XViewCatalog.DailyCheckInView);

    public void OnStory() => Open(XViewCatalog.StoryView);

    private static void Open(string view)
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.UIManager?.Push(view);
    }
}
