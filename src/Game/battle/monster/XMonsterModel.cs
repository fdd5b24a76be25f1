using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The wave's one monster: its id and kind, its hit points, every hit on it, and the booking of a
/// kill (counters, tasks, death sound, save). The end of the wave comes from the live monster.
/// </summary>
public sealed class XMonsterModel : XModel
{
    private static int m_id;

    private readonly List<XMonsterData> m_datas = new();
    private readonly Dictionary<int, IMonster> m_monsters = new();
    private int m_monsterID;
    private XNumber? m_currentHP;
    private int m_killMonsters;
    private int m_killNormalMonster;
    private int m_killBossMonster;
    private int m_killGoldMonster;
    private int m_killMagicMonster;

    public override void Init()
    {
        base.Init();
        var stat = XGame.StorageModel.Stat;
        m_killMonsters = stat.KillMonsters;
        m_killNormalMonster = stat.KillNormalMonsters;
        m_killBossMonster = stat.KillBossMonsters;
        m_killGoldMonster = stat.KillGoldMonsters;
        m_killMagicMonster = stat.KillMagicMonsters;
    }

    /// <summary>Starts the monster of the current wave: its id, full hit points and kind.</summary>
    public int Create()
    {
        m_id += 1;
        m_monsterID = m_id;
        m_currentHP = HP;
        var kind = XGame.WaveModel.MonsterType;
        m_datas.Add(new XMonsterData(m_monsterID, kind));
        return m_monsterID;
    }

    public void AddMonster(IMonster monster) => m_monsters[monster.ID] = monster;

    public int MonsterID => m_monsterID;

    public IMonster? Monster => m_monsters.GetValueOrDefault(m_monsterID);

    public bool IsMonsterAlive => m_monsters.ContainsKey(m_monsterID);

    public XNumber HP => XGame.WaveModel.GetHP(XGame.GameModel.Chapter, XGame.GameModel.WaveId);

    public XNumber CurrentHP
    {
        get
        {
            if (m_currentHP is { IsNegative: false, Value: >= 0 } hp) return hp;
            m_currentHP = XNumber.Zero;
            return XNumber.Zero;
        }
    }

    public float HPPercent
    {
        get
        {
            var full = HP;
            // plain numbers: a hit reads this, and the share needs no number of its own
            return full.IsPositive ? (float)(CurrentHP.ToDouble() / full.ToDouble()) : 0f;
        }
    }

    /// <summary>Dead when its hit points are gone while the wave is fought; outside play always.</summary>
    public bool IsDeath
    {
        get
        {
            var status = XGameBattle.Instance.Status;
            if (status is EGameStatus.Playing or EGameStatus.Pause) return !(m_currentHP?.IsPositive ?? false);
            return true;
        }
    }

    public bool IsBoss => XGame.WaveModel.CurrentIsBoss;

    public string MonsterType => GetMonsterType(m_monsterID);

    public string GetMonsterType(int monsterID)
    {
        // an index loop: hits and numbers ask this, and an interface's enumerator is an object
        for (var i = 0; i < m_datas.Count; i++)
            if (m_datas[i].MonsterId == monsterID) return m_datas[i].Type;
        XAssert.False("monster id {0} is not find in datas", monsterID);
        return string.Empty;
    }

    /// <summary>One hit; true when it landed (the wave was being fought), false when it was dropped.</summary>
    public bool Attack(XNumber hp, EAttackType type)
    {
        var battle = XGameBattle.Instance;
        if (battle.IsGameOver)
        {
            XLog.Debug("the monster is death, so attach invalid");
            return false;
        }
        if (!battle.IsPlaying)
        {
            XLog.Debug("the battle status is not playing, current is {0}", battle.Status);
            return false;
        }
        m_currentHP = (m_currentHP ?? XNumber.Zero) - hp;
        XGameBase.SendEvent(XBattleEvents.UpdateBlood);
        var isAnimation = type is not (EAttackType.Card or EAttackType.AutoSkill);
        Monster?.OnAttacked(isAnimation);
        return true;
    }

    /// <summary>Books the kill of the current monster; called once by its avatar.</summary>
    public void Crush()
    {
        var monster = Monster;
        if (monster is null) return;
        var battle = XGameBattle.Instance;
        if (!battle.IsWin)
        {
            // a boss that outlasted its time is lost even when the killing hit comes in that frame: one outcome, counted once
            battle.GameOver();
            return;
        }
        monster.Crush();
        m_monsters.Remove(m_monsterID);
        var kind = GetMonsterType(m_monsterID);
        var task = kind switch
        {
            EMonsterType.Boss => XTaskSubType.KILL_BOSS,
            EMonsterType.Normal => XTaskSubType.KILL_NORMAL_ENEMY,
            EMonsterType.Gold => XTaskSubType.KILL_GOLD_ENEMY,
            EMonsterType.Magic => XTaskSubType.KILL_MAGIC_ENEMY,
            _ => null,
        };
        if (task is not null)
        {
            XFrameworkEvents.SendPlayEffect(kind == EMonsterType.Normal ? "boss_s_died" : "boss_l_died");
            switch (kind)
            {
                case EMonsterType.Boss: m_killBossMonster += 1; break;
                case EMonsterType.Normal: m_killNormalMonster += 1; break;
                case EMonsterType.Gold: m_killGoldMonster += 1; break;
                case EMonsterType.Magic: m_killMagicMonster += 1; break;
            }
            var tasks = XGame.TaskModel;
            tasks.AddBeahvior(task);
            tasks.AddBeahvior(XTaskSubType.KILL_ENEMY);
        }
        m_killMonsters += 1;
        XGame.StorageModel.Save();
    }

    /// <summary>The current monster leaves without a kill: no sound, counter or save.</summary>
    public void Survive()
    {
        if (Monster is not { } monster) return;
        monster.Survive();
        m_monsters.Remove(m_monsterID);
    }

    public int KillMonsters => m_killMonsters;
    public int KillNormalMonster => m_killNormalMonster;
    public int KillBossMonser => m_killBossMonster;
    public int KillGoldMonster => m_killGoldMonster;
    public int KillMagicMonster => m_killMagicMonster;
}
