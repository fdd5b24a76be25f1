using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// A layer drawn above the canvases the views are shown on (a story, the wipe that leads into it
/// and back out): while one is active the keys are its own. What it does not answer is ignored.
/// </summary>
public interface IXCoveringLayer
{
    /// <summary>The back key over the layer.</summary>
    void OnKeyBack() { }

    /// <summary>Enter or Space over the layer.</summary>
    void OnKeyConfirm() { }

    /// <summary>A number key picking answer <paramref name="index"/> (0 for 1).</summary>
    void OnChoiceKey(int index) { }
}

/// <summary>
/// What covers the views: a rewarded video, or an active <see cref="IXCoveringLayer"/>. While one
/// covers the screen a view pushed now would open unseen beneath it, so the keys act on the
/// covering layers or not at all.
/// </summary>
public static class XScreenCover
{
    /// <summary>The covering layers on screen now.</summary>
    public static List<IXCoveringLayer> Layers => Engine.Scenes.FindObjectsOfType<IXCoveringLayer>();

    public static bool IsCovered =>
        XGameBase.Controller.ContainsModel<XAdsModel>() && XGame.AdsModel.IsShowing || Layers.Count > 0;

    /// <summary>Hands a key to every covering layer; false when nothing covers the views.</summary>
    public static bool Take(Action<IXCoveringLayer> key)
    {
        if (!IsCovered) return false;
        foreach (var layer in Layers) key(layer);
        return true;
    }
}
