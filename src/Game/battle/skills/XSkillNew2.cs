using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>Thrown cleaver: a share of the monster's current HP, at least 1.</summary>
public sealed class XSkillNew2() : XSkillThrown(XSkillsKeys.New2)
{
    protected override XNumber Damage()
    {
        var damage = XGame.MonsterModel.CurrentHP * GetExpect();
        return damage.Value < 1 ? XNumber.One : damage;
    }

    protected override void OnHit() => XGameBase.SendEvent(XBattleEvents.SkillHit);
}
