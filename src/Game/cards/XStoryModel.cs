using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The completed stories (the save's own part, changed in place) and the story to open next.</summary>
public sealed class XStoryModel : XModel
{
    private Story m_story = null!;
    private string m_storyKey = string.Empty;

    public override void Init()
    {
        base.Init();
        m_story = XGame.StorageModel.Story;
    }

    public Story Build() => m_story;

    /// <summary>Stories unlocked: the entries of the story record.</summary>
    public int UnlockStoryCount => m_story.Data.Count;

    /// <summary>The key of the story to open next; empty when none is set (which story falls due comes with the story mode).</summary>
    public string StoryKey
    {
        get => m_storyKey;
        set => m_storyKey = value ?? string.Empty;
    }

    public bool HasStoryToShow => StoryKey.Length > 0;

    /// <summary>A story is open over the battle; the battle reads Pause meanwhile.</summary>
    public bool IsOpenStory { get; set; }

    /// <summary>The first story of the stories table; empty while the table has no rows.</summary>
    public string InitStoryKey => XGame.StoryTable.Entities.FirstOrDefault()?.Key ?? string.Empty;
}
