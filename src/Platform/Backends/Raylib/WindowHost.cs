using System.Diagnostics;
using Orbfall.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>What one turn of <see cref="WindowHost.Turn"/> did.</summary>
public enum HostTurn { Frame, Hidden, Ended }

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Orbfall";
    public bool Resizable { get; init; } = true;
    /// <summary>Whether the window's place and size are kept in the preferences and brought back at the next start.</summary>
    public bool RememberPlacement { get; init; }
    /// <summary>Paints the window's icon: straight (not premultiplied) RGBA pixels of a square of the given side.</summary>
    public Func<int, byte[]>? Icon { get; init; }
}

/// <summary>
/// Runs the engine in a desktop window: the same frame order as the headless host, real mouse and
/// keyboard input, the draw list painted with the GPU, sound through the machine's audio device
/// (silence and one log line without one). Losing and regaining the window's focus are
/// application focus notices; minimising it is the pause notice (the background, where no frame
/// runs); closing the window is a pause notice and the quit notice, then the end of the run.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Exit code of a run that could not open a window.</summary>
    public const int NoDisplayExitCode = 2;

    private readonly WindowSettings m_settings;
    private readonly RaylibRenderer m_renderer;
    private readonly RaylibInput m_input = new();
    private readonly RaylibAudioMixer m_audio;
    private readonly DesktopWindow m_desktop;
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_lastFrame;
    private int m_targetFps;
    private bool m_focused;
    private volatile bool m_stopRequested;
    private bool m_closed;
    private string? m_screenshotPath;
    private bool m_screenshotWritten;

    /// <summary>
    /// Opens the window; throws <see cref="InvalidOperationException"/> when there is no display.
    /// <paramref name="whileOpening"/> is work for the first frame that needs no window (content,
    /// the first scene): it runs on a worker thread after the engine's install, while the window
    /// opens (which takes about as long as a whole bare first frame), and is done when this returns;
    /// what it throws is thrown here.
    /// </summary>
    public WindowHost(EngineOptions? options = null, WindowSettings? settings = null, Action? whileOpening = null)
    {
        if (DisplayProblem() is { } problem) throw new InvalidOperationException(problem);
        m_settings = settings ?? new WindowSettings();
        void Install() => Engine.Install(options ?? new EngineOptions());
        var beside = whileOpening is null ? null : BesideTheWindow.Start(() =>
        {
            Install();
            whileOpening();
        });
        if (beside is null) Install();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // textures freed while playing (art of a theme left behind) must leave the process
        Core.NativeHeap.ReturnLargeBlocks();
        if (OperatingSystem.IsLinux()) X11Display.KeepGlLoaded();
        // without "always run" the window library sleeps in its event wait while the window is
        // minimised, so the loop below never saw the minimise: no pause, no save, no signal answered
        RL.SetConfigFlags(ConfigFlags.AlwaysRunWindow | (m_settings.Resizable ? ConfigFlags.ResizableWindow : 0));
        RL.InitWindow(m_settings.Width, m_settings.Height, m_settings.Title);
        if (beside?.Finish() is { } failure)
        {
            if (RL.IsWindowReady()) RL.CloseWindow();
            failure.Throw();
        }
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetWindowMinSize(MinWidth, MinHeight);
        m_desktop = new DesktopWindow(m_settings);
        m_desktop.Open();
        Engine.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        m_renderer = new RaylibRenderer();
        Engine.Graphics.Backend = m_renderer;
        Engine.Systems.Renderer = Engine.Graphics;
        Engine.Input.ClipboardSource = () => RL.GetClipboardText_() ?? "";
        Engine.Input.ClipboardSink = text => RL.SetClipboardText(text);
        m_focused = RL.IsWindowFocused();
        m_input.AttachPointerListener();
        ApplyTargetFrameRate();
        m_audio = new RaylibAudioMixer();
        Engine.Audio.UseMixer(m_audio);
    }

    /// <summary>The smallest the window may be made.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>Whether the window fills the whole screen (F11 or Alt+Enter switch it).</summary>
    public bool IsFullscreen => m_desktop.IsFullscreen;

    /// <summary>Why a window cannot open here, or null when a display is available.</summary>
    public static string? DisplayProblem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)"
                : null;
        // an unreachable X server would crash the process inside the window library, not fail
        return OperatingSystem.IsLinux() && string.IsNullOrEmpty(wayland) && X11Display.OpenProblem(x11) is { } problem
            ? $"no display: {problem}"
            : null;
    }

    /// <summary>
    /// Opens a window, lets <paramref name="start"/> build the first scene and runs until the window
    /// closes or the game quits. Returns the process exit code: 0, or <see cref="NoDisplayExitCode"/>.
    /// </summary>
    public static int Run(EngineOptions? options, WindowSettings? settings, Action start)
    {
        if (DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"Orbfall cannot start: {problem}.");
            return NoDisplayExitCode;
        }
        using var host = new WindowHost(options, settings);
        start();
        host.Run();
        return 0;
    }

    /// <summary>Runs frames until the window is closed, <see cref="Stop"/> is called or the game quits; returns the frames run.</summary>
    public int Run(int maxFrames = int.MaxValue)
    {
        m_stopRequested = false;
        var frames = 0;
        while (!m_stopRequested && frames < maxFrames)
        {
            var turn = Turn();
            if (turn == HostTurn.Ended) break;
            if (turn == HostTurn.Frame) frames++;
        }
        return frames;
    }

    /// <summary>
    /// One turn of the run loop: the end when the window closed or the game quits (after the quit
    /// notice), else a frame, or while the window is minimised or hidden a wait of
    /// <see cref="HiddenPollMilliseconds"/> and a look at the window's events. A minimised window is
    /// an app in the background: nothing is drawn and no clock of the game moves.
    /// </summary>
    public HostTurn Turn()
    {
        if (RL.WindowShouldClose() || Engine.App.QuitRequested)
        {
            // closing is a pause followed by the end, so the game saves on the way out
            FrameLoop.SendQuit();
            return HostTurn.Ended;
        }
        if (TrackHidden())
        {
            Thread.Sleep(HiddenPollMilliseconds);
            RL.PollInputEvents();
            return HostTurn.Hidden;
        }
        RunFrame();
        return HostTurn.Frame;
    }

    /// <summary>How long a turn waits while the window is minimised: few wake-ups, and a signal or the window's return answered well within a second.</summary>
    public const int HiddenPollMilliseconds = 100;
    private bool m_hidden;

    /// <summary>Whether the window is minimised or hidden (the app is in the background).</summary>
    public bool IsHidden => m_hidden;

    /// <summary>Whether the window is minimised or hidden now; a change is a pause notice (hidden) or a resume.</summary>
    private bool TrackHidden()
    {
        var hidden = RL.IsWindowMinimized() || RL.IsWindowHidden();
        if (hidden == m_hidden) return hidden;
        m_hidden = hidden;
        FrameLoop.SendPause(hidden);
        m_audio.Suspended = hidden;
        // the first frame back is a normal frame, not the whole time away
        if (!hidden) m_lastFrame = 0;
        return hidden;
    }

    /// <summary>Runs a number of frames now (tests and benchmarks).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Ends <see cref="Run"/> after the current turn; callable from any thread.</summary>
    public void Stop() => m_stopRequested = true;

    /// <summary>Whether every pointer event reaches the game through our own listener, not only the window's state.</summary>
    public bool HasPointerEvents => m_input.HasPointerListener;

    /// <summary>Where the window's top-left pixel is on the screen (a window manager may place it otherwise).</summary>
    public System.Numerics.Vector2 ScreenPosition
    {
        get => RL.GetWindowPosition();
        set => RL.SetWindowPosition((int)value.X, (int)value.Y);
    }

    /// <summary>
    /// How long the last frame waited for its picture to be shown: with a software GL driver, the
    /// filling of its pixels (with frame pacing on, the wait for the frame's time too). Benches name
    /// with it what bounds a frame: the game's own work, or the renderer's.
    /// </summary>
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>Textures sent to the GPU so far.</summary>
    public int TextureUploads => m_renderer.Uploads;

    /// <summary>The sizes of the textures the window holds on the GPU.</summary>
    public IEnumerable<(int Width, int Height)> TextureSizes => m_renderer.TextureSizes;

    /// <summary>How long art that may be freed when idle stays on the GPU undrawn (see <see cref="Rendering.Texture.FreeWhenIdle"/>).</summary>
    public TimeSpan IdleTextureTime
    {
        get => m_renderer.IdleTime;
        set => m_renderer.IdleTime = value;
    }

    /// <summary>Whether a texture is on the GPU now (the window uploaded it and has not freed it).</summary>
    public bool Holds(Rendering.Texture texture) => m_renderer.Holds(texture);

    /// <summary>Idle textures the window freed so far.</summary>
    public int FreedIdleTextures => m_renderer.FreedIdle;

    /// <summary>Brings the window to the front of the screen.</summary>
    public void Raise() => RL.SetWindowFocused();

    /// <summary>Runs one frame and writes it as a PNG (folders are created as needed); false when writing failed.</summary>
    public bool CaptureFrame(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        m_screenshotPath = full;
        m_screenshotWritten = false;
        RunFrame();
        m_screenshotPath = null;
        return m_screenshotWritten;
    }

    private void RunFrame()
    {
        ApplyTargetFrameRate();
        if (RL.IsWindowResized()) Engine.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        var focused = RL.IsWindowFocused();
        if (focused != m_focused)
        {
            m_focused = focused;
            FrameLoop.SendFocus(focused);
        }
        m_desktop.ReadKeys(Engine.Input); // the keys of the frame just run
        m_input.Poll(Engine.Input);
        var now = m_clock.Elapsed.TotalSeconds;
        var delta = m_lastFrame == 0 ? 1.0 / Math.Max(1, m_targetFps) : now - m_lastFrame;
        m_lastFrame = now;
        RL.BeginDrawing();
        FrameLoop.Step((float)Math.Clamp(delta, 0, Engine.Systems.MaxFrameDelta));
        if (m_screenshotPath is { } path) m_screenshotWritten = WriteScreen(path);
        var present = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        LastPresentMilliseconds = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
        Engine.Memory.RunIfRequested();
    }

    private static bool WriteScreen(string path)
    {
        var image = RL.LoadImageFromScreen();
        try { return RL.ExportImage(image, path); }
        finally { RL.UnloadImage(image); }
    }

    private void ApplyTargetFrameRate()
    {
        var fps = Engine.Display.TargetFrameRate;
        if (fps == m_targetFps) return;
        m_targetFps = fps;
        RL.SetTargetFPS(Math.Max(0, fps));
    }

    public void Dispose()
    {
        if (m_closed) return;
        m_closed = true;
        Engine.Audio.UseMixer(new HeadlessAudioMixer());
        m_audio.Dispose(); // closes the device (a no-op when the engine's switch already did)
        m_desktop.Remember();
        m_input.Dispose();
        m_renderer.Dispose();
        Engine.Graphics.Backend = null;
        Engine.Input.ClipboardSource = null;
        Engine.Input.ClipboardSink = null;
        RL.CloseWindow();
        // the save handed over on the way out reaches the disk before the data folder is let go
        Engine.Files.Dispose();
        Engine.Prefs.Flush();
        foreach (var sink in Engine.Log.Sinks) (sink as IDisposable)?.Dispose();
    }
}
