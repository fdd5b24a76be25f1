using XFramework;

namespace Orbfall.Shell;

/// <summary>The overlay canvas "Canvas Top" (pop-ups, dialogs, guides, the toast): hidden while a story plays.</summary>
public sealed class XCanvasTop : XUIObject
{
    protected override void Start()
    {
        XGameBase.RegisterEvent(XShellEvents.StoryOver, OnStoryOver);
        XGameBase.RegisterEvent(XShellEvents.GoToStory, OnGoToStory);
    }

    private void OnStoryOver(XEventParams args) => Node.SetActive(true);
    private void OnGoToStory(XEventParams args) => Node.SetActive(false);
}
