using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The adviser screen of the bottom menu: the equipped strip over the owned, unequipped cards five
/// to a row in the cards model's sort order, with the sort and merge buttons. Equipping and
/// upgrading elsewhere redraw it; the order changes only when the player sorts.
/// </summary>
public sealed partial class XAdvisterView : XMenuPushPopView
{
    public const string ViewName = XCardsContent.AdviserView;
    public const string MergeView = XViewCatalog.AdvisterMergeView;
    public const float RowHeight = 270f;
    public const int PerRow = 5;

    public XTableView? m_tableView;
    public RectTransform? m_tableRect;
    public Node? m_tableEmpty;
    public Button? m_mergeButton;
    public Text? m_sortName;

    protected override string MenuView => ViewName;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XCardEvents.EquipCardChange, OnEquipCardChange);
        XGameBase.RegisterEvent(XCardEvents.UpgradeCard, OnUpgradeCard);
        UpdateEmpty();
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        ShowSortCards();
    }

    public void ShowSortCards()
    {
        if (m_sortName is not null) m_sortName.Value = XGame.CardModel.SortName();
        OnTableReload();
    }

    public void OnTableReload()
    {
        m_tableView?.ReloadData();
        UpdateEmpty();
    }

    /// <summary>The empty note only when nothing is owned: a player with every card equipped still merges.</summary>
    private void UpdateEmpty()
    {
        var none = XGame.CardModel.CardCount == 0;
        m_tableEmpty?.SetActive(none);
        m_mergeButton?.Node.SetActive(!none);
    }

    public void OnEquipCardChange(XEventParams args) => OnTableReload();

    public void OnUpgradeCard(XEventParams args) => OnTableReload();

    public void OnSelectType()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGame.CardModel.ChangeSort();
        ShowSortCards();
    }

    public void OnMerge()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.UIManager?.Push(MergeView, Opening(slideIn: true));
    }

}

/// <summary>The grid's rows: the unequipped owned cards, five to a row.</summary>
public sealed class XAdvisterTableData : XTableData
{
    public override int GetSectionCountInTableView() => 1;

    public override int GetCellCountInSection(int section)
    {
        var cards = XGame.CardModel;
        var free = Math.Max(0, cards.CardCount - cards.EquipCount);
        return (free + XAdvisterView.PerRow - 1) / XAdvisterView.PerRow;
    }

    public override float GetHeightForCellInSection(int section, int row) => XAdvisterView.RowHeight;

    public override object? GetCellData(int section, int row) => XGame.CardModel.GetCellData(row);
}

/// <summary>One row of five cards; views past the row's cards hide.</summary>
public sealed class XAdvisterCell : XTableCell
{
    public XAdvisterCardView[] m_cards = Array.Empty<XAdvisterCardView>();

    public override void OnDraw(int section, int row, object? cellData)
    {
        var ids = cellData as List<int> ?? new List<int>();
        for (var i = 0; i < m_cards.Length; i++)
        {
            var view = m_cards[i];
            if (i < ids.Count)
            {
                view.Node.SetActive(true);
                view.ShowCard(ids[i]);
            }
            else view.Node.SetActive(false);
        }
    }
}
