using System.Numerics;
using System.Text;
using Orbfall.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>Reads the window's mouse, keys and typed characters into the engine's input, once per frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey ray)[] s_keys = BuildKeyMap();
    private static readonly HashSet<Key> s_repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly StringBuilder m_typed = new();
    private Vector2 m_mouse = new(float.NaN);

    public void Poll(InputState input)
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

        foreach (var (key, ray) in s_keys)
        {
            if (RL.IsKeyPressed(ray)) input.KeyDown(key);
            else if (s_repeating.Contains(key) && RL.IsKeyPressedRepeat(ray))
            {
                // a held key repeats as a fresh press
                input.KeyUp(key);
                input.KeyDown(key);
            }
            if (RL.IsKeyReleased(ray)) input.KeyUp(key);
        }

        m_typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) m_typed.Append(char.ConvertFromUtf32(c));
        if (m_typed.Length > 0) input.TypeText(m_typed.ToString());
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
        };
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
