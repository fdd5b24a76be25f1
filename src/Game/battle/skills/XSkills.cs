using XFramework;

namespace Orbfall;

// The fourteen skills. Timed ones are read by other parts through IsInSkillEffect, multipliers
// through GetExpect, thrown ones hit when their throw lands.

/// <summary>New balls fall faster while in effect.</summary>
public sealed class XBallCarnivalSkill() : XSkillTime(XSkillsKeys.BallCarnival);

/// <summary>A gun beside the field shoots balls at the monster while in effect.</summary>
public sealed class XBallGanSkill() : XSkillTime(XSkillsKeys.BallGan);

/// <summary>Thrown steel table: super attack x value.</summary>
public sealed class XMetalTableSkill() : XSkillThrown(XSkillsKeys.MetalTable);

/// <summary>Thrown television: super attack x value.</summary>
public sealed class XElectricalStoreSkill() : XSkillThrown(XSkillsKeys.ElectricalStore);

/// <summary>Thrown bomb: super attack x value.</summary>
public sealed class XSkillNew1() : XSkillThrown(XSkillsKeys.New1);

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

/// <summary>Super balls hit harder while in effect.</summary>
public sealed class XSkillNew3() : XSkillMultiplier(XSkillsKeys.New3);

/// <summary>A cannon beside the field fires cannon balls while in effect.</summary>
public sealed class XSkillNew4() : XSkillTime(XSkillsKeys.New4);

/// <summary>Thrown ice block: super attack x value.</summary>
public sealed class XSkillNew5() : XSkillThrown(XSkillsKeys.New5);

/// <summary>More super balls while in effect: a fixed multiplier; the level lengthens the effect.</summary>
public sealed class XSkillNew6() : XSkillTime(XSkillsKeys.New6)
{
    public override XNumber GetExpect() => XNumber.Make(1 + (Row?.Param1 ?? 0));
}

/// <summary>The boss timer stands still while in effect.</summary>
public sealed class XSKillNew7() : XSkillTime(XSkillsKeys.New7);

/// <summary>Card attacks hit harder while in effect.</summary>
public sealed class XSkillNew8() : XSkillMultiplier(XSkillsKeys.New8);

/// <summary>Normal balls hit harder while in effect.</summary>
public sealed class XSkillNew9() : XSkillMultiplier(XSkillsKeys.New9);

/// <summary>Card attack cool-downs change while in effect (a negative value shortens them).</summary>
public sealed class XSkillNew10() : XSkillMultiplier(XSkillsKeys.New10);
