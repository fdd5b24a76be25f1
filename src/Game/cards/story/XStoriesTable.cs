using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The stories and when each falls due: at a chapter, the wave after the row's wave, and a run
/// through the chapter. Row order matters: the first row is a new player's opening, a lookup takes
/// the last match, and the story list shows the first rows reached.
/// </summary>
public sealed class XStoriesTable : XTsvTable<XStoriesEntity>
{
    public const string TableName = "stories";

    // chapter -> row keys of the chapter in table order
    private readonly Dictionary<int, List<string>> m_stories = new();

    public XStoriesTable() => Name = TableName;

    public static XStoriesTable Create() => new();

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_stories.Clear();
        foreach (var key in Keys)
        {
            if (GetEntity(key) is not { } row) continue;
            if (!m_stories.TryGetValue(row.Chapter, out var list)) m_stories[row.Chapter] = list = new List<string>();
            list.Add(key);
        }
    }

    /// <summary>The row keys of a chapter; null (after an assertion) for a chapter without stories.</summary>
    public List<string>? GetChapterStories(int chapter)
    {
        if (m_stories.TryGetValue(chapter, out var list)) return list;
        XAssert.False("chapter {0} is not exist in chapter table", chapter);
        return null;
    }

    /// <summary>Whether the chapter has stories; asks nothing that would assert.</summary>
    public bool HasChapter(int chapter) => m_stories.ContainsKey(chapter);

    public XStoriesEntity? GetEntityByIndex(int index) => GetEntityByIndex<XStoriesEntity>(index);

    /// <summary>The story key of the last row at this chapter, wave and run; empty when none.</summary>
    public string GetStoryKey(int chapter, int wave, int count)
    {
        for (var i = Entities.Count - 1; i >= 0; i--)
            if (Entities[i] is XStoriesEntity row && row.Chapter == chapter && row.Wave == wave && row.Count == count)
                return row.StoryKey;
        return string.Empty;
    }

    /// <summary>The opening story of a new player: the first row's story key; empty while the table has no rows.</summary>
    public string GetInitStoryKey() => Entities.Count > 0 && Entities[0] is XStoriesEntity first ? first.StoryKey : string.Empty;

    /// <summary>The row key of the first row of that story key; empty (after an assertion) when none.</summary>
    public string GetStoryId(string storyKey)
    {
        foreach (var key in Keys)
            if (GetEntity(key) is { } row && row.StoryKey == storyKey) return key;
        XAssert.False("story key {0} is not exits", storyKey);
        return string.Empty;
    }
}

/// <summary>One story: its key, whether it may be skipped, and the chapter, wave and run that it is due at.</summary>
public sealed class XStoriesEntity : XTsvEntity
{
    public const string NameKey = "ui_story_name";
    public const string NoWaveTitle = "-";

    public string StoryKey { get; private set; } = string.Empty;
    /// <summary>Read from the table; nothing uses it.</summary>
    public bool IsGuideStory { get; private set; }
    public bool CanSkip { get; private set; }
    public int Chapter { get; private set; }
    /// <summary>Due once the current wave is this + 1; 0 is the opening, due at wave 1.</summary>
    public int Wave { get; private set; }
    /// <summary>The run through the chapter (its clear count + 1) that the story is due in.</summary>
    public int Count { get; private set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        StoryKey = element.ReadTag<string>("story_key") ?? string.Empty;
        IsGuideStory = element.ReadTag<bool>("is_guide_story");
        CanSkip = element.ReadTag<bool>("can_skip");
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        Count = element.ReadTag<int>("count");
    }

    /// <summary>The list's title: "-" for the opening, else the chapter's numeral and the wave.</summary>
    public string Name => Wave == 0
        ? NoWaveTitle
        : XTableBaseModel.I18n.GetValuesByKey(NameKey, XGame.ChapterModel.GetRomeNumber(Chapter), Wave);

    /// <summary>The list's teaser: the text of the story's first page row in table order; empty without pages.</summary>
    public string Desc
    {
        get
        {
            var pages = XGame.StoryItemTable.GetIdsByStoryKey(StoryKey);
            if (pages.Count == 0 || XGame.StoryItemTable.GetEntity(pages[0]) is not { } first) return string.Empty;
            return XStoryText.Line(first.ContentKey);
        }
    }
}
