using Msg;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Assembles the statistics part of the save: the lifetime counters live in the models that count
/// them and are copied in at each write; the announced features are kept here.
/// </summary>
public sealed class XStaistModel : XModel
{
    private Statistics m_stat = null!;

    public override void Init()
    {
        base.Init();
        m_stat = XGame.StorageModel.Stat;
    }

    /// <summary>Copies the counters into the live part and returns that very part.</summary>
    public Statistics Build()
    {
        var monsters = XGame.MonsterModel;
        m_stat.KillMonsters = monsters.KillMonsters;
        m_stat.KillGoldMonsters = monsters.KillGoldMonster;
        m_stat.KillBossMonsters = monsters.KillBossMonser;
        m_stat.KillMagicMonsters = monsters.KillMagicMonster;
        m_stat.KillNormalMonsters = monsters.KillNormalMonster;
        var waves = XGame.WaveModel;
        m_stat.KillBoss5Seconds = waves.KillIn5Seconds;
        m_stat.KillBoss15Seconds = waves.Kill15Seconds;
        var balls = XGame.BallModel;
        m_stat.NormalBallAttack = balls.NormalAttackCount;
        m_stat.SuperBallAttack = balls.SuperAttackCount;
        m_stat.WatchAds = XGame.AdsModel.WatchAdsCount;
        return m_stat;
    }

    public bool IsUnlockFeature(string feature) => m_stat.UnlockFeatures.Contains(feature);

    /// <summary>Records an announced feature once; requests no save.</summary>
    public void AddUnlockFeature(string feature)
    {
        if (!IsUnlockFeature(feature)) m_stat.UnlockFeatures.Add(feature);
    }
}
