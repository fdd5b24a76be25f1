using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The story mode's state: how often each story was completed (the save's own part, changed in
/// place), the current story and page, and whether a story was opened over the battle. It finds the
/// story due at the player's place, walks a story through its choices and counts what the story
/// list offers and where the next story waits.
/// </summary>
public sealed class XStoryModel : XModel
{
    private Story m_storyBuilder = null!;
    private int m_storyPage = -1;
    private bool m_openStory;
    private string m_storyKey = string.Empty;

    public override void Init()
    {
        base.Init();
        m_storyBuilder = XGame.StorageModel.Story;
    }

    public Story Build() => m_storyBuilder;

    private static XStoriesTable Stories => XGame.StoryTable;
    private static XStoryItemsTable Pages => XGame.StoryItemTable;

    /// <summary>
    /// The current story key. While none is set, every read looks for the story due at the
    /// player's place and makes it current unless it was completed before.
    /// </summary>
    public string StoryKey
    {
        get
        {
            if (!string.IsNullOrEmpty(m_storyKey)) return m_storyKey;
            var due = GetAvailableStoryKey();
            if (!HasLookStory(due)) m_storyKey = due;
            return m_storyKey;
        }
        set => m_storyKey = value ?? string.Empty;
    }

    public bool HasStoryToShow => !string.IsNullOrEmpty(StoryKey);

    /// <summary>The opening story of a new player.</summary>
    public string InitStoryKey => Stories.GetInitStoryKey();

    /// <summary>A story is open over the battle and the wipe back has not ended: the battle reads Pause meanwhile.</summary>
    public bool IsOpenStory
    {
        get => m_openStory;
        set => m_openStory = value;
    }

    /// <summary>Stories completed at least once.</summary>
    public int UnlockStoryCount => m_storyBuilder.Data.Count;

    public int StoryCount => Stories.Count;

    public string StoryItemID => GetStoryItemId(StoryKey);

    /// <summary>The page number of the current page; -1 before the first page is taken.</summary>
    public int StoryPage => m_storyPage;

    public List<string> GetStoryList(string storyKey) => Pages.GetIdsByStoryKey(storyKey);

    /// <summary>The story of the last row for the current chapter and run whose wave is the one before the current wave.</summary>
    public string GetAvailableStoryKey()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        var clear = XGame.ChapterModel.GetChapterClearCount(chapter);
        return Stories.GetStoryKey(chapter, wave - 1, clear + 1);
    }

    public bool HasLookStory(string storyKey) => m_storyBuilder.Data.ContainsKey(storyKey ?? string.Empty);

    /// <summary>The completions of a story so far.</summary>
    public int CompletedCount(string storyKey) => m_storyBuilder.Data.TryGetValue(storyKey ?? string.Empty, out var n) ? n : 0;

    /// <summary>The current page's id; the first call of a story takes page 0.</summary>
    public string GetStoryItemId(string storyKey)
    {
        XAssert.NotNullOrEmpty(storyKey);
        if (string.IsNullOrEmpty(storyKey)) return string.Empty;
        if (m_storyPage == -1) m_storyPage = 0;
        return Pages.GetIdByPage(storyKey, m_storyPage);
    }

    /// <summary>
    /// The page after <paramref name="autoId"/> (<paramref name="select"/> names the option taken on a
    /// choice page); empty when the story ended there. A page that the table lacks ends the story as
    /// completed too, so a broken story is not offered again and again.
    /// </summary>
    public string GetNextStoryItem(string autoId, int select)
    {
        if (Row(autoId) is not { } row)
        {
            StoryOver();
            return string.Empty;
        }
        if (row.DefaultRedictPage == XStoryItemsEntity.EndPage)
        {
            StoryOver();
            return string.Empty;
        }
        var next = row.DefaultRedictPage;
        if (row.IsChoice)
        {
            var values = GetChooseValues(autoId);
            next = values[Math.Clamp(select, 0, values.Count - 1)];
        }
        m_storyPage = next;
        var id = Pages.GetIdByPage(row.StoryKey, next);
        if (id.Length == 0)
        {
            XLog.Error("story {0} goes on to page {1}, which it does not have: the story ends", row.StoryKey, next);
            StoryOver();
        }
        return id;
    }

    public bool IsChooseItem(string autoId) => Row(autoId)?.IsChoice ?? false;

    public bool IsPlayerContent(string autoId) => Row(autoId, assert: false)?.IsPlayerContent ?? false;

    /// <summary>The text keys of the two options of a choice page.</summary>
    public List<string> GetChooseOptions(string autoId)
    {
        var row = Row(autoId);
        var options = new List<string> { row?.Option1Key ?? string.Empty, row?.Option2Key ?? string.Empty };
        foreach (var option in options)
            if (string.IsNullOrEmpty(option)) XAssert.False("story page {0} has an empty option", autoId);
        return options;
    }

    /// <summary>The pages that follow the two options of a choice page.</summary>
    public List<int> GetChooseValues(string autoId)
    {
        var row = Row(autoId);
        return new List<int> { row?.Option1RedictPage ?? 0, row?.Option2RedictPage ?? 0 };
    }

    /// <summary>The page's line in the current language, the player's name put in where the line asks for it.</summary>
    public string GetContent(string autoId) => Row(autoId) is { } row ? XStoryText.Line(row.ContentKey) : string.Empty;

    public bool CanSkipStoryItem(string autoId) => Row(autoId, assert: false)?.CanSkip ?? false;

    /// <summary>Whether the story offers its skip control; false for a key that no "stories" row holds.</summary>
    public bool CanSkipStory(string storyKey)
    {
        var id = Stories.GetStoryId(storyKey);
        return id.Length > 0 && Stories.GetEntity(id) is { CanSkip: true };
    }

    /// <summary>One more completion of the current story, saved.</summary>
    public void Complete()
    {
        var key = m_storyKey;
        if (string.IsNullOrEmpty(key)) return;
        m_storyBuilder.Data[key] = CompletedCount(key) + 1;
        XGame.StorageModel.Save();
    }

    /// <summary>The story is over: counted, and no story is current any more.</summary>
    public void StoryOver()
    {
        Complete();
        ClearData();
    }

    public void ClearData()
    {
        m_storyPage = -1;
        m_storyKey = string.Empty;
    }

    /// <summary>The stories reached: all of the earlier chapters and those of this chapter whose wave lies behind.</summary>
    public int GetUnLockedStoryCount()
    {
        var current = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        var count = 0;
        for (var chapter = 1; chapter < current; chapter++)
            if (Stories.HasChapter(chapter)) count += Stories.GetChapterStories(chapter)!.Count;
        if (current < 1 || !Stories.HasChapter(current)) return count;
        foreach (var key in Stories.GetChapterStories(current)!)
            if (Stories.GetEntity(key) is { } row && row.Wave < wave) count++;
        return count;
    }

    /// <summary>The wave of the chapter's next story from <paramref name="wave"/> on that is not yet completed in its run; 0 when none.</summary>
    public int GetNextLockedStory(int chapter, int wave)
    {
        if (!Stories.HasChapter(chapter)) return 0;
        foreach (var key in Stories.GetChapterStories(chapter)!)
        {
            if (Stories.GetEntity(key) is not { } row || row.Wave < wave) continue;
            if (CompletedCount(row.StoryKey) < row.Count) return row.Wave;
        }
        return 0;
    }

    private static XStoryItemsEntity? Row(string autoId, bool assert = true)
    {
        if (string.IsNullOrEmpty(autoId))
        {
            if (assert) XAssert.False("the story page id is empty");
            return null;
        }
        return Pages.GetEntity(autoId);
    }
}
