using System.Numerics;
using Msg;
using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// Battle progress and the game clocks: the current chapter (only ever from the save), the scaled
/// and unscaled play time carried over from earlier runs, and the game clock of battle time with
/// Pause left out. It also answers whether offline earnings or a daily check-in are due.
/// </summary>
public sealed partial class XGameModel : XModel, IUpdate
{
    private int m_chapter;
    private float m_lastGameUnscaleTimeStamp;
    private float m_lastGameTimStamp;
    private long m_offlineStartTimestamp;
    private long m_offlinePaidUntil;
    private long m_realGameTimestamp;
    private MillisecondAccumulator m_realGameCarry;

    public int Chapter { get => m_chapter; set => m_chapter = value; }

    public int WaveId => XGame.WaveModel.WaveID;

    /// <summary>Unscaled play time in seconds: the engine's since launch plus the saved total.</summary>
    public float GameUnScaleTimeStamp => (float)(Engine.Clock.UnscaledTime + m_lastGameUnscaleTimeStamp);

    /// <summary>Scaled play time in seconds: the engine's since launch plus the saved total.</summary>
    public float GameTimeStamp => (float)(Engine.Clock.Time + m_lastGameTimStamp);

    /// <summary>Unix seconds at which the application last went to the background; 0 when it never has or the offline time was paid.</summary>
    public long OfflineStartTimestamp { get => m_offlineStartTimestamp; set => m_offlineStartTimestamp = value; }

    /// <summary>
    /// Unix seconds up to which time away has been paid: a clock put back and forward again does not
    /// pay the same hours twice. Whenever it is read it is pulled in to at most the longest paid time
    /// ahead of the clock, so a clock once far ahead delays the next earnings by no more than that.
    /// </summary>
    public long OfflinePaidUntil
    {
        get
        {
            var bound = (long)(uint)Engine.Clock.UnixSeconds + Math.Max(0, XGame.GlobalsTable.OfflineMaxTime);
            if (m_offlinePaidUntil > bound) m_offlinePaidUntil = bound;
            return m_offlinePaidUntil;
        }
    }

    /// <summary>Where the unpaid time away begins: the trip to the background, or the end of the time already paid.</summary>
    private long OfflineFrom => m_offlineStartTimestamp <= 0 ? 0 : Math.Max(m_offlineStartTimestamp, OfflinePaidUntil);

    /// <summary>Milliseconds of battle time with Pause left out, carried over from earlier runs; skills time themselves on it.</summary>
    public long RealGameTimestamp => m_realGameTimestamp;

    // Where flying rewards head for, by currency (world positions, zero until a counter stores them).
    public Vector3 GoldPosition { get; set; }
    public Vector3 RewardGoldPosition { get; set; }
    public Vector3 BlueDiamondPosition { get; set; }
    public Vector3 RedDiamondPosition { get; set; }
    public Vector3 MagicCoinPosition { get; set; }
    public Vector3 MaterialPosition { get; set; }

    /// <summary>
    /// Where a piece of the currency flies: its counter's stored position. Gold has two counters, the
    /// battle's (for field drops) and the reward bar's (for rewards of the screens). The origin for any other key.
    /// </summary>
    public Vector3 CounterPosition(string? key, bool rewardGold = false) => key switch
    {
        XResKeys.Gold => rewardGold ? RewardGoldPosition : GoldPosition,
        XResKeys.MagicCoin => MagicCoinPosition,
        XResKeys.Diamond => BlueDiamondPosition,
        XResKeys.RedDiamond => RedDiamondPosition,
        XResKeys.Material => MaterialPosition,
        _ => Vector3.Zero,
    };

