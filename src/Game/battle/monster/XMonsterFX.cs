/*
 * Turns battle events into particle bursts on emitters held in public fields. Init registers the
 * handlers, so nothing plays in answer to an event sent before it has run. Most handlers only
 * choose an emitter and pass it to Play, which ignores a missing one; the boss background is
 * instead switched on and off with its node, and a death goes through OnMonsterDeath, which also
 * gives haptic feedback.
 */
using Orbfall.Core;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The monster's particle effects, each played on its battle event.</summary>
public sealed class XMonsterFX : XGameObject
{
    public ParticleEmitter? m_normalBall;
    public ParticleEmitter? m_superBall;
    public ParticleEmitter? m_skill;
    public ParticleEmitter? m_normalEnemyDie;
    public ParticleEmitter? m_bossEnemyDie;
    public ParticleEmitter? m_goldEnemyDie;
    public ParticleEmitter? m_magicEnemyDie;
    public ParticleEmitter? m_bossBackground;
    public ParticleEmitter? m_metalSkill;
    public ParticleEmitter? m_tvSkill;
    public ParticleEmitter? m_new1Skill;
    public ParticleEmitter? m_new2Skill;
    public ParticleEmitter? m_new5Skill;
    public ParticleEmitter? m_bossWin;
    /// <summary>
    /// Despite its name, also played for gold and magic monsters when their wave is a first play.
    /// </summary>
    public ParticleEmitter? m_bossFirstDie;
    public ParticleEmitter? m_cannonBoom;
    public ParticleEmitter? m_monsterAppear;

    public override void Init()
    {
        // Any ball type other than Normal gets the super effect.
        XGameBase.RegisterEvent(XBattleEvents.BallHit, a => Play(XBattleEvents.ReadBallHit(a) == EBallType.Normal ? m_normalBall : m_superBall));
        XGameBase.RegisterEvent(XBattleEvents.SkillHit, _ => Play(m_skill));
        XGameBase.RegisterEvent(XBattleEvents.MonsterDeath, OnMonsterDeath);
        XGameBase.RegisterEvent(XBattleEvents.BossWaveStart, _ =>
        {
            if (m_bossBackground is null) return;
            // The node is activated before playing; BossWaveEnd undoes both in reverse order.
            m_bossBackground.Node.SetActive(true);
            m_bossBackground.Play();
        });
        XGameBase.RegisterEvent(XBattleEvents.BossWaveEnd, _ =>
        {
            if (m_bossBackground is null) return;
            m_bossBackground.Stop();
            m_bossBackground.Node.SetActive(false);
        });
        // A skill key not listed here yields null, which Play ignores, so such a skill shows no
        // effect.
        XGameBase.RegisterEvent(XBattleEvents.ThrowSkill, a => Play(XBattleEvents.ReadSkillKey(a) switch
        {
            "new1" => m_new1Skill,
            "new2" => m_new2Skill,
            "new5" => m_new5Skill,
            "metal_table" => m_metalSkill,
            "electrical_store" => m_tvSkill,
            _ => null,
        }));
        XGameBase.RegisterEvent(XBattleEvents.BossWin, _ => Play(m_bossWin));
        XGameBase.RegisterEvent(XBattleEvents.CannonBoom, _ => Play(m_cannonBoom));
        XGameBase.RegisterEvent(XBattleEvents.MonsterAppear, _ => Play(m_monsterAppear));
    }

    /// <summary>
    /// XMonster.Crush sends this event with the kind looked up by monster id.
    /// </summary>
    private void OnMonsterDeath(XEventParams args)
    {
        var kind = XBattleEvents.ReadMonsterDeath(args);
        switch (kind)
        {
            case EMonsterType.Normal:
                Play(m_normalEnemyDie);
                return;
            case EMonsterType.Boss:
            case EMonsterType.Gold:
            case EMonsterType.Magic:
                var first = XGame.ChapterModel.IsFirstPlay(XGame.GameModel.Chapter, XGame.WaveModel.WaveID);
                // A gold kill plays m_bossFirstDie on a first play and m_goldEnemyDie afterwards.
                // The last arm can only be Magic, since the outer cases admit just three kinds.
                Play(first ? m_bossFirstDie : kind switch
                {
                    EMonsterType.Boss => m_bossEnemyDie,
                    EMonsterType.Gold => m_goldEnemyDie,
                    _ => m_magicEnemyDie,
                });
                XGameUtils.SuccessHaptic();
                return;
            default:
                // Reached too when GetMonsterType finds no entry for the id and returns an empty
                // string; neither effect nor haptic follows.
                XAssert.False("the enemy type {0} don't impl", kind ?? string.Empty);
                return;
        }
    }

    private static void Play(ParticleEmitter? effect)
    {
        if (effect is { IsAlive: true }) effect.Play();
    }
}
