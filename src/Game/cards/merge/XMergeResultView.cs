using System.Numerics;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The merge result pop-up: the new card, its highest level and attack, and the magic coins and
/// breakthrough material handed back. The handed-back amounts are held by the reward model from the
/// merge on (the merged cards are gone from the save already, so a quit must not lose them);
/// confirming flies them into the wallet as reward pieces. The back key confirms too, and a pop-up
/// closed some other way credits them at once, so closing it never loses what the merge returned.
/// </summary>
public sealed partial class XMergeResultView : XPopupView
{
    public const string ViewName = XViewCatalog.MergeResultView;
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
    private int m_hold;

    /// <summary>Holds what a merge handed back (the amounts that make pieces) and opens the pop-up over the new card.</summary>
    public static void Open(int cardId, IDictionary<string, XNumber> materials)
    {
        var paying = materials.Where(m => Flies(m.Value)).ToList();
        var bundle = XBundle.Create();
        bundle.SetInt(CardIdKey, cardId);
        bundle.SetValue(MaterialsKey, materials);
        bundle.SetInt(XGeneralRewardView.HoldKey, XGame.GeneralRewardModel.Hold(paying));
        XGameBase.UIManager?.Push(ViewName, bundle);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        m_paid = false;
        var bundle = context.Bundle;
        m_hold = bundle?.ContainsKey(XGeneralRewardView.HoldKey) == true ? bundle.GetInt(XGeneralRewardView.HoldKey) : 0;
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
        var pool = XWorld.Instance?.RewardFactory;
        var widgets = m_material?.m_materials ?? Array.Empty<XRewardView>();
        var shown = 0;
        foreach (var (key, amount) in Owed())
        {
            // each amount leaves from the reward view that shows it, in map order
            var from = shown < widgets.Length ? widgets[shown].Transform.Position : Transform.Position;
            shown++;
            XGeneralRewardView.Fly(pool, key, XGeneralRewardModel.Split(amount, PiecesOverTen), from, XRewardScatter.Merge);
        }
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XUIStat.CloseView(ViewName);
        PopView();
    }

    /// <summary>Closed without the confirm (cleared away by another screen): what the merge handed back is credited at once.</summary>
    public override void OnExit(XContext context)
    {
        if (!m_paid)
        {
            m_paid = true;
            XGame.GeneralRewardModel.Pay(m_hold);
            m_hold = 0;
        }
        base.OnExit(context);
    }

    // the held amounts, released to fly; a pop-up opened without a hold pays its bundle's positive amounts
    private IReadOnlyList<KeyValuePair<string, XNumber>> Owed()
    {
        if (m_hold == 0) return m_materialMap.Where(m => Flies(m.Value)).ToList();
        var held = XGame.GeneralRewardModel.Release(m_hold);
        m_hold = 0;
        return held;
    }

    /// <summary>Whether a handed-back amount flies at all: the reward pop-up's rule, so a small one flies whole.</summary>
    private static bool Flies(XNumber amount) => XGeneralRewardModel.Split(amount, PiecesOverTen).Count > 0;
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
