using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle's one state machine. It moves a wave through its steps; nothing pauses it by a flag:
/// while a view other than the skills menu covers the battle, or a story is open, the state reads
/// Pause, and everything that must stand still asks for the state each frame.
/// </summary>
[XSeam("screens over the battle ask its state and resume it")]
public sealed class XGameBattle : Orbfall.Core.XSingleton<XGameBattle>
{
    public const string SkillTableView = XViewCatalog.SkillTableView;
    public const string BossAppearView = XViewCatalog.BossAppearView;

    private EGameStatus m_status = EGameStatus.None;

    // announcements held back while the player's screens are open or rewards fly, in the order they fell due
    private readonly List<Action> m_held = new();

    /// <summary>The stored state, or Pause while a view covers the battle or a story is open.</summary>
    public EGameStatus Status
    {
        get
        {
            if (m_status == EGameStatus.None) return EGameStatus.None;
            var top = XGameBase.UIManager?.GetTopView() ?? string.Empty;
            if (top.Length > 0 && top != SkillTableView) return EGameStatus.Pause;
            if (XGame.StoryModel.IsOpenStory) return EGameStatus.Pause;
            return m_status;
        }
        set
        {
            XLog.Warn("Set GameStatus : {0}", value);
            if (!ValidGamePrevStatus(value).Contains(m_status))
                XAssert.False("set game {0} status invalid, the cur status : {1}", value, m_status);
            m_status = value;
        }
    }

    /// <summary>
    /// Whether a screen covers the battle, the skills sheet included: the battle's banners, the
    /// boss's entrance and new-feature announcements wait for the player to close it.
    /// </summary>
    public static bool ScreensOpen => (XGameBase.UIManager?.GetTopView() ?? string.Empty).Length > 0 || XGame.StoryModel.IsOpenStory;

    /// <summary>
    /// Whether announcements wait: a screen covers the battle, or rewards are on their way to the
    /// wallet (their pieces would fly over the dialog the announcement opens).
    /// </summary>
    private static bool HoldsAnnouncements => ScreensOpen || XGame.GeneralRewardModel.IsPaying;

    /// <summary>Runs the announcement now when nothing holds it, else once the last screen closes and the last reward piece lands (at most once per action).</summary>
    public void AnnounceWhenClear(Action announce)
    {
        if (!HoldsAnnouncements && m_held.Count == 0)
        {
            announce();
            return;
        }
        if (!m_held.Contains(announce)) m_held.Add(announce);
    }

    // one held announcement per frame: each opens a screen of its own, which the next waits for
    private void ReleaseHeld()
    {
        if (m_held.Count == 0 || HoldsAnnouncements) return;
        var next = m_held[0];
        m_held.RemoveAt(0);
        next();
    }

    /// <summary>The state as stored, Pause left out.</summary>
    public EGameStatus StoredStatus => m_status;

    // made once: every wave passes through each state
    private static readonly EGameStatus[] s_afterNone = [EGameStatus.None];
    private static readonly EGameStatus[] s_afterInit = [EGameStatus.None, EGameStatus.Over];
    private static readonly EGameStatus[] s_afterBegin = [EGameStatus.Init];
    private static readonly EGameStatus[] s_afterPrepare = [EGameStatus.Begin];
    private static readonly EGameStatus[] s_afterPreparOver = [EGameStatus.Prepare];
    private static readonly EGameStatus[] s_afterPlaying = [EGameStatus.PreparOver];
    private static readonly EGameStatus[] s_afterOver = [EGameStatus.Playing];

    public static IReadOnlyList<EGameStatus> ValidGamePrevStatus(EGameStatus status) => status switch
    {
        EGameStatus.None => s_afterNone,
        EGameStatus.Init => s_afterInit,
        EGameStatus.Begin => s_afterBegin,
        EGameStatus.Prepare => s_afterPrepare,
        EGameStatus.PreparOver => s_afterPreparOver,
        EGameStatus.Playing => s_afterPlaying,
        EGameStatus.Over => s_afterOver,
        _ => Array.Empty<EGameStatus>(),
    };

    public bool IsPlaying => Status == EGameStatus.Playing;

    public bool IsPause => Status == EGameStatus.Pause;

    public bool IsGameOver => Status == EGameStatus.Over || XGame.MonsterModel.IsDeath;

    /// <summary>False only for a boss wave whose time has run out.</summary>
    public bool IsWin
    {
        get
        {
            var waves = XGame.WaveModel;
            return !(waves.CurrentIsBoss && waves.IsBossWin);
        }
    }

    // what the battle plays: a clip is synthesised the first time it is loaded, so these are made
    // on a worker at the start instead of on the frame of the first hit, coin, adviser's shot, skill, death or boss
    internal static readonly IReadOnlyList<string> BattleSounds = new[]
    {
        XSoundsKeys.BgmBattle, XSoundsKeys.YFire, XSoundsKeys.SyFire, XSoundsKeys.SyFall, XSoundsKeys.ExplosionY,
        XSoundsKeys.ExplosionSy, XSoundsKeys.HitYSy, XSoundsKeys.BossSDied, XSoundsKeys.BossLDied,
        XSoundsKeys.BossAppear, XSoundsKeys.BossWin, XSoundsKeys.Money, XSoundsKeys.CardAttack,
        XSoundsKeys.SkillGet, XSoundsKeys.ThrowSkill, XSoundsKeys.Cannon, XSoundsKeys.GanShooting,
    };

