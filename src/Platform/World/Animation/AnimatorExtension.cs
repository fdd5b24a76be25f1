namespace Orbfall.Platform.World.Animation;

/// <summary>Helpers on animators that the game's widgets share.</summary>
public static class AnimatorExtension
{
    public const string InitState = "Init";

    /// <summary>
    /// Returns every layer to its "Init" state at once (two zero-time advances, so the state's
    /// entry look is applied as well) and switches the animator's object off.
    /// </summary>
    public static void ResetState(this Animator? animator)
    {
        if (animator is not { IsAlive: true }) return;
        for (var layer = 0; layer < animator.LayerCount; layer++) animator.CrossFade(InitState, 0f, layer);
        animator.Advance(0f);
        animator.Advance(0f);
        animator.Node.SetActive(false);
    }
}
