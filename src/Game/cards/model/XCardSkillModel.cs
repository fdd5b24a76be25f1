using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The equipped cards' multiplier of a game number, asked whenever that number is computed; holds no
/// state. Every equipped card counts, each of its unlocked rows of the attribute multiplies by 1 + param.
/// </summary>
public sealed class XCardSkillModel : XModel
{
    /// <summary>The product over the equipped cards' unlocked rows of the attribute; exactly 1 when none applies.</summary>
    public XNumber GetExpect(string attrKey)
    {
        var result = 1.0;
        var cards = XGame.CardModel;
        var skills = XGame.CardSkillTable;
        foreach (var id in cards.EquipCardIds)
        {
            if (cards.GetCardById(id) is not { } card) continue;
            if (skills.GetCardSkill(card.CardKey) is not { } keys) continue;
            foreach (var key in keys)
            {
                if (skills.GetEntity(key) is not { } row) continue;
                if (row.AttrKey == attrKey && card.Level >= row.UnlockLevel) result *= 1 + row.Param;
            }
        }
        return XNumber.Make(result);
    }
}