    /// <summary>Starts the battle in this scene: called by the battle world once the saved balls are back.</summary>
    public void InitGame()
    {
        XGameBase.RegisterEvent(XBattleEvents.FinishPrepareGame, OnFinishPrepare);
        foreach (var key in BattleSounds) XGame.SoundTable.LoadAhead(key);
        Status = EGameStatus.Init;
        XGame.WaveModel.InitWaveTime();
        var game = XGame.GameModel;
        if (game.HasOfflineReward)
        {
            XGameBase.SendEvent(XFrameworkEvents.AppFocus);
            return;
        }
        if (XGame.LoginModel.IsFirstLoginToday)
        {
            XGameModel.OfferDailyCheckIn();
            return;
        }
        if (XGame.StoryModel.HasStoryToShow) XGameBase.SendEvent(XBattleEvents.LoadStoryScene);
    }

    public void BeginGame()
    {
        Status = EGameStatus.Begin;
        XGameBase.SendEvent(XBattleEvents.LoadGameMap);
    }

    public void PrepareGame()
    {
        Status = EGameStatus.Prepare;
        if (!XGame.WaveModel.CurrentIsBoss)
        {
            CreateMonster();
            return;
        }
        var bundle = XBundle.Create();
        bundle.SetBool("IsRevenage", false);
        XGameBase.UIManager?.Push(BossAppearView, bundle);
        XFrameworkEvents.SendPlayEffect("boss_appear");
    }

    /// <summary>Brings the wave's monster in: the health bar fills and the monster pool creates it 0.2 s into the fill.</summary>
    public void CreateMonster()
    {
        XGameBase.SendEvent(XBattleEvents.MonsterAppear);
        XGameBase.SendEvent(XBattleEvents.PrepareGame);
    }

    public void OnFinishPrepare(XEventParams args) => Status = EGameStatus.PreparOver;

    public void StartGame()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.WaveModel.WaveID;
        if (XGame.LoginModel.StampDay == 0 && XGame.UnlockTable.IsUnlock(XUnlocksKeys.DailyReward, chapter, wave))
            XGameModel.OfferDailyCheckIn();
        Status = EGameStatus.Playing;
        XGameBase.SendCommand<XSyncWaveCommand>();
        XGame.WaveModel.ResetWave();
        XWaveStat.Start(chapter, wave);
    }

    /// <summary>Ends the wave: a win books it and drops its loot; a boss that outlasted its time is a loss.</summary>
    public void GameOver()
    {
        Status = EGameStatus.Over;
        var waves = XGame.WaveModel;
        if (waves.CurrentIsBoss) XGameBase.SendEvent(XBattleEvents.BossWaveEnd);
        var chapter = XGame.GameModel.Chapter;
        var wave = waves.WaveID;
        if (IsWin)
        {
            XWaveStat.Succes(chapter, wave);
            waves.WinWave();
            return;
        }
        XWaveStat.Fail(chapter, wave);
        XGame.MonsterModel.Survive();
        XGameBase.SendEvent(XBattleEvents.ShowTimeOver);
        XFrameworkEvents.SendPlayEffect("boss_win");
    }

    /// <summary>The next wave, after the monster's death animation.</summary>
    public void Reset()
    {
        Status = EGameStatus.Init;
        XGame.WaveModel.OnNextWave();
    }

    /// <summary>Begins the current wave again from Init with the boss clock at 0, whatever the state.</summary>
    public void RevenageGame()
    {
        m_status = EGameStatus.Init;
        XGame.WaveModel.ResetTime();
        XGame.WaveModel.ForgetArrival();
    }

    /// <summary>Ends the wave in progress without a result.</summary>
    public void ForceReStart()
    {
        if (Status != EGameStatus.Over)
        {
            if (XGame.WaveModel.CurrentIsBoss) XGameBase.SendEvent(XBattleEvents.BossWaveEnd);
            m_status = EGameStatus.Over;
        }
        var monsters = XGame.MonsterModel;
        if (!monsters.IsDeath && monsters.Monster is { } monster) monster.Survive();
    }

    /// <summary>One step of the run loop, on the derived state.</summary>
    public void Dispatch()
    {
        ReleaseHeld();
        switch (Status)
        {
            case EGameStatus.Init:
                BeginGame();
                break;
            case EGameStatus.Begin:
                // the boss's entrance waits for the skills sheet (the only screen the battle runs under) to close
                if (!XGame.WaveModel.IsBossWin && !(XGame.WaveModel.CurrentIsBoss && ScreensOpen)) PrepareGame();
                break;
            case EGameStatus.PreparOver:
                XGameBase.SendCommand<XEnterGamePlayingStatusCommand>();
                break;
            case EGameStatus.Playing:
                XJudgeGameOverCommand.Judge();
                break;
        }
    }
}
