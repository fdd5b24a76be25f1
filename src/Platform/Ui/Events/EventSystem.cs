using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Turns the frame's pointer events into UI events on the top-most graphic under the pointer
/// (canvas order, then sibling order). Handlers are looked up from the hit node upwards: the first
/// node with a down handler takes the press (or, failing that, a click handler), the first with a
/// drag handler takes drags. A release over the pressed node clicks, unless a drag on another node
/// took the press over. <see cref="Blocked"/> switches every pointer event off. The second press of
/// a double click belongs to the first one's control: when that control is no longer under the
/// pointer (its click closed the panel it was on), the press reaches nothing, not what lay beneath.
/// </summary>
public sealed class EventSystem
{
    private const double MultiClickSeconds = 0.3;

    private readonly UiSystem m_ui;
    private readonly PointerEventData m_pointer = new();
    private Component? m_selected;
    private Node? m_lastClickNode;
    private double m_lastClickTime = double.NegativeInfinity;
    private Vector2 m_lastClickPosition;
    private bool m_blocked;

    internal EventSystem(UiSystem ui) => m_ui = ui;

    /// <summary>While set, pointer events reach no UI handler; a press under way is released without a click.</summary>
    public bool Blocked
    {
        get => m_blocked;
        set
        {
            if (value && !m_blocked) Cancel();
            m_blocked = value;
        }
    }

    /// <summary>Window pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData Pointer => m_pointer;

    /// <summary>The selected control (the focused input field), or null.</summary>
    public Component? Selected => m_selected is { IsAlive: true } s ? s : null;

    public bool IsPointerOverUi(Vector2 screen) => m_ui.Raycast(screen) is not null;

    /// <summary>Makes a control the selected one, telling the old one it lost the selection.</summary>
    public void SetSelected(Component? control)
    {
        var old = Selected;
        if (ReferenceEquals(old, control)) return;
        m_selected = control;
        if (old is IDeselectHandler d)
            try { d.OnDeselect(); }
            catch (Exception ex) { Failed(old, ex); }
        if (control is ISelectHandler s)
            try { s.OnSelect(); }
            catch (Exception ex) { Failed(control, ex); }
    }

    internal bool HasPress => m_pointer.IsPressed;

