using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>A button that grows a little while pressed and returns to its rest scale when let go.</summary>
public sealed class XButtonZoom : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float Grow = 0.1f;
    public const float Seconds = 0.05f;

    public Vector3 m_scale = Vector3.One;
    public string m_PointerDown = "Button-PointerDown";

    private object? m_id;
    /// <summary>One id per button, so one button's press does not stop another's.</summary>
    private object Id => m_id ??= (m_PointerDown, this);

    protected override void Start() => m_scale = Transform.LocalScale;

    public void OnPointerDown(PointerEventData e)
    {
        // the rest scale is taken again only at rest: taken mid-tween it would creep with every quick press
        if (!Engine.Tweens.IsTweening(Id)) m_scale = Transform.LocalScale;
        if (Node.GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        Engine.Tweens.Kill(Id);
        Transform.ScaleTo(new Vector3(m_scale.X + Grow, m_scale.Y + Grow, m_scale.Z), Seconds).SetEase(Ease.Linear).SetUnscaled().SetId(Id);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Engine.Tweens.Kill(Id);
        Transform.ScaleTo(m_scale, Seconds).SetEase(Ease.Linear).SetUnscaled().SetId(Id);
    }
}
