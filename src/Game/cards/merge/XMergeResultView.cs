using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The merge result pop-up: the new card, its highest level and attack, and the magic coins and
/// breakthrough material handed back; confirming pays them into the wallet. The back key confirms
/// too, so closing the pop-up never loses what the merge returned.
/// </summary>
public sealed partial class XMergeResultView : XPopupView
{
    public const string ViewName = "MergeResultView";
    public const string CardIdKey = "CardID";
    public const string MaterialsKey = "Materials";
    public const int PiecesOverTen = 10;

    public Text? m_maxLevel;
    public Text? m_attack;
    public XCardView? m_card;
    public XMergeMaterials? m_material;
    public Dictionary<string, XNumber> m_materialMap = new(StringComparer.Ordinal);
    public int m_cardID = XCardsModel.EmptySlot;
    private bool m_paid;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        m_paid = false;
        var bundle = context.Bundle;
        m_cardID = bundle?.ContainsKey(CardIdKey) == true ? bundle.GetInt(CardIdKey) : XCardsModel.EmptySlot;
        var map = bundle?.GetValue<IDictionary<string, XNumber>>(MaterialsKey);
        m_materialMap = map is null ? new(StringComparer.Ordinal) : new Dictionary<string, XNumber>(map, StringComparer.Ordinal);
        var cards = XGame.CardModel;
        m_card?.ShowCard(m_cardID);
        if (m_maxLevel is not null) m_maxLevel.Value = cards.GetCardMaxLevel(m_cardID).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_attack is not null) m_attack.Value = cards.GetCardAttack(m_cardID).ToShow(ENumberFormat.RoundDown);
        m_material?.ShowMertials(m_materialMap);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.CardMerge);
    }

    /// <summary>The back key pays as the confirm button does.</summary>
    public override bool OnKeyBack()
    {
        OnDetermine();
        return false;
    }

    public void OnDetermine()
    {
        if (m_paid) return;
        m_paid = true;
        foreach (var (key, amount) in m_materialMap)
        {
            var (count, each) = Pieces(amount.ToDouble());
            if (count == 0) continue;
            XGame.RoleModel.Add(key, each * count);
        }
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XUIStat.CloseView(ViewName);
        PopView();
    }

    /// <summary>
    /// How an amount flies: above 10 as ten equal pieces; otherwise as many pieces as the amount
    /// rounds to (a half to even), each an equal share; nothing when it rounds to 0.
    /// </summary>
    public static (int Count, double Each) Pieces(double amount)
    {
        if (amount > PiecesOverTen) return (PiecesOverTen, amount / PiecesOverTen);
        var n = (int)Math.Round(amount, MidpointRounding.ToEven);
        return n <= 0 ? (0, 0) : (n, amount / n);
    }
}

/// <summary>The two handed-back amounts: the ones above 0 in map order, two side by side or one centred.</summary>
public sealed class XMergeMaterials : XUIObject
{
    public XRewardView[] m_materials = Array.Empty<XRewardView>();

    public void ShowMertials(IReadOnlyDictionary<string, XNumber> materialMap)
    {
        if (m_materials.Length < 2) return;
        var shown = materialMap.Where(e => e.Value.ToDouble() > 0).Take(2).ToList();
        for (var i = 0; i < 2; i++)
        {
            var view = m_materials[i];
            view.Node.SetActive(i < shown.Count);
            if (i >= shown.Count) continue;
            view.Show(shown[i].Key, shown[i].Value);
            var x = shown.Count == 2 ? (i == 0 ? -112f : 112f) : 0f;
            view.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
    }
}
