using XFramework;

namespace Orbfall;

/// <summary>The overlay canvas "Canvas Top" (pop-ups, dialogs, guides, the toast): hidden while a story plays.</summary>
public sealed class XCanvasTop : XUIObject
{
    public const string GoToStoryEvent = "GoToStory";
    public const string StoryOverEvent = "StoryOver";

    protected override void Start()
    {
        XGameBase.RegisterEvent(StoryOverEvent, OnStoryOver);
        XGameBase.RegisterEvent(GoToStoryEvent, OnGoToStory);
    }

    private void OnStoryOver(XEventParams args) => Node.SetActive(true);
    private void OnGoToStory(XEventParams args) => Node.SetActive(false);
}
