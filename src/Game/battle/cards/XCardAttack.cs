using System.Collections;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// One card slot's attack: the card's picture plays its attack, the effect of the card's star plays,
/// and 0.7 s later the card's damage hits the monster if the wave is still being fought.
/// </summary>
public sealed class XCardAttack : XUIObject
{
    public const float HitDelay = 0.7f;

    public int m_slotIndex;
    public Animator? m_animator;
    /// <summary>One effect per card star: entry s − 1 belongs to star s.</summary>
    public ParticleEmitter[] m_attackFx = Array.Empty<ParticleEmitter>();

    protected override void Start()
    {
        foreach (var fx in m_attackFx) fx.Node.SetActive(false);
    }

    public void Attack(int cardID)
    {
        m_animator?.SetTrigger("attack");
        this.StartRoutine(Play(cardID));
    }

    public IEnumerator Play(int cardID)
    {
        foreach (var fx in m_attackFx) fx.Node.SetActive(false);
        var star = XGame.CardModel.GetCardStar(cardID);
        ParticleEmitter? effect = null;
        if (star >= 1 && star <= m_attackFx.Length) effect = m_attackFx[star - 1];
        else XLog.Warn("card {0} has star {1}: no effect of the slot fits it", cardID, star);
        if (effect is not null)
        {
            effect.Node.SetActive(true);
            effect.Play();
        }
        yield return Wait.Seconds(HitDelay);
        if (XGameBattle.Instance.IsPlaying)
        {
            var game = XGame.GameModel;
            var damage = XGame.CardModel.GetCardAttackByWave(game.Chapter, game.WaveId, cardID);
            XFrameworkEvents.SendPlayEffect("card_attack");
            XGame.MonsterModel.Attack(damage, EAttackType.Card);
            XBattleEvents.SendCreateCardText(damage);
            XBattleEvents.SendBallHit(EBallType.Normal);
        }
        if (effect is not null)
        {
            effect.Stop();
            effect.Node.SetActive(false);
        }
    }
}

/// <summary>Keeps its object on another scene object, every frame.</summary>
public sealed class XCardAttackPosition : XGameObject
{
    public Transform? m_target;

    protected override void LateUpdate()
    {
        if (m_target is { IsAlive: true }) Transform.Position = m_target.Position;
    }
}
