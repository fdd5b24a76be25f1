using System.Numerics;
using System.Text;
using Orbfall.Platform.Backends.X11;
using Orbfall.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Reads the window's mouse, keys and typed characters into the engine's input, once per frame.
/// The pointer comes from our own X listener where there is one (every press and release, in
/// order, where it happened), else from the window library's state; keys from the library's
/// state and its queue of presses, so a key pressed and released within one frame still counts.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (Key key, KeyboardKey ray)[] s_keys = BuildKeyMap();
    private static readonly HashSet<Key> s_repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly StringBuilder m_typed = new();
    private readonly HashSet<KeyboardKey> m_queuedPresses = new();
    private XPointerListener? m_pointer;
    private Vector2 m_mouse = new(float.NaN);

    /// <summary>Starts listening to the window's pointer events below the window library, where the display allows.</summary>
    public void AttachPointerListener()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        m_pointer = XPointerListener.TryOpen(null, out var why);
        if (m_pointer is null) Engine.Log.Warning($"pointer events from the window's state only ({why}): a press and release within one frame may be missed");
    }

    /// <summary>Whether pointer events come from our own listener.</summary>
    public bool HasPointerListener => m_pointer is not null;

    public void Poll(InputState input)
    {
        if (m_pointer is not null && !m_pointer.Drain(input))
        {
            m_pointer.Dispose();
            m_pointer = null;
        }
        if (m_pointer is null) PollPointerState(input);
        PollKeys(input);

        m_typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) AppendCodePoint(c);
        if (m_typed.Length > 0) input.TypeText(m_typed.ToString());
    }

    private void AppendCodePoint(int c)
    {
        if (c < 0x10000) m_typed.Append((char)c);
        else m_typed.Append(char.ConvertFromUtf32(c));
    }

    private void PollPointerState(InputState input)
    {
        var mouse = RL.GetMousePosition();
        if (mouse != m_mouse)
        {
            input.PointerMove(mouse);
            m_mouse = mouse;
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(mouse);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(mouse);
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.InjectPointer(new PointerEvent(PointerEventKind.Wheel, mouse, wheel));
    }

    private void PollKeys(InputState input)
    {
        m_queuedPresses.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) m_queuedPresses.Add((KeyboardKey)k);

        foreach (var (key, ray) in s_keys)
        {
            if (RL.IsKeyPressed(ray)) input.KeyDown(key);
            else if (m_queuedPresses.Contains(ray) && !RL.IsKeyDown(ray))
            {
                // pressed and released since the last frame: the state shows nothing, the queue does
                input.KeyDown(key);
                input.KeyUp(key);
            }
            else if (s_repeating.Contains(key) && RL.IsKeyPressedRepeat(ray))
            {
                // a held key repeats as a fresh press
                input.KeyUp(key);
                input.KeyDown(key);
            }
            if (RL.IsKeyReleased(ray)) input.KeyUp(key);
        }
    }

    public void Dispose()
    {
        m_pointer?.Dispose();
        m_pointer = null;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
