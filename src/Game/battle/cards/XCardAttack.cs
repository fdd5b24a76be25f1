using System.Collections;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall;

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
        var cards = XBattleCards.Source;
        var star = cards.GetCardStar(cardID);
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
            var damage = cards.GetCardAttackByWave(game.Chapter, game.WaveId, cardID);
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

/// <summary>
/// The battle slot of one equipped card: each frame, when its card's attack falls due, it records the
/// time and, only while the wave is being fought, attacks. A due attack outside play is skipped, not made up.
/// </summary>
public sealed class XGameAdvisiterCardView : XUIObject
{
    public int m_slotIndex;
    public XCardAttack? m_cardAttack;
    /// <summary>The card's picture, shown while the slot holds a card.</summary>
    public Node? m_card;

    protected override void Update()
    {
        var cards = XBattleCards.Source;
        var equipped = cards.EquipCardIds;
        var has = m_slotIndex < equipped.Count;
        if (m_card is not null && m_card.ActiveSelf != has) m_card.SetActive(has);
        if (!has) return;
        var id = equipped[m_slotIndex];
        var now = Engine.Clock.UnixMilliseconds;
        if (!cards.CanAttack(id, now)) return;
        cards.SetLastAttack(id, now);
        if (XGameBattle.Instance.Status == EGameStatus.Playing) m_cardAttack?.Attack(id);
    }
}
