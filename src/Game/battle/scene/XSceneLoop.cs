using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Battle;

/// <summary>Starts one endless slide of an object's local x, from where it stands to a set end, restarting from the start.</summary>
internal static class XSceneLoop
{
    public static void Slide(Node? target, float endX, float seconds, bool unscaled)
    {
        if (target is null) return;
        // linear, not the library's easing default: an eased endless scroll would surge and stall at every loop
        target.Transform.MoveAxisTo(Axis.X, endX, seconds, local: true).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled(unscaled);
    }
}
