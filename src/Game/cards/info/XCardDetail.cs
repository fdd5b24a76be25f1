/*
 * Fills the numbers of the card info pop-up from the card model and the skill table. ShowDetail is
 * the entry: it writes the three stats and passes key, star and level to ShowSkills and ShowCosts,
 * which calls ShowCost for each cost it needs. Nothing here follows the game by itself, so
 * ShowDetail has to run again after an upgrade. The label arrays must be filled beforehand.
 */
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The numbers of the card info pop-up: level of maximum, attack, cool-down, skill lines and the next level's costs with what the player owns.</summary>
public sealed class XCardDetail : XUIObject
{
    /// <summary>Half the distance between two costs: their "owned" lines below must not run together.</summary>
    public const float CostSpacing = 150f;
    public static readonly Color LockedSkill = Color.FromBytes(142, 141, 147);
    public static readonly Color OpenSkill = Color.FromBytes(52, 52, 52);
    public static readonly Color Enough = Color.FromBytes(49, 202, 45);
    public static readonly Color Short = Color.FromBytes(255, 0, 0);

    public Text? m_level;
    public Text? m_attack;
    public Text? m_interval;
    public Text[] m_messages = Array.Empty<Text>();
    public XRewardView[] m_materials = Array.Empty<XRewardView>();
    public Text[] m_ownedText = Array.Empty<Text>();

    private static string Tr(string key, params object[] args) => XGame.I18nTable.GetValuesByKey(key, args);

    public void ShowDetail(int cardID)
    {
        var cards = XGame.CardModel;
        if (cards.GetCardById(cardID) is not { } card) return;
        if (m_level is not null) m_level.Value = card.Level + "/" + cards.GetCardMaxLevel(cardID);
        // a hit as it floats up on the field
        if (m_attack is not null) m_attack.Value = cards.GetCardAttack(cardID).ToShow(ENumberFormat.RoundDown);
        if (m_interval is not null) m_interval.Value = cards.GetCardCD(cardID).ToShow(ENumberFormat.None);
        ShowSkills(card.CardKey, card.Level);
        ShowCosts(card.CardKey, card.Star, card.Level);
    }

    private void ShowSkills(string cardKey, int level)
    {
        var skills = XGame.CardSkillTable.GetCardSkill(cardKey) ?? Array.Empty<string>();
        for (var i = 0; i < m_messages.Length; i++)
        {
            var line = m_messages[i];
            // No skill at this index or no table row for it: the line is emptied, because it may
            // still hold another card's text, and later lines do not move up.
            if (i >= skills.Count || XGame.CardSkillTable.GetEntityByKey(skills[i]) is not XCardSkillsEntity row)
            {
                line.Value = string.Empty;
                continue;
            }
            var text = Tr(row.DescKey, row.Param.ToPercentValue());
            // The unlock level itself counts as open: with an unlock level of 10, level 9 is
            // locked and level 10 is not.
            var locked = level < row.UnlockLevel;
            if (locked) text += Tr("ui_unlock_level", row.UnlockLevel);
            line.Value = text;
            line.Color = locked ? LockedSkill : OpenSkill;
        }
    }

    private void ShowCosts(string cardKey, int star, int level)
    {
        if (m_materials.Length < 2 || m_ownedText.Length < 2) return;
        var cards = XGame.CardModel;
        var breakThrough = XCardsModel.IsBreakThrough(level);
        // A lone upgrade cost stands in the middle at 0; at a break-through the two stand at -150
        // and 150, 300 apart, which keeps the 270 wide owned lines clear of each other.
        ShowCost(0, XCardsModel.UpgradeType, cards.GetUpgradeCost(cardKey, star, level), breakThrough ? -CostSpacing : 0f);
        // The second owned line is not a child of the cost frame, so hiding the frame leaves it
        // visible and its text has to be cleared as well.
        m_materials[1].Node.SetActive(breakThrough);
        if (breakThrough)
            ShowCost(1, cards.GetBreakThroughType(cardKey, star, 1), cards.GetBreakThroughCost(cardKey, star, level), CostSpacing);
        else m_ownedText[1].Value = string.Empty;
    }

    private void ShowCost(int index, string resource, XNumber cost, float x)
    {
        var view = m_materials[index];
        view.Node.SetActive(true);
        if (view.Node.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        view.Show(resource, cost);
        var owned = XGame.RoleModel.GetValue(resource);
        var label = m_ownedText[index];
        label.Value = Tr("ui_owned_count", owned.ToShow(ENumberFormat.RoundDown));
        // Compares the amounts themselves, not the rounded text; owning exactly the cost counts as
        // enough.
        label.Color = owned >= cost ? Enough : Short;
        if (label.Node.GetComponent<RectTransform>() is { } ownedRect) ownedRect.AnchoredPosition = new Vector2(x, ownedRect.AnchoredPosition.Y);
    }
}
