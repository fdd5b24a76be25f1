using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Battle;

// Wave kinds, hit points and the steps from wave to wave.
public sealed partial class XWaveModel
{
    /// <summary>Hit points of a monster that would otherwise have none (no "waves" row for its wave).</summary>
    public const double FallbackHp = 10;

    public string MonsterType => GetMonsterType(XGame.GameModel.Chapter, m_waveID);

    public string GetMonsterType(int chapter, int wave) => XGame.WaveSpecialTable.GetMonsterType(chapter, wave);

    public static bool IsBossWave(int wave) => wave > 0 && wave % 10 == 0;

    /// <summary>The monster's full hit points at a wave; boss multipliers apply to bosses and the special monsters.</summary>
    public XNumber GetHP(int chapter, int waveId)
    {
        var kind = XGame.WaveSpecialTable.GetMonsterType(chapter, waveId);
        XNumber hp;
        if (kind is EMonsterType.Gold or EMonsterType.Magic)
        {
            hp = XNumber.Make(XGame.GlobalsTable.SpecialWaveHp);
        }
        else
        {
            var row = WaveRow(chapter, waveId);
            if (kind != EMonsterType.Boss) return XNumber.Make(row?.NormalHp is > 0 ? row.NormalHp : FallbackHp);
            hp = XNumber.Make(row?.BossHp is > 0 ? row.BossHp : FallbackHp);
        }
        return hp * XGame.TalentModel.GetExpect("talent_boss_hp") * XGame.CardSkillModel.GetExpect("attr_boss_hp");
    }

    /// <summary>
    /// The "waves" row of a wave; a missing one is logged and the chapter's first row stands in, so
    /// no monster is left without hit points and no wave without loot.
    /// </summary>
    public static XWavesEntity? WaveRow(int chapter, int waveId)
    {
        var table = XGame.WaveTable;
        var row = table.GetEntityByChapterAndWave(chapter, waveId);
        if (row is not null) return row;
        var keys = table.Count > 0 ? table.GetChapterWaves(chapter) : null;
        var stand = keys is { Count: > 0 } ? table.GetEntity(keys[0]) : null;
        // the health bar asks every frame: one line per wave is enough
        if (s_reported.Add((chapter, waveId)))
            XLog.Error("no waves row for chapter {0} wave {1}; {2}", chapter, waveId, stand is null ? "safe defaults are used" : "the chapter's first row is used");
        return stand;
    }

    private static readonly HashSet<(int, int)> s_reported = new();

    /// <summary>The creation cool-down factor: balls come faster on the first waves of a new player's first chapter.</summary>
    public float CreateBallCDFactor
    {
        get
        {
            var globals = XGame.GlobalsTable;
            var chapter = XGame.GameModel.Chapter;
            if (chapter == 1 && XGame.ChapterModel.GetChapterClearCount(1) == 0 && m_waveID <= globals.CreateBallFactorWave)
                return (float)globals.CreateBallCdFactor;
            return 1f;
        }
    }

    public bool HasUnlockFeature(int chapter, int wave) =>
        XGame.ChapterModel.IsFirstPlay(chapter, wave) && XGame.UnlockTable.UnlockFeatures(chapter, wave).Count > 0;

    /// <summary>Books a won wave: the task, the chapter record and the loot.</summary>
    public void WinWave()
    {
        XAssert.IsTrue(XGameBattle.Instance.IsWin, "the wave don't win");
        XGame.TaskModel.AddBeahvior(XTaskSubType.PUSH_WAVE);
        XGame.ChapterModel.PushWave(XGame.GameModel.Chapter, m_waveID);
        OnWinReward();
    }

    public void OnNextWave()
    {
        var old = m_waveID;
        m_waveID += 1;
        if (IsBossWave(old))
        {
            OpenKillBoss();
            return;
        }
        var kind = XGame.WaveSpecialTable.GetMonsterType(XGame.GameModel.Chapter, m_waveID);
        if (kind is EMonsterType.Gold or EMonsterType.Magic) OpenKillBoss();
    }

    // The wave whose arrival was announced; 0 once the wave changes or begins again.
    private int m_arrivedWave;

    /// <summary>
    /// Announces the arrival at the current wave with "ReachNewWave", once per arrival: the battle
    /// start shows the first map twice, and the bank, the guide and the rate-us offer must hear it once.
    /// </summary>
    public void ReachNewWave()
    {
        if (m_arrivedWave == m_waveID) return;
        m_arrivedWave = m_waveID;
        XGameBase.SendEvent(XBattleEvents.ReachNewWave);
    }

    /// <summary>The next map shown announces an arrival again (the wave begins anew).</summary>
    public void ForgetArrival() => m_arrivedWave = 0;

    public const string KillBossView = XViewCatalog.KillBossView;

    /// <summary>The banner, once the screens the player opened are closed: slid in over one it would be half hidden.</summary>
    public void OpenKillBoss() => XGameBattle.Instance.AnnounceWhenClear(PushKillBoss);

    private void PushKillBoss()
    {
        var ui = XGameBase.UIManager;
        if (ui is null || ui.IsOpen(KillBossView)) return;
        ui.Push(KillBossView);
    }

    /// <summary>Jumps to a wave: the running wave ends without a result and the new one begins from Init.</summary>
    public void SetWave(int wave)
    {
        XGame.ChapterModel.PushWave(XGame.GameModel.Chapter, wave);
        var battle = XGameBattle.Instance;
        battle.ForceReStart();
        m_waveID = wave;
        battle.RevenageGame();
    }
}