    /// <summary>Stores where a currency's counter stands: the counterpart of <see cref="CounterPosition"/>; another key is ignored.</summary>
    public void SetCounterPosition(string? key, Vector3 position, bool rewardGold = false)
    {
        switch (key)
        {
            case XResKeys.Gold when rewardGold: RewardGoldPosition = position; break;
            case XResKeys.Gold: GoldPosition = position; break;
            case XResKeys.MagicCoin: MagicCoinPosition = position; break;
            case XResKeys.Diamond: BlueDiamondPosition = position; break;
            case XResKeys.RedDiamond: RedDiamondPosition = position; break;
            case XResKeys.Material: MaterialPosition = position; break;
        }
    }

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XFrameworkEvents.AppPause, OnAppPause);
        XGameBase.RegisterEvent(XFrameworkEvents.AppFocus, OnAppFocus);
        XGameBase.RegisterEvent(XFrameworkEvents.AppFocusLost, _ => XGame.StorageModel.Save());
        XGameBase.RegisterEvent(XFrameworkEvents.AppQuit, _ => XGame.StorageModel.SaveImmediately());
        var user = XGame.StorageModel.User;
        m_lastGameTimStamp = user.GameTimestamp;
        m_offlineStartTimestamp = user.OfflineStartTimestamp;
        m_offlinePaidUntil = user.OfflinePaidUntilTimestamp;
        m_lastGameUnscaleTimeStamp = user.GameUnscaleTimestamp;
        m_realGameTimestamp = user.RealGameTimestamp;
        XGameBase.UpdateManager?.AddUpdate(this);
        StartBattle();
    }

    public void StartBattle()
    {
        m_chapter = XGame.StorageModel.Game.Chapter;
        XGame.WaveModel.StartBattle();
    }

    public void OnUpdate()
    {
        if (XGameBattle.Instance.Status == EGameStatus.Pause) return;
        m_realGameTimestamp += m_realGameCarry.Add(Engine.Clock.DeltaTime);
    }

    /// <summary>Offline earnings are due: the feature is open, nothing covers the battle, no story is due and the player was away long enough.</summary>
    public bool HasOfflineReward
    {
        get
        {
            if (!XGame.UnlockTable.IsUnlock(XUnlocksKeys.Offline, m_chapter, WaveId)) return false;
            if (XGameBattle.Instance.Status == EGameStatus.Pause || XGame.StoryModel.HasStoryToShow) return false;
            // 0 means no time away is owed: never in the background, or that time was already offered
            var from = OfflineFrom;
            if (from <= 0) return false;
            long now = (uint)Engine.Clock.UnixSeconds;
            if (from > now) return false;
            return now - from > XGame.GlobalsTable.OffineMinTime;
        }
    }

    public const string DailyCheckInView = XViewCatalog.DailyCheckInView;

    /// <summary>
    /// Offers the daily check-in, once while it is open. A stand-in screen that cannot record a
    /// check-in is not pushed on the player (it would come back at every wave start); the HUD's button still opens it.
    /// </summary>
    /// <summary>The day's check-in board, once the screens the player has open (a tutorial among them) are closed.</summary>
    public static void OfferDailyCheckIn() => XGameBattle.Instance.AnnounceWhenClear(PushDailyCheckIn);

    private static void PushDailyCheckIn()
    {
        if (XPlaceholderView.IsPlaceholder("Prefabs/" + DailyCheckInView)) return;
        var ui = XGameBase.UIManager;
        if (ui is null || ui.IsOpen(DailyCheckInView)) return;
        ui.Push(DailyCheckInView);
    }

    public bool HasDailyReward => XGame.LoginModel.IsFirstLoginToday && XGameBattle.Instance.Status != EGameStatus.Pause;

    public void OnAppPause(XEventParams args)
    {
        var ui = XGameBase.UIManager;
        var top = ui?.GetTopView() ?? string.Empty;
        if (top is XViewCatalog.DailyCheckInView or XViewCatalog.SceneTransition) ui!.Pop();
        m_offlineStartTimestamp = Engine.Clock.UnixSeconds;
        XGame.StorageModel.SaveImmediately();
        XLog.Warn("进入后台");
    }

    public void OnAppFocus(XEventParams args)
    {
        XLog.Warn("启动游戏 <<< app focus");
        XGameBase.SendCommand<XSyncDataCommand>();
        if (HasOfflineReward) OnOffline();
        else if (HasDailyReward) OfferDailyCheckIn();
    }

    private readonly Game m_saved = new();
    private readonly List<KeyValuePair<string, double>> m_pendingSums = new();
    private readonly List<string> m_pendingKeys = new();

    /// <summary>The save's part, one kept for every write and refilled.</summary>
    public Game Build()
    {
        var balls = XGame.BallModel;
        var game = m_saved;
        game.Wave = XGame.WaveModel.WaveID;
        game.Chapter = m_chapter;
        game.AttactLevel = XGame.AttackModel.AtkLevel;
        game.NormalBallCount = balls.NormalBallCount;
        game.SuperBallCount = balls.SuperBallCount;
        XGame.RewardModel.PendingSums(m_pendingSums);
        XSavedParts.Fill(game.PendingLoot, m_pendingSums, m_pendingKeys);
        return game;
    }
}
