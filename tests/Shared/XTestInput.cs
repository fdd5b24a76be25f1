using System.Runtime.InteropServices;

namespace Orbfall.Tests.Shared;

/// <summary>
/// Real pointer and key input sent through the X server's test extension, as a remote-desktop
/// client or a scripting tool sends it: a press and its release back to back, flushed as one batch.
/// One display has one pointer and one keyboard focus, so a connection holds the display's input
/// lock for its life: test processes run side by side, and one raising its window or moving the
/// pointer between another's focus and key (or its window going full screen over another's taps)
/// sent that input to the wrong window.
/// </summary>
public sealed class XTestInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly nint m_display;
    private readonly FileStream m_lock;

    private XTestInput(nint display, FileStream inputLock)
    {
        m_display = display;
        m_lock = inputLock;
    }

    /// <summary>A connection to the display, or null with the reason (no display, no test extension).</summary>
    public static XTestInput? TryOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xtst, out _))
        {
            why = "needs the X library and its test extension (libxtst6)";
            return null;
        }
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            why = "no X display (run under xvfb-run)";
            return null;
        }
        if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            why = "the X server has no test extension";
            return null;
        }
        return new XTestInput(display, LockInput());
    }

    /// <summary>Waits until no other process on this display sends input, and keeps it so until disposed.</summary>
    private static FileStream LockInput()
    {
        var display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "").Replace(':', '_').Replace('/', '_');
        var path = Path.Combine(Path.GetTempPath(), $"orbfall-x-input{display}.lock");
        while (true)
        {
            // an exclusive open is an advisory lock the system drops when the holder dies
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) { Thread.Sleep(50); }
        }
    }

    /// <summary>
    /// Moves the pointer to a screen point, presses and releases the left button with no pause, and
    /// flushes. The server is held meanwhile, so another test process on the same display cannot
    /// move the one pointer between the move and the press.
    /// </summary>
    public void Tap(int screenX, int screenY)
    {
        XGrabServer(m_display);
        XTestFakeMotionEvent(m_display, -1, screenX, screenY, 0);
        XTestFakeButtonEvent(m_display, 1, 1, 0);
        XTestFakeButtonEvent(m_display, 1, 0, 0);
        XUngrabServer(m_display);
        XSync(m_display, 0);
    }

    /// <summary>
    /// Presses and releases a key (an X key name: "Return", "space", "Escape", "F11", "1"), with
    /// modifiers ("Control_L", "Alt_L") held around it, all in one batch as a scripting tool sends
    /// them: every press and release may arrive between two frames of the game.
    /// </summary>
    public void Key(string key, params string[] modifiers)
    {
        var codes = new uint[modifiers.Length];
        for (var i = 0; i < modifiers.Length; i++) codes[i] = Code(modifiers[i]);
        var code = Code(key);
        foreach (var m in codes) XTestFakeKeyEvent(m_display, m, 1, 0);
        XTestFakeKeyEvent(m_display, code, 1, 0);
        XTestFakeKeyEvent(m_display, code, 0, 0);
        for (var i = codes.Length - 1; i >= 0; i--) XTestFakeKeyEvent(m_display, codes[i], 0, 0);
        XSync(m_display, 0);
    }

    private uint Code(string keyName)
    {
        var sym = XStringToKeysym(keyName);
        uint code = sym == 0 ? 0u : XKeysymToKeycode(m_display, sym);
        if (code == 0) throw new ArgumentException($"no key {keyName} on this display", nameof(keyName));
        return code;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds or five seconds have passed: the X server
    /// answers within a frame or two, but under a loaded machine's parallel test runs it serves
    /// every window's frames first and may take longer than a count of frames allows.
    /// </summary>
    public static bool StepUntil(Action step, Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 5000;
        while (!done() && Environment.TickCount64 < deadline) step();
        return done();
    }

    public void Dispose()
    {
        XCloseDisplay(m_display);
        m_lock.Dispose();
    }

    /// <summary>
    /// Window settings for a test that taps: smaller than the others' windows and put in a corner
    /// they leave free (theirs open centred), so no other test process's window covers it.
    /// </summary>
    public const int WindowWidth = 360, WindowHeight = 640;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XGrabServer(nint display);
    [DllImport(X11)] private static extern int XUngrabServer(nint display);
    [DllImport(Xtst)] private static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport(X11)] private static extern nuint XStringToKeysym(string name);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
