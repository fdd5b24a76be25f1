using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>A graphic under a window point, with the point in world space.</summary>
public readonly record struct RaycastHit(Graphic Graphic, Vector2 ScreenPosition, Vector2 WorldPosition)
{
    public Node Node => Graphic.Node;
}

/// <summary>
/// The pointer as the event system sees it, handed to every handler: where it is and was pressed,
/// what was hit, which node took the press and which the drag, and whether a release still counts
/// as a click.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }

    public RaycastHit? CurrentRaycast { get; internal set; }
    public RaycastHit? PressRaycast { get; internal set; }

    /// <summary>The node that took the press (a down or click handler), if any.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node hit by the press, whether or not it handles it.</summary>
    public Node? RawPointerPress { get; internal set; }

    public Node? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool IsPressed { get; internal set; }
    public int ClickCount { get; internal set; }
    public double ClickTime { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Told at a press that a drag may follow (a scroll view stops gliding).</summary>
public interface IPotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Told when it becomes, or stops being, the selected control (an input field takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