    internal void Process(IReadOnlyList<PointerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (m_blocked) return;
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: Down(e.Position); break;
                case PointerEventKind.Move: Move(e.Position); break;
                case PointerEventKind.Up: Up(e.Position); break;
                case PointerEventKind.Wheel: Wheel(e.Position, e.WheelDelta); break;
            }
        }
    }

    private void Down(Vector2 position)
    {
        if (m_pointer.IsPressed) Up(m_pointer.Position); // a lost release: finish the old press first
        var p = m_pointer;
        p.Position = p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.Used = false;
        p.IsPressed = true;
        p.Dragging = false;
        p.EligibleForClick = true;
        var hit = m_ui.Raycast(position);
        p.CurrentRaycast = p.PressRaycast = hit;
        var target = hit?.Node;
        if (IsOrphanSecondPress(position, target))
        {
            p.EligibleForClick = false;
            return;
        }

        SetSelected(FindComponent<ISelectHandler>(target));

        var drag = FindHandler<IDragHandler>(target);
        if (drag is not null) Execute<IPotentialDragHandler, PointerEventData>(drag, p, static (h, p) => h.OnInitializePotentialDrag(p));

        var press = FindHandler<IPointerDownHandler>(target);
        if (press is not null) Execute<IPointerDownHandler, PointerEventData>(press, p, static (h, p) => h.OnPointerDown(p));
        else press = FindHandler<IPointerClickHandler>(target);

        p.PointerPress = press;
        p.RawPointerPress = target;
        p.PointerDrag = drag;
    }

    /// <summary>A quick second press where a click just landed, whose control has gone from under the pointer.</summary>
    private bool IsOrphanSecondPress(Vector2 position, Node? target)
    {
        if (m_lastClickNode is null || Engine.Clock.UnscaledTime - m_lastClickTime > MultiClickSeconds) return false;
        if (Vector2.Distance(position, m_lastClickPosition) >= DragThreshold) return false;
        var under = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        return under is not null && under != m_lastClickNode;
    }

    private void Move(Vector2 position)
    {
        var p = m_pointer;
        p.Delta = position - p.Position;
        p.Position = position;
        if (!p.IsPressed || p.PointerDrag is not { IsAlive: true } drag) return;
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Execute<IBeginDragHandler, PointerEventData>(drag, p, static (h, p) => h.OnBeginDrag(p));
            if (p.PointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, p) => h.OnPointerUp(p));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging) Execute<IDragHandler, PointerEventData>(drag, p, static (h, p) => h.OnDrag(p));
    }

    private void Up(Vector2 position)
    {
        var p = m_pointer;
        if (!p.IsPressed) return;
        if (position != p.Position) Move(position);
        p.Position = position;
        var hit = m_ui.Raycast(position);
        p.CurrentRaycast = hit;
        var press = p.PointerPress is { IsAlive: true } n ? n : null;
        if (press is not null) Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, p) => h.OnPointerUp(p));
        if (press is not null && p.EligibleForClick && press == FindHandler<IPointerClickHandler>(hit?.Node))
        {
            var now = Engine.Clock.UnscaledTime;
            p.ClickCount = press == m_lastClickNode && now - m_lastClickTime <= MultiClickSeconds ? p.ClickCount + 1 : 1;
            p.ClickTime = now;
            m_lastClickNode = press;
            m_lastClickTime = now;
            m_lastClickPosition = position;
            Execute<IPointerClickHandler, PointerEventData>(press, p, static (h, p) => h.OnPointerClick(p));
        }
        if (p.Dragging && p.PointerDrag is { IsAlive: true } drag) Execute<IEndDragHandler, PointerEventData>(drag, p, static (h, p) => h.OnEndDrag(p));
        Reset();
    }

    private void Wheel(Vector2 position, float delta)
    {
        var p = m_pointer;
        p.ScrollDelta = delta;
        var hit = m_ui.Raycast(position);
        p.CurrentRaycast = hit;
        if (FindHandler<IScrollHandler>(hit?.Node) is { } target) Execute<IScrollHandler, PointerEventData>(target, p, static (h, p) => h.OnScroll(p));
        p.ScrollDelta = 0;
    }

    /// <summary>Ends a press without a click (events were switched off).</summary>
    private void Cancel()
    {
        var p = m_pointer;
        if (!p.IsPressed) return;
        if (p.PointerPress is { IsAlive: true } press) Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, p) => h.OnPointerUp(p));
        if (p.Dragging && p.PointerDrag is { IsAlive: true } drag) Execute<IEndDragHandler, PointerEventData>(drag, p, static (h, p) => h.OnEndDrag(p));
        Reset();
    }

    private void Reset()
    {
        var p = m_pointer;
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
        p.PressRaycast = null;
    }

    /// <summary>The first node from <paramref name="start"/> upwards with an enabled handler of the kind.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    private static Component? FindComponent<T>(Node? start) where T : class
    {
        var node = FindHandler<T>(start);
        if (node is null) return null;
        foreach (var c in node.Components)
            if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }

    /// <summary>Calls every enabled handler of the kind on one node; a failing handler is logged and the rest still run.</summary>
    public static bool Execute<T>(Node node, Action<T> call) where T : class =>
        Execute<T, Action<T>>(node, call, static (handler, call) => call(handler));

    /// <summary>As above with the event's argument passed in, so a static lambda serves and an event allocates nothing.</summary>
    public static bool Execute<T, TArg>(Node node, TArg arg, Action<T, TArg> call) where T : class
    {
        var any = false;
        using var components = new PooledSnapshot<Component>(node.Components);
        foreach (var c in components.Items)
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, arg); }
            catch (Exception ex) { Failed(c, ex); }
        }
        return any;
    }

    private static void Failed(Component c, Exception ex) =>
        Engine.Log.Error($"{c.GetType().Name} on {c.Node.Path} failed in a UI event: {ex}");
}
