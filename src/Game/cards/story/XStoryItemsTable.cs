using XFramework;

namespace Orbfall.Cards;

/// <summary>The pages of every story, one row per page: who speaks, the line, the avatar and what follows.</summary>
public sealed class XStoryItemsTable : XTsvTable<XStoryItemsEntity>
{
    public const string TableName = "story_items";

    // story key -> its page ids in table order
    private readonly Dictionary<string, List<string>> m_stories = new(StringComparer.Ordinal);

    public XStoryItemsTable() => Name = TableName;

    public static XStoryItemsTable Create() => new();

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_stories.Clear();
        foreach (var key in Keys)
        {
            if (GetEntity(key) is not { } row) continue;
            if (!m_stories.TryGetValue(row.StoryKey, out var list)) m_stories[row.StoryKey] = list = new List<string>();
            list.Add(key);
        }
    }

    /// <summary>The story's page ids in table order; a new empty list when it has none.</summary>
    public List<string> GetIdsByStoryKey(string storyKey)
    {
        XAssert.NotNullOrEmpty(storyKey);
        return storyKey is not null && m_stories.TryGetValue(storyKey, out var list) ? list : new List<string>();
    }

    /// <summary>The id of the story's page with that number; empty (after warnings and an assertion) when none.</summary>
    public string GetIdByPage(string storyKey, int page)
    {
        var ids = GetIdsByStoryKey(storyKey);
        foreach (var id in ids)
            if (GetEntity(id) is { } row && row.Page == page) return id;
        foreach (var id in ids) XLog.Warn("story autoid {0} <<< story item", id);
        XAssert.False("story {0} is not find page {1}", storyKey, page);
        return string.Empty;
    }
}

/// <summary>
/// One page: its story and number, the speaker (the player or the other), the line's text key, the
/// speaker's avatar, and what follows (-1 the end, 0 a choice between the two options, else a page).
/// </summary>
public sealed class XStoryItemsEntity : XTsvEntity
{
    public const int EndPage = -1;
    public const int ChoicePage = 0;

    public string StoryKey { get; private set; } = string.Empty;
    public string AvatarPath { get; private set; } = string.Empty;
    public int Page { get; private set; }
    public bool CanSkip { get; private set; }
    public bool IsPlayerContent { get; private set; }
    public string ContentKey { get; private set; } = string.Empty;
    public int DefaultRedictPage { get; private set; }
    public string Option1Key { get; private set; } = string.Empty;
    public int Option1RedictPage { get; private set; }
    public string Option2Key { get; private set; } = string.Empty;
    public int Option2RedictPage { get; private set; }

    public bool IsChoice => DefaultRedictPage == ChoicePage;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        StoryKey = element.ReadTag<string>("story_key") ?? string.Empty;
        AvatarPath = element.ReadTag<string>("avatar_path") ?? string.Empty;
        Page = element.ReadTag<int>("page");
        CanSkip = element.ReadTag<bool>("can_skip");
        IsPlayerContent = element.ReadTag<bool>("is_player_content");
        ContentKey = element.ReadTag<string>("content_key") ?? string.Empty;
        DefaultRedictPage = element.ReadTag<int>("default_redict_page");
        Option1Key = element.ReadTag<string>("option1_key") ?? string.Empty;
        Option1RedictPage = element.ReadTag<int>("option1_redict_page");
        Option2Key = element.ReadTag<string>("option2_key") ?? string.Empty;
        Option2RedictPage = element.ReadTag<int>("option2_redict_page");
    }
}
