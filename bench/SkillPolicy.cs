using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The balance player's use of skills: it draws a new skill as soon as the draw is affordable
/// (taking the offered skill it likes best), spends the rest of its gold on whichever is cheapest
/// of the next attack level and the next level of an owned skill, and taps every ready skill on
/// the bar while a monster is up (the frozen boss clock only on boss waves). A player without
/// advisers leaves the two adviser skills alone.
/// </summary>
public sealed class SkillPolicy
{
    // Damage first; the card skills last.
    private static readonly string[] Preference =
    {
        "new9", "new3", "new1", "ball_gan", "new4", "new6", "metal_table", "ball_carnival", "electrical_store",
        "new5", "new2", "new7", "new8", "new10",
    };

    private readonly XSkillStatus[] m_bar;
    private readonly bool m_hasCards;

    public SkillPolicy(bool hasCards)
    {
        m_hasCards = hasCards;
        var hud = new Node("Hud");
        hud.AddComponent<RectTransform>();
        m_bar = XSkillBar.Build(hud, new Vector2(0, -780));
    }

    public void Step()
    {
        Spend();
        Use();
    }

    private void Spend()
    {
        var skills = XGame.SkillModel;
        var role = XGame.RoleModel;
        if (skills.CanGetNewSkill)
        {
            var offer = skills.GetRandomSkills();
            if (offer.Count > 0)
            {
                var pick = offer.OrderBy(k => Array.IndexOf(Preference, k) is var i && i < 0 ? 99 : i).First();
                role.Consume(XResKeys.Gold, skills.GetUnlockSkillCost());
                skills.Add(pick);
            }
        }
        var attack = XGame.AttackModel;
        while (true)
        {
            var cheapestSkill = skills.OwnSkillKeys.Where(k => !skills.IsMaxLevel(k) && !IsIdleSkill(k))
                .OrderBy(k => skills.GetUpgradeCost(k).Value).FirstOrDefault();
            var skillCost = cheapestSkill is null ? double.MaxValue : skills.GetUpgradeCost(cheapestSkill).Value;
            if (attack.NextCost.Value <= skillCost)
            {
                if (!attack.CanUpgrade()) return;
                attack.UpgradeAttackLevel();
            }
            else
            {
                if (!skills.CanUpgrade(cheapestSkill!)) return;
                skills.Upgrade(cheapestSkill!);
            }
        }
    }

    // The card skills do nothing for a player without cards: no gold for them.
    private bool IsIdleSkill(string key) => !m_hasCards && key is "new8" or "new10";

    private void Use()
    {
        var battle = XGameBattle.Instance;
        if (!battle.IsPlaying || !XGame.MonsterModel.IsMonsterAlive) return;
        var skills = XGame.SkillModel;
        foreach (var button in m_bar)
        {
            var key = skills.GetSkillKey(button.m_slotIndex);
            if (key.Length == 0 || IsIdleSkill(key)) continue;
            if (key == "new7" && !XGame.WaveModel.CurrentIsBoss) continue;
            button.OnUse();
        }
    }
}
