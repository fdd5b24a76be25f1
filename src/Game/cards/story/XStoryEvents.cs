namespace Orbfall.Cards;

/// <summary>
/// The story mode's events, none with arguments. A story runs through them in a fixed order:
/// "UpdatePlotAvatar" → "FadeInStory" → "OpenStory" → "StartStory" … "FadeOutStory" → "CloseStory"
/// → "StoryOver" → one "FadeInGame". The battle's "FadeOutGame" starts one over the battle, and the
/// shell's "GoToStory" and "StoryOver" hide and show the game's canvases around it.
/// </summary>
public static class XStoryEvents
{
    /// <summary>The game-side wipe opens the game view again and clears the open-story flag.</summary>
    public const string FadeInGame = "FadeInGame";
    /// <summary>The story-side wipe opens the story view.</summary>
    public const string FadeInStory = "FadeInStory";
    /// <summary>The story-side wipe closes the story view.</summary>
    public const string FadeOutStory = "FadeOutStory";
    /// <summary>The dialogue takes its story and first page (the story-side wipe has begun opening).</summary>
    public const string OpenStory = "OpenStory";
    /// <summary>The first line starts typing (the story-side wipe is open).</summary>
    public const string StartStory = "StartStory";
    /// <summary>The story view is closed: the dialogue reports and leaves the scene.</summary>
    public const string CloseStory = "CloseStory";
    /// <summary>The avatar stage shows the current page's speaker.</summary>
    public const string UpdatePlotAvatar = "UpdatePlotAvatar";
    /// <summary>A line starts typing: the speaker talks.</summary>
    public const string OnTalk = "OnTalk";
    /// <summary>A line is complete: the speaker falls quiet.</summary>
    public const string OnStopTalk = "OnStopTalk";
}
