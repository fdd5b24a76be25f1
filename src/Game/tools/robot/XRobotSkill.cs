using System.Collections;
using Orbfall.Core;
using Orbfall.Platform.Timing;

namespace Orbfall.Tools.Robot;

/// <summary>
/// Once a real second: takes the first offered skill when a slot can be bought, buys an attack
/// level, upgrades every skill it can and, against a boss, uses every ready skill. Each step pays
/// and saves as the player's own buttons do.
/// </summary>
public sealed class XRobotSkill : XRobotBase
{
    public override void Init() => this.StartRoutine(Play());

    private static IEnumerator Play()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            Step();
        }
    }

    /// <summary>One round of the bot's skill and attack buying.</summary>
    public static void Step()
    {
        var skills = XGame.SkillModel;
        if (skills.CanGetNewSkill && skills.GetRandomSkills() is { Count: > 0 } offer)
        {
            // the slot is paid as the draw screen pays it
            XGame.RoleModel.Consume(XResKeys.Gold, skills.GetUnlockSkillCost());
            skills.Add(offer[0]);
        }
        if (XGame.AttackModel.CanUpgrade()) XGame.AttackModel.UpgradeAttackLevel();
        for (var i = 0; i < skills.SkillCount; i++)
        {
            var key = skills.GetSkillKey(i);
            if (skills.CanUpgrade(key)) skills.Upgrade(key);
        }
        if (!XGame.MonsterModel.IsBoss || !Playing) return;
        for (var i = 0; i < skills.SkillCount; i++)
        {
            var key = skills.GetSkillKey(i);
            if (skills.CanUse(key)) skills.Use(key);
        }
    }
}
