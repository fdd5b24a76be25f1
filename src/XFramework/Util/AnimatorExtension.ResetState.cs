using Orbfall.Platform.World.Animation;

namespace XFramework;

public static partial class AnimatorExtension
{
    /// <summary>
    /// Every layer straight to its "Init" state with the triggers cleared, the animator advanced twice by
    /// no time so the state's look and notices are in place, and the animator's object hidden.
    /// </summary>
    public static void ResetState(this Animator? animator)
    {
        if (animator is null || !animator.IsAlive) return;
        animator.ResetToInit();
        animator.Advance(0f);
        animator.Node.SetActive(false);
    }
}
