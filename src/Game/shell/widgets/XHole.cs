using System.Numerics;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>A click-through hole in a blocking overlay: inside its rectangle the overlay takes no hits, so they reach what lies beneath.</summary>
public sealed class XHole : Mask
{
    public override bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !IsActiveAndEnabled || !RectTransform.ContainsScreenPoint(screenPoint);
}

/// <summary>An image drawn only outside the mask that encloses it (the dimmed overlay around a hole).</summary>
public sealed class XHoleImage : Image
{
    public XHoleImage() => InvertMask = true;

    /// <summary>Whether the image draws outside its mask: not when a mask on its own object is active (that mask clips it).</summary>
    public bool DrawsOutsideMask => !(Node.GetComponent<Mask>() is { IsActiveAndEnabled: true });
}
