using Orbfall.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// What a desktop window is expected to do beyond showing the game: its icon, its place and size
/// brought back from the last run, and F11 or Alt+Enter switching between the window and the
/// whole screen (borderless, so the desktop keeps its resolution and the game keeps its aspect).
/// </summary>
internal sealed unsafe class DesktopWindow
{
    private readonly WindowSettings m_settings;
    private WindowPlacement m_windowed;

    public DesktopWindow(WindowSettings settings)
    {
        m_settings = settings;
        m_windowed = Current();
    }

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: the icon, and the remembered placement fitted onto this screen.</summary>
    public void Open()
    {
        if (m_settings.Icon is { } paint) SetIcon(paint);
        if (!m_settings.RememberPlacement) return;
        if (WindowPlacement.Parse(Engine.Prefs.GetString(WindowPlacement.PrefsKey)) is not { } saved) return;
        var fitted = saved.FitOnto(Screen(), WindowHost.MinWidth, WindowHost.MinHeight);
        RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
        m_windowed = fitted;
    }

    /// <summary>Once a frame, with the keys of the frame just run: F11 or Alt+Enter switches the whole screen on or off.</summary>
    public void ReadKeys(InputState input)
    {
        var alt = input.WasKeyDownInFrame(Key.LeftAlt) || input.WasKeyDownInFrame(Key.RightAlt);
        if (!input.WasKeyPressed(Key.F11) && !(alt && input.WasKeyPressed(Key.Enter))) return;
        if (!IsFullscreen) m_windowed = Current();
        RL.ToggleBorderlessWindowed();
        Engine.Log.Message(IsFullscreen ? "window: whole screen" : "window: windowed");
    }

    /// <summary>When the window closes: its windowed place and size go into the preferences.</summary>
    public void Remember()
    {
        if (!m_settings.RememberPlacement) return;
        if (!IsFullscreen) m_windowed = Current();
        Engine.Prefs.SetString(WindowPlacement.PrefsKey, m_windowed.Format());
    }

    private static WindowPlacement Current()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private static WindowPlacement Screen()
    {
        var monitor = RL.GetCurrentMonitor();
        var position = RL.GetMonitorPosition(monitor);
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
    }

    private static void SetIcon(Func<int, byte[]> paint)
    {
        const int size = 64;
        byte[] rgba;
        try { rgba = paint(size); }
        catch (Exception ex)
        {
            Engine.Log.Warning($"the window icon could not be painted: {ex.Message}");
            return;
        }
        if (rgba.Length != size * size * 4) return;
        fixed (byte* pixels = rgba)
        {
            // the window library copies the pixels
            RL.SetWindowIcon(new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
