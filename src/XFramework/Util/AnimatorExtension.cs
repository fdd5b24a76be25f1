using Orbfall.Platform.World.Animation;

namespace XFramework;

/// <summary>State queries on the engine's animator; partial, so other folders may add their own operations.</summary>
public static partial class AnimatorExtension
{
    /// <summary>False while the animator's object is not active in the scene; else whether the layer is in the named state.</summary>
    public static bool InState(this Animator animator, int layerIndex, string stateName) =>
        animator.Node.ActiveInHierarchy && animator.IsInState(stateName, layerIndex);

    public static bool InState(this Animator animator, string stateName) => animator.InState(0, stateName);

    /// <summary>Activates the animator's object when the object itself is inactive.</summary>
    public static void OpenState(this Animator animator)
    {
        if (!animator.Node.ActiveSelf) animator.Node.SetActive(true);
    }
}
