using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The story list XViewCatalog.StoryView: the stories reached so far, each replayable over the battle, and a last cell for those ahead.</summary>
public sealed class XStoryTableView : XPopupView
{
    public const string ViewName = XViewCatalog.StoryView;
    public const float RowHeight = 230f;
    public const string EmptyCell = "Empty";

    public XTableView? m_tableView;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_tableView?.ReloadData();
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        XGameBase.UIManager?.Pop();
    }
}

/// <summary>The list's rows: the first N "stories" rows, N the stories reached, then the placeholder.</summary>
public sealed class XStoryTableData : XTableData
{
    public override int GetCellCountInSection(int section) => XGame.StoryModel.GetUnLockedStoryCount() + 1;

    public override object? GetCellData(int section, int row)
    {
        if (row < XGame.StoryModel.GetUnLockedStoryCount() && XGame.StoryTable.GetEntityByIndex(row) is { } story) return story.Key;
        return XStoryTableView.EmptyCell;
    }

    public override float GetHeightForCellInSection(int section, int row) => XStoryTableView.RowHeight;

    public override int GetSectionCountInTableView() => 1;
}

/// <summary>One story of the list: its title and opening line with a play button, or the placeholder.</summary>
public sealed class XStoryCell : XTableCell
{
    public Text? m_title;
    public Text? m_message;
    public Node? m_content;
    public Node? m_empty;
    public string m_storyKey = XStoryTableView.EmptyCell;

    public override void OnDraw(int section, int row, object? cellData)
    {
        m_storyKey = cellData as string ?? XStoryTableView.EmptyCell;
        var story = m_storyKey == XStoryTableView.EmptyCell ? null : XGame.StoryTable.GetEntity(m_storyKey);
        m_content?.SetActive(story is not null);
        m_empty?.SetActive(story is null);
        if (story is null) return;
        if (m_title is not null) m_title.Value = story.Name;
        if (m_message is not null) m_message.Value = story.Desc;
    }

    /// <summary>Replays the story over the battle; the list stays open beneath it.</summary>
    public void OnPlayStory()
    {
        if (XGame.StoryTable.GetEntity(m_storyKey) is not { } story) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendEvent(XBattleEvents.KillSkill);
        XGame.SkillModel.StopAllEffect();
        XGameBase.SendEvent(XShellEvents.HiddenMessage);
        XGame.StoryModel.StoryKey = story.StoryKey;
        XGameBase.SendEvent(XBattleEvents.FadeOutGame);
    }
}
