using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The player's attack level and the damage of a normal and a super ball that it gives.</summary>
public sealed class XAttackModel : XModel
{
    private int m_attackLevel;

    public override void Init()
    {
        base.Init();
        m_attackLevel = XGame.StorageModel.Game.AttactLevel;
    }

    public int AtkLevel => m_attackLevel;

    /// <summary>The table damage at the level, without any multiplier.</summary>
    public XNumber NormalBasicAttack => XGame.AttackTable.GetAttackValue(m_attackLevel);

    private static bool IsSpecialWave
    {
        get
        {
            var kind = XGame.WaveModel.MonsterType;
            return kind != EMonsterType.Normal && kind != EMonsterType.Boss;
        }
    }

    /// <summary>A normal ball's damage; exactly 1 on gold and magic waves.</summary>
    public XNumber BasicAttack => IsSpecialWave ? XNumber.One : BallDamage;

    /// <summary>What a normal ball deals on a monster or boss wave: the level's damage with the talent, skill and card gains.</summary>
    public XNumber BallDamage => NormalBasicAttack * BallGain;

    /// <summary>How much the next attack level adds to <see cref="BallDamage"/>.</summary>
    public XNumber BallDamageStep => XGame.AttackTable.GetAttackDelta(m_attackLevel) * BallGain;

    private XNumber BallGain =>
        XGame.TalentModel.GetExpect("talent_atk") * XGame.SkillModel.GetExpect("new9") * XGame.CardSkillModel.GetExpect("attr_atk");

    /// <summary>A super ball's damage; the plain table damage on gold and magic waves.</summary>
    public XNumber SuperAttack
    {
        get
        {
            var modulus = XGame.GlobalsTable.SuperBallAtkModulus;
            var basic = NormalBasicAttack;
            if (IsSpecialWave) return basic;
            return basic * XGame.SkillModel.GetExpect("new3") * XGame.TalentModel.GetExpect("talent_atk")
                   * XGame.CardSkillModel.GetExpect("attr_super_atk") * modulus;
        }
    }

    public XNumber NextCost => XGame.AttackTable.GetAttackCost(m_attackLevel + 1);

    public bool CanUpgrade() => XGame.RoleModel.CanConsume(XResKeys.Gold, NextCost);

    /// <summary>Buys one level; false, with nothing taken, when the wallet cannot pay for it.</summary>
    public bool UpgradeAttackLevel()
    {
        var price = NextCost;
        // refused here too: the wallet would empty itself and the level would rise for less than its price
        if (!XGame.RoleModel.CanConsume(XResKeys.Gold, price))
        {
            XLog.Warn("attack level {0} costs {1} gold, more than the wallet holds: not upgraded", m_attackLevel + 1, price.ToDouble());
            return false;
        }
        XGame.RoleModel.Consume(XResKeys.Gold, price);
        m_attackLevel += 1;
        XGame.TaskModel.AddBeahvior(XTaskSubType.UPGRADE_ATK);
        XGame.StorageModel.Save();
        return true;
    }
}
