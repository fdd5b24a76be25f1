using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The chapter list: one row per "chapters" row, locked until a wave of the chapter is won.</summary>
public sealed class XChapterView : XPopupView
{
    public const string ViewName = XViewCatalog.ChapterView;
    public const float RowHeight = 322f;

    public XTableView? m_tableView;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_tableView?.ReloadData();
    }

    public void OnClose() => CloseCounted(ViewName);
}

/// <summary>The list's rows: list row r shows chapter r + 1.</summary>
public sealed class XChapterTableData : XTableData
{
    public override int GetCellCountInSection(int section) => XGame.ChapterTable.Count;

    public override object? GetCellData(int section, int row) => XGame.ChapterTable.GetEntity(row + 1);

    public override float GetHeightForCellInSection(int section, int row) => XChapterView.RowHeight;
}

/// <summary>One chapter's row: a plain locked look, or its name, icon, wave count, three values and, once cleared, the best wave.</summary>
public sealed class XChapterCell : XTableCell
{
    public Text? m_title;
    public Text? m_chapterText;
    public Text? m_bloodText;
    public Text? m_skillText;
    public Text? m_rewardText;
    public Text? m_message;
    public Image? m_icon;
    public Node? m_locked;
    public Node? m_unlocked;
    /// <summary>The ribbon under the best-wave text; it shows with the text.</summary>
    public Node? m_tip;

    public override void OnDraw(int section, int row, object? cellData)
    {
        var chapter = row + 1;
        var model = XGame.ChapterModel;
        var open = model.IsContainsChapter(chapter) && cellData is XChaptersEntity;
        if (cellData is not XChaptersEntity)
            XLog.Warn("<UI> chapter row {0} has no \"chapters\" row: shown locked", chapter);
        m_unlocked?.SetActive(open);
        m_locked?.SetActive(!open);
        if (!open || cellData is not XChaptersEntity entity) return;
        var i18n = XTableBaseModel.I18n;
        Set(m_title, i18n.GetValuesByKey(entity.NameKey));
        Set(m_chapterText, i18n.GetValuesByKey(XHudKeys.ChapterCount, entity.WaveCount));
        Set(m_bloodText, i18n.GetValuesByKey(XHudKeys.DevilBlood, entity.HpPercent));
        Set(m_skillText, i18n.GetValuesByKey(XHudKeys.SkillCost, entity.SkillCostPercent));
        Set(m_rewardText, i18n.GetValuesByKey(XHudKeys.ChapterReward, entity.GetRdCount));
        if (m_icon is not null)
        {
            var sprite = Sprites.Has(entity.IconPath) ? Sprites.Get(entity.IconPath) : null;
            m_icon.Sprite = sprite;
            m_icon.Node.SetActive(sprite is not null);
        }
        var cleared = model.IsClearChapter(chapter);
        m_message?.Node.SetActive(cleared);
        m_tip?.SetActive(cleared);
        if (cleared) Set(m_message, i18n.GetValuesByKey(XHudKeys.ChapterRewardTip, model.GetMaxWave(chapter)));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Go: the world map shows the current chapter and wave again; the chapter itself never changes here.</summary>
    public void OnGo()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendEvent(XBattleEvents.LoadGameMap);
    }
}
