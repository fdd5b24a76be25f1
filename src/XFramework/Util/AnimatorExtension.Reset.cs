using Orbfall.Platform.World.Animation;

namespace XFramework;

public static partial class AnimatorExtension
{
    /// <summary>Every layer back to "Init" at once and the animator's object switched off; a missing animator is nothing to reset.</summary>
    public static void ResetState(Animator? animator)
    {
        if (animator is { IsAlive: true }) animator.ResetState();
    }
}
