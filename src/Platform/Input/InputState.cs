using System.Numerics;
using System.Text;

namespace Orbfall.Platform.Input;

/// <summary>
/// Pointer (the mouse as one touch), keys and typed text. Hosts and tests inject events between
/// frames; <see cref="BeginFrame"/> applies them in order, so a press and release in one frame both count.
/// </summary>
public sealed partial class InputState
{
    private readonly List<PointerEvent> m_pendingPointer = new();
    private readonly List<(Key key, bool down)> m_pendingKeys = new();
    private readonly StringBuilder m_pendingText = new();
    private readonly List<PointerEvent> m_frameEvents = new();
    private readonly HashSet<Key> m_down = new();
    private readonly HashSet<Key> m_pressedThisFrame = new();
    private readonly HashSet<Key> m_releasedThisFrame = new();

    public InputState() => Gestures = new GestureRecognizer();

    public GestureRecognizer Gestures { get; }

    /// <summary>Pointer events of the current frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => m_frameEvents;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool PointerMovedThisFrame { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>Text typed during the frame (characters, no control keys).</summary>
    public string TypedText { get; private set; } = "";

    // ---- injection (hosts and tests) ----

    public void InjectPointer(PointerEvent e) => m_pendingPointer.Add(e);
    public void PointerDown(Vector2 position) => InjectPointer(new PointerEvent(PointerEventKind.Down, position));
    public void PointerUp(Vector2 position) => InjectPointer(new PointerEvent(PointerEventKind.Up, position));
    public void PointerMove(Vector2 position) => InjectPointer(new PointerEvent(PointerEventKind.Move, position));
    /// <summary>A wheel turn where the pointer is, counting moves injected before it in the same frame.</summary>
    public void Wheel(float delta) =>
        InjectPointer(new PointerEvent(PointerEventKind.Wheel, m_pendingPointer.Count > 0 ? m_pendingPointer[^1].Position : PointerPosition, delta));

    /// <summary>A press and release at one point, applied in the next frame.</summary>
    public void Tap(Vector2 position) { PointerDown(position); PointerUp(position); }

    public void KeyDown(Key key) => m_pendingKeys.Add((key, true));
    public void KeyUp(Key key) => m_pendingKeys.Add((key, false));
    public void PressKey(Key key) { KeyDown(key); KeyUp(key); }
    public void TypeText(string text) => m_pendingText.Append(text);

    // ---- reading ----

    public bool IsKeyDown(Key key) => m_down.Contains(key);
    public bool WasKeyPressed(Key key) => m_pressedThisFrame.Contains(key);
    public bool WasKeyReleased(Key key) => m_releasedThisFrame.Contains(key);

    /// <summary>
    /// Whether the key was down at any moment of the frame: held, or pressed or released in it. A
    /// modifier of a chord reads this, since a scripted Ctrl+V can press and release both keys
    /// between two frames.
    /// </summary>
    public bool WasKeyDownInFrame(Key key) => m_down.Contains(key) || m_pressedThisFrame.Contains(key) || m_releasedThisFrame.Contains(key);

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape);

    internal void BeginFrame()
    {
        m_frameEvents.Clear();
        PointerDownThisFrame = PointerUpThisFrame = PointerMovedThisFrame = false;
        WheelDelta = 0;
        m_pressedThisFrame.Clear();
        m_releasedThisFrame.Clear();

        foreach (var (key, down) in m_pendingKeys)
        {
            if (down) { if (m_down.Add(key)) m_pressedThisFrame.Add(key); }
            else if (m_down.Remove(key)) m_releasedThisFrame.Add(key);
        }
        m_pendingKeys.Clear();
        TypedText = m_pendingText.ToString();
        m_pendingText.Clear();

        var now = Engine.Clock.UnscaledTime;
        foreach (var e in m_pendingPointer)
        {
            m_frameEvents.Add(e);
            switch (e.Kind)
            {
                case PointerEventKind.Down: PointerPressed = true; PointerDownThisFrame = true; break;
                case PointerEventKind.Up: PointerPressed = false; PointerUpThisFrame = true; break;
                case PointerEventKind.Move: PointerMovedThisFrame |= e.Position != PointerPosition; break;
                case PointerEventKind.Wheel: WheelDelta += e.WheelDelta; break;
            }
            if (e.Kind != PointerEventKind.Wheel) PointerPosition = e.Position;
            Gestures.Feed(e, now);
        }
        m_pendingPointer.Clear();
        BeginDeviceFrame();
    }

    /// <summary>Per-frame work of device inputs declared in other parts of this class.</summary>
    partial void BeginDeviceFrame();
}
