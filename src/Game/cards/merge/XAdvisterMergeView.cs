using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The merge screen: every owned card in merge order, five to a row; taps fill the slots with cards
/// of one key and star, and once they hold what the next star needs the merge button plays the
/// 1.5 s animation, merges and opens the result pop-up. Touches are held off during the animation.
/// </summary>
public sealed partial class XAdvisterMergeView : XMenuPushPopView
{
    public const string ViewName = XAdvisterView.MergeView;
    public const float MergeSeconds = 1.5f;

    public XTableView? m_tableView;
    public XMergeCardView? m_slots;
    /// <summary>Covers the whole screen during the merge animation so no touch reaches any view.</summary>
    public Node? m_inputBlock;
    private TimerHandle? m_merge;

    public bool IsMerging => m_merge is not null;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XCardEvents.ReloadMergeCardTable, OnReladTable);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XGame.CardModel.SortMergeCard();
        m_tableView?.ReloadData();
        m_slots?.UpdateUI();
        XUIStat.OpenView(ViewName);
    }

    public void OnReladTable(XEventParams args) => m_tableView?.ReloadView();

    public override void OnClose()
    {
        XUIStat.CloseView(ViewName);
        XGame.CardModel.SortCard();
        base.OnClose();
    }

    public void OnSynthesis()
    {
        var merge = XGame.MergeModel;
        if (IsMerging || merge.AddMergeCount == 0 || merge.AddMergeCount != merge.MergeNeedCard) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        m_inputBlock?.SetActive(true);
        XCardEvents.SendBeginMergeCard();
        m_merge = Engine.Timers.After(MergeSeconds, Merge, unscaled: true, target: this);
    }

    private void Merge()
    {
        m_merge = null;
        m_inputBlock?.SetActive(false);
        XCardEvents.SendEndMergeCard();
        var cards = XGame.CardModel;
        var merge = XGame.MergeModel;
        var first = cards.GetCardById(merge.GetMergeCardID(0));
        var result = merge.MergeCard();
        if (result is null || first is null)
        {
            m_tableView?.ReloadData();
            return;
        }
        var newId = result[XMergeCardModel.CardIdKey].ToInt();
        var resource = cards.GetBreakThroughType(first.CardKey, first.Star, 1);
        var materials = new Dictionary<string, XNumber>(StringComparer.Ordinal) { [XCardsModel.UpgradeType] = result[XCardsModel.UpgradeType] };
        materials[resource] = result.TryGetValue(resource, out var back) ? back : XNumber.Zero;
        XMergeResultView.Open(newId, materials);
        cards.SortMergeCard();
        m_tableView?.ReloadData();
        m_slots?.UpdateUI();
        if (XGameBase.UIManager?.IsOpen(XAdvisterView.ViewName) == true) XCardEvents.SendEquipCardChange();
    }
}

/// <summary>The merge list's rows: every owned card, equipped ones included, five to a row.</summary>
public sealed class XAdvisiterMergeTableData : XTableData
{
    public override int GetSectionCountInTableView() => 1;

    public override int GetCellCountInSection(int section) => (XGame.CardModel.CardCount + XAdvisterView.PerRow - 1) / XAdvisterView.PerRow;

    public override float GetHeightForCellInSection(int section, int row) => XAdvisterView.RowHeight;

    public override object? GetCellData(int section, int row)
    {
        var cards = XGame.CardModel;
        var ids = new List<int>(XAdvisterView.PerRow);
        for (var i = row * XAdvisterView.PerRow; i < Math.Min((row + 1) * XAdvisterView.PerRow, cards.CardCount); i++) ids.Add(cards.GetOwnedCardID(i));
        return ids;
    }
}

public sealed class XAdvisterMergeCell : XTableCell
{
    public XAdvisterMergeCardView[] m_cards = Array.Empty<XAdvisterMergeCardView>();

    public override void OnDraw(int section, int row, object? cellData)
    {
        var ids = cellData as List<int> ?? new List<int>();
        for (var i = 0; i < m_cards.Length; i++)
        {
            m_cards[i].Node.SetActive(i < ids.Count);
            if (i < ids.Count) m_cards[i].Show(ids[i]);
        }
    }
}

/// <summary>
/// One card of the merge list with its equipped mark, its selected mark and the veil over cards that
/// cannot join the selection, saying why: another adviser or star, or a selection already full.
/// </summary>
public sealed class XAdvisterMergeCardView : XUIObject
{
    public const string NoMatchKey = "ui_card_no_match";
    public const string SetFullKey = "ui_card_set_full";

    public XCardView? m_card;
    public Node? m_select;
    public Node? m_locked;
    public XUITextI18N? m_lockReason;
    public Node? m_equip;
    public int m_cardID = XCardsModel.EmptySlot;

    public void Show(int cardID)
    {
        m_cardID = cardID;
        m_card?.ShowCard(cardID);
        m_equip?.SetActive(XGame.CardModel.IsEquipCard(cardID));
        if (m_locked is null || m_select is null) return;
        var merge = XGame.MergeModel;
        if (merge.AddMergeCount == 0)
        {
            m_locked.SetActive(false);
            m_select.SetActive(false);
        }
        else if (merge.IsEqualMergeCardKey(cardID) && merge.IsEqualMergeStar(cardID))
        {
            var selected = merge.IsAddMergeCard(cardID);
            m_select.SetActive(selected);
            m_locked.SetActive(!selected && merge.IsMergeCardFull);
            if (m_lockReason is not null) m_lockReason.TextKey = SetFullKey;
        }
        else
        {
            m_locked.SetActive(true);
            m_select.SetActive(false);
            if (m_lockReason is not null) m_lockReason.TextKey = NoMatchKey;
        }
    }

    public bool IsLocked => m_locked?.ActiveSelf == true;

    public void OnSelect()
    {
        // the lock overlay stands for the input the locked card must not take
        if (m_cardID == XCardsModel.EmptySlot || IsLocked) return;
        var merge = XGame.MergeModel;
        if (XGame.CardModel.GetCardStar(m_cardID) >= XGame.GlobalsTable.CardMaxStar)
        {
            XShellEvents.SendShowMessageKey("ui_card_star_full_message");
            return;
        }
        if (merge.IsAddMergeCard(m_cardID)) merge.RemoveMergeCard(m_cardID);
        else merge.AddMergeCard(m_cardID);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XCardEvents.SendMergeSelectionChange();
    }
}
