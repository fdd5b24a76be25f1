/*
 * Registers itself as the skill model's shooter and answers each gun or cannon shot with a timer
 * instead of a moving ball. When the timer ends, Hit checks that a monster is present and play is
 * on before it attacks; the event and the damage text follow only a hit that went through.
 */
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The gun's and cannon's shots without pictures: each hits after its flight time, as the fly balls do.</summary>
public sealed class XHeadlessSkillShooter : XGameObject, ISkillShooter
{
    public const float GunFlightSeconds = 0.15f;
    public const float CannonFlightSeconds = 0.6f;

    public override void Init() => XGame.SkillModel.Shooter = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Empties the slot only while this object still holds it, so a shooter registered later
        // stays in place.
        if (XGame.ExistingModel<XSkillModel>() is { } skills && ReferenceEquals(skills.Shooter, this)) skills.Shooter = null;
    }

    public void FireGunBall(Vector3 start) => Engine.Timers.After(GunFlightSeconds, () =>
    {
        // The attack value is read as the timer ends, so a change during the flight counts.
        if (!Hit(XGame.AttackModel.BasicAttack, out var damage)) return;
        XGameBase.SendEvent(XBattleEvents.SkillHit);
        XBattleEvents.SendCreateBallGanSkillText(damage);
    }, target: this);

    public void FireCannonBall(Vector3 start) => Engine.Timers.After(CannonFlightSeconds, () =>
    {
        if (!Hit(XGame.AttackModel.SuperAttack, out var damage)) return;
        XGameBase.SendEvent(XBattleEvents.CannonBoom);
        XBattleEvents.SendCreateSkillText(damage);
    }, target: this);

    private static bool Hit(XNumber attack, out XNumber damage)
    {
        damage = attack;
        if (XGame.MonsterModel.Monster is null || !XGameBattle.Instance.IsPlaying) return false;
        XGame.MonsterModel.Attack(damage, EAttackType.AutoSkill);
        return true;
    }
}
