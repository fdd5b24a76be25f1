using Orbfall.Platform;
using XFramework;

namespace Orbfall;

/// <summary>
/// Layers drawn above the canvases the views are shown on: a rewarded video, a story (and the wipe
/// that leads into it and back out). While one covers the screen a view pushed now would open
/// unseen beneath it, so the keys act on the covering layer or not at all.
/// </summary>
public static class XScreenCover
{
    /// <summary>The story on screen, when one is: the keys belong to it.</summary>
    public static XStoryView? Story => Engine.Scenes.FindObjectOfType<XStoryView>();

    public static bool IsCovered
    {
        get
        {
            var controller = XGameBase.Controller;
            if (controller.ContainsModel<XAdsModel>() && XGame.AdsModel.IsShowing) return true;
            if (controller.ContainsModel<XStoryModel>() && XGame.StoryModel.IsOpenStory) return true;
            // the game-side wipe is active only while it closes the battle for a story or opens it again
            return Story is not null || Engine.Scenes.FindObjectOfType<XCircleFadeOutIn>() is not null;
        }
    }
}
