using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The story-side wipe: it opens the story view (telling the dialogue to take its first page at
/// once and to start typing once open) and closes it (telling the dialogue that the story may end).
/// </summary>
public sealed class XCircleFadeInOut : XCircleWipe
{
    // registered as soon as it exists: the dialogue's start runs the whole opening inside one send
    public override void Init()
    {
        XGameBase.RegisterEvent(XStoryEvents.FadeInStory, FadeInWithCallback);
        XGameBase.RegisterEvent(XStoryEvents.FadeOutStory, FadeOutWithCallback);
    }

    public void FadeInWithCallback(XEventParams args)
    {
        if (!Begin(XStoryEvents.FadeInStory)) return;
        ShowMask(false);
        ShowCircle(true);
        XGameBase.SendEvent(XStoryEvents.OpenStory);
        TweenScale(default, Open(OpenSize), m_fadeInTime, () =>
        {
            ShowCircle(false);
            After(() =>
            {
                End();
                XGameBase.SendEvent(XStoryEvents.StartStory);
            });
        });
    }

    public void FadeOutWithCallback(XEventParams args)
    {
        if (!Begin(XStoryEvents.FadeOutStory)) return;
        ShowCircle(true);
        var open = Open(OpenSize);
        TweenScale(open, System.Numerics.Vector3.One, m_fadeOutTime, () =>
        {
            ShowMask(true);
            End();
            XGameBase.SendEvent(XStoryEvents.CloseStory);
        });
    }
}
