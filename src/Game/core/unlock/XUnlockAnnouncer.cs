using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Announces the features whose gate is exactly at a chapter and wave: the battle's new-wave handler
/// calls <see cref="Announce"/> on the first play of a wave on which it opens no tutorial guide and
/// no rating prompt. A gate passed without an announcement is not announced later; the feature still opens.
/// </summary>
public static class XUnlockAnnouncer
{
    /// <summary>Opens the unlock pop-up with the features to announce here; false when there are none.</summary>
    public static bool Announce(int chapter, int wave)
    {
        var features = XGame.UnlockTable.UnlockFeatures(chapter, wave);
        if (features.Count == 0) return false;
        XGameBase.UIManager!.Push(XUnlockFeatureView.ViewName, XUnlockFeatureView.For(features));
        return true;
    }
}
