using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The single authority on the current wave: its id, its clocks (the boss clock among them) and the
/// quick boss-kill counters. Kinds and hit points, loot and the offline reward are in the other parts.
/// </summary>
public sealed partial class XWaveModel : XModel, IUpdate
{
    private int m_waveID;
    private float m_waveTime;
    private float m_waveRealTime;
    private int m_killIn5Seconds;
    private int m_killIn15Seconds;

    public override void Init()
    {
        base.Init();
        var stat = XGame.StorageModel.Stat;
        m_killIn15Seconds = stat.KillBoss15Seconds;
        m_killIn5Seconds = stat.KillBoss5Seconds;
        XGameBase.UpdateManager?.AddUpdate(this);
    }

    public void StartBattle() => m_waveID = XGame.StorageModel.Game.Wave;

    public int WaveID => m_waveID;

    /// <summary>The same as <see cref="WaveID"/>.</summary>
    public int WaveId => m_waveID;

    public float WaveTime => m_waveTime;

    public bool CurrentIsBoss => XGame.GameModel.WaveId % 10 == 0;

    /// <summary>Seconds a boss may be fought: the boss time scaled by the equipped cards.</summary>
    public float BossTime => XGame.GlobalsTable.BossTime * XGame.CardModel.GetEquipCardSkillExpect("attr_boss_cd").ToFloat();

    /// <summary>The boss clock: seconds this boss wave has been fought, within [0, boss time].</summary>
    public float WaveRealTime => Math.Clamp(m_waveRealTime, 0f, Math.Max(BossTime, 0f));

    public float BossLeftTime => Math.Max(BossTime - WaveRealTime, 0f);

    public float WaveTimePercent => BossTime > 0 ? Math.Clamp(BossLeftTime / BossTime, 0f, 1f) : 0f;

    /// <summary>The boss outlasted its time: the player has lost this boss wave.</summary>
    public bool IsBossWin => CurrentIsBoss && WaveRealTime >= BossTime;

    public int KillIn5Seconds => m_killIn5Seconds;

    public int Kill15Seconds => m_killIn15Seconds;

    public void InitWaveTime()
    {
        m_waveTime = XGame.GameModel.GameUnScaleTimeStamp;
        m_waveRealTime = 0;
    }

    public void ResetTime() => m_waveRealTime = 0;

    public void ResetWave()
    {
        m_waveTime = 0;
        m_waveRealTime = 0;
        XGameBase.SendEvent(XBattleEvents.StartWave);
    }

    public void OnUpdate()
    {
        if (!CurrentIsBoss || XGameBattle.Instance.Status != EGameStatus.Playing) return;
        if (XGame.SkillModel.IsInSkillEffect("new7")) return;
        m_waveRealTime += Engine.Clock.DeltaTime;
    }
}
