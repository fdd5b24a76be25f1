using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>A component that can refuse a pointer hit at a window point for its node and everything below it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

/// <summary>
/// Clips everything below it to its rect (the screen-aligned bounds of the rect) and takes pointer
/// hits below it only inside the rect. Its own graphic draws unless <see cref="ShowMaskGraphic"/> is off.
/// </summary>
public class Mask : Component, IRaycastFilter
{
    private RectTransform? m_rect;

    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => m_rect ??= Node.GetOrAddComponent<RectTransform>();

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !IsActiveAndEnabled || RectTransform.ContainsScreenPoint(screenPoint);
}
