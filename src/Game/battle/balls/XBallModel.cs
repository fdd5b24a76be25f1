using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The bookkeeping behind every ball on the field and every shot in the air: ids and kinds, the
/// automatic creation of balls, the super-ball draw, the combo of consecutive hits and the hit
/// counters. Its times are wall-clock Unix milliseconds, which run on while the battle is paused.
/// </summary>
public sealed class XBallModel : XModel, IUpdate
{
    private static int m_id;

    private int m_continuousAttack;
    private long m_lastAttackTimestamp;
    private long m_lastCreateTimestamp;
    private Dictionary<int, EBallType> m_ids = new();
    private int m_normalAttackCount;
    private int m_superAttackCount;

    /// <summary>The ball pool of the battle world; null while no battle world exists. It registers each ball with <see cref="AutoCreateBall"/>.</summary>
    public IBallSpawner? Spawner { get; set; }

    public override void Init()
    {
        base.Init();
        XGameBase.UpdateManager?.AddUpdate(this);
        m_ids = new Dictionary<int, EBallType>();
        var stat = XGame.StorageModel.Stat;
        m_normalAttackCount = stat.NormalBallAttack;
        m_superAttackCount = stat.SuperBallAttack;
    }

    private static long Now => Engine.Clock.UnixMilliseconds;

    public void OnUpdate()
    {
        if (Spawner is not { } spawner) return;
        var status = XGameBattle.Instance.Status;
        if (status < EGameStatus.Begin || !CanCreateBullet) return;
        spawner.Create(GetBallType());
    }

    public int CreateBall(EBallType type)
    {
        m_id += 1;
        m_ids[m_id] = type;
        return m_id;
    }

    public int AutoCreateBall(EBallType type)
    {
        var id = CreateBall(type);
        m_lastCreateTimestamp = Now;
        return id;
    }

    /// <summary>An id for a combo's super ball; only balls of the field are registered.</summary>
    public int CreateBallInitiative(EBallType type)
    {
        m_id += 1;
        if (type is EBallType.Normal or EBallType.Super) m_ids[m_id] = type;
        return m_id;
    }

    /// <summary>The kind of a live id; an id that is not live is reported and reads as Normal.</summary>
    public EBallType GetBallType(int ballId)
    {
        if (m_ids.TryGetValue(ballId, out var type)) return type;
        XAssert.False("ball {0} is not exists", ballId);
        return EBallType.Normal;
    }

    /// <summary>A fresh random kind: Super with the super-ball chance.</summary>
    public EBallType GetBallType() => Engine.Random.NextDouble() <= SuperBallProbability ? EBallType.Super : EBallType.Normal;

    public XNumber GetAtk(int ballId)
    {
        if (!m_ids.TryGetValue(ballId, out var type)) return XNumber.Zero;
        return type switch
        {
            EBallType.Super => XGame.AttackModel.SuperAttack,
            EBallType.Normal => XGame.AttackModel.BasicAttack,
            _ => XNumber.Zero,
        };
    }

    /// <summary>
    /// A shot has ended; the id is released. Only a shot whose hit landed (the result of
    /// <see cref="XMonsterModel.Attack"/>) counts in the statistics: a shot arriving outside play is no hit.
    /// </summary>
    public void RemoveBallet(int id, bool hitLanded)
    {
        if (!m_ids.Remove(id, out var type)) return;
        if (!hitLanded) return;
        if (type == EBallType.Super) m_superAttackCount += 1;
        else if (type == EBallType.Normal) m_normalAttackCount += 1;
    }

    public int TotalBallCount => m_ids.Count;

    public int NormalBallCount => Count(EBallType.Normal);

    public int SuperBallCount => Count(EBallType.Super);

    private int Count(EBallType type)
    {
        var count = 0;
        foreach (var kind in m_ids.Values)
        {
            if (kind == type) count++;
        }
        return count;
    }

    public int NormalAttackCount => m_normalAttackCount;

    public int SuperAttackCount => m_superAttackCount;

    /// <summary>Balls, shots and pending drops together are above the field's capacity.</summary>
    public bool IsFull => TotalBallCount + XGame.RewardModel.RewardCount > XGame.GlobalsTable.TotalBallCount;

    public bool CanCreateBullet
    {
        get
        {
            if (IsFull) return false;
            var globals = XGame.GlobalsTable;
            var cd = globals.CreateBallCd * XGame.WaveModel.CreateBallCDFactor;
            if (XGame.SkillModel.IsInSkillEffect("ball_carnival")) cd /= globals.BallCarnivalFactor;
            return cd * 1000f < Now - m_lastCreateTimestamp;
        }
    }

    public bool CanCreateBulletByVibrate =>
        !IsFull && XGame.GlobalsTable.CreateBallCdByVibrate * 1000 < Now - m_lastCreateTimestamp;

    public float SuperBallProbability
    {
        get
        {
            var chapter = XGame.GameModel.Chapter;
            var wave = XGame.WaveModel.WaveID;
            if (wave <= 10 && XGame.ChapterModel.IsFirstPlay(chapter, wave)) return 0f;
            var chance = XGame.GlobalsTable.InitSuperGenerateProbability
                         * XGame.TalentModel.GetExpect("talent_super_ball_probability").Value
                         * XGame.SkillModel.GetExpect("new6").Value
                         * XGame.CardSkillModel.GetExpect("attr_super_ball_appear_percent").Value;
            return Math.Clamp((float)chance, 0f, 1f);
        }
    }

    public int ContinousAttackCount => m_continuousAttack;

    public bool IsContinuousAttack => Now - m_lastAttackTimestamp <= XGame.GlobalsTable.ComboTimeInterval * 1000;

    /// <summary>A combo step that earns a super ball: a multiple of the step above the step itself (100, 150, ... by default).</summary>
    public bool IsContinuousAttackFull
    {
        get
        {
            var step = XGame.GlobalsTable.ComboCountToCreateSuperBall;
            return step > 0 && m_continuousAttack > step && m_continuousAttack % step == 0;
        }
    }

    public void InitContinousAttack()
    {
        m_continuousAttack = 1;
        m_lastAttackTimestamp = Now;
        XGameBase.SendEvent(XBattleEvents.ContinousAttack);
    }

    public void ContinuousAttack()
    {
        m_continuousAttack += 1;
        m_lastAttackTimestamp = Now;
        XGameBase.SendEvent(XBattleEvents.ContinousAttack);
    }
}

/// <summary>The battle world's ball pool: puts a ball of a kind on the field and registers it with <see cref="XBallModel.AutoCreateBall"/>.</summary>
public interface IBallSpawner
{
    void Create(EBallType type);
}
