using System.Numerics;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Input;

/// <summary>
/// Turns pointer events into taps (with a multi-tap count) and drags. A tap is a press and release
/// close together in space and time; a drag starts once a press moves past the drag threshold.
/// </summary>
public sealed class GestureRecognizer
{
    private Vector2 m_downPosition;
    private double m_downTime;
    private bool m_down;
    private bool m_dragging;
    private Vector2 m_lastPosition;
    private double m_lastTapTime = double.NegativeInfinity;
    private Vector2 m_lastTapPosition;
    private int m_tapCount;

    /// <summary>Pixels a press may move and still count as a tap.</summary>
    public float TapMaxDistance { get; set; } = 12f;
    public double TapMaxSeconds { get; set; } = 0.35;
    /// <summary>Seconds between taps that still add to the multi-tap count.</summary>
    public double MultiTapSeconds { get; set; } = 0.3;
    public float MultiTapMaxDistance { get; set; } = 40f;
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Position and tap count (1 for a single tap, 2 for a double tap, ...).</summary>
    public event Action<Vector2, int>? Tapped;

    /// <summary>
    /// A tap that carries on a run of quick taps (its tap count is <see cref="ContinuousTapCount"/>
    /// or more): position and tap count. Raised right after <see cref="Tapped"/> for the same tap,
    /// so a listener of both tells a first tap (<see cref="IsContinuous"/> false) from those that follow.
    /// </summary>
    public event Action<Vector2, int>? ContinuousTapped;

    /// <summary>The tap count from which a tap counts as continuous.</summary>
    public int ContinuousTapCount { get; set; } = 2;

    /// <summary>Whether a tap of this count carries on a run of taps.</summary>
    public bool IsContinuous(int tapCount) => tapCount >= Math.Max(2, ContinuousTapCount);
    public event Action<Vector2>? DragStarted;
    /// <summary>Position and movement since the last drag notice.</summary>
    public event Action<Vector2, Vector2>? Dragged;
    public event Action<Vector2>? DragEnded;

    public bool IsDragging => m_dragging;

    internal void Feed(in PointerEvent e, double now)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                m_down = true;
                m_dragging = false;
                m_downPosition = m_lastPosition = e.Position;
                m_downTime = now;
                break;
            case PointerEventKind.Move when m_down:
                if (!m_dragging && Vector2.Distance(e.Position, m_downPosition) > DragThreshold)
                {
                    m_dragging = true;
                    Raise(DragStarted, m_downPosition, static (h, p) => h(p));
                }
                if (m_dragging)
                {
                    Raise(Dragged, (e.Position, e.Position - m_lastPosition), static (h, d) => h(d.Item1, d.Item2));
                }
                m_lastPosition = e.Position;
                break;
            case PointerEventKind.Up when m_down:
                m_down = false;
                if (m_dragging)
                {
                    if (e.Position != m_lastPosition) Raise(Dragged, (e.Position, e.Position - m_lastPosition), static (h, d) => h(d.Item1, d.Item2));
                    m_dragging = false;
                    Raise(DragEnded, e.Position, static (h, p) => h(p));
                    break;
                }
                if (Vector2.Distance(e.Position, m_downPosition) <= TapMaxDistance && now - m_downTime <= TapMaxSeconds)
                {
                    var chained = now - m_lastTapTime <= MultiTapSeconds
                                  && Vector2.Distance(e.Position, m_lastTapPosition) <= MultiTapMaxDistance;
                    m_tapCount = chained ? m_tapCount + 1 : 1;
                    m_lastTapTime = now;
                    m_lastTapPosition = e.Position;
                    var count = m_tapCount;
                    Raise(Tapped, (e.Position, count), static (h, t) => h(t.Item1, t.Item2));
                    if (IsContinuous(count)) Raise(ContinuousTapped, (e.Position, count), static (h, t) => h(t.Item1, t.Item2));
                }
                break;
        }
    }

    // the arguments travel as a value and the lambdas are static: a gesture allocates nothing
    private static void Raise<T, TArgs>(T? handlers, TArgs args, Action<T, TArgs> call) where T : Delegate =>
        Handlers.Each(handlers, args, call, static () => "gesture handler");
}
