using System.Runtime.InteropServices;

namespace Orbfall.Tests.Shared;

/// <summary>
/// Asks the display's window manager to minimise and bring back a window, as the player does with
/// the title bar's button and the task bar: the standard requests (an ICCCM change of state, an
/// EWMH activation), so the window manager does what it does for any program.
/// </summary>
public sealed class XWindowManager : IDisposable
{
    /// <summary>
    /// The trait of the tests that CI runs a second time with a window manager (players have one):
    /// real input and minimising. Those that need one skip without it.
    /// </summary>
    public const string TraitName = "Display", TraitValue = "WindowManager";

    private const string X11 = "libX11.so.6";
    private const int IconicState = 3;

    private readonly nint m_display;

    private XWindowManager(nint display) => m_display = display;

    /// <summary>A connection to a display a window manager runs on, or null with the reason.</summary>
    public static XWindowManager? TryOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11, out _))
        {
            why = "needs the X library";
            return null;
        }
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            why = "no X display (run under xvfb-run)";
            return null;
        }
        var manager = new XWindowManager(display);
        if (manager.WindowProperty(XDefaultRootWindow(display), "_NET_SUPPORTING_WM_CHECK") is null)
        {
            manager.Dispose();
            why = "no window manager runs on the display (CI runs these under openbox)";
            return null;
        }
        return manager;
    }

    /// <summary>The top-level window of the process <paramref name="pid"/> (by its _NET_WM_PID), or 0.</summary>
    public nint WindowOf(int pid)
    {
        var pending = new Stack<(nint window, int depth)>();
        pending.Push((XDefaultRootWindow(m_display), 0));
        while (pending.Count > 0)
        {
            var (window, depth) = pending.Pop();
            if (depth > 0 && WindowProperty(window, "_NET_WM_PID") == (nuint)pid && WindowProperty(window, "WM_STATE") is not null)
                return window;
            // the window manager's frame puts the program's window a level or two below the root
            if (depth >= 3 || XQueryTree(m_display, window, out _, out _, out var children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) pending.Push((Marshal.ReadIntPtr(children, i * IntPtr.Size), depth + 1));
            if (children != 0) XFree(children);
        }
        return 0;
    }

    /// <summary>Asks the window manager to minimise the window.</summary>
    public void Minimise(nint window)
    {
        XIconifyWindow(m_display, window, XDefaultScreen(m_display));
        XSync(m_display, 0);
    }

    /// <summary>Asks the window manager to bring the window back and give it the focus, as a task bar does.</summary>
    public void Restore(nint window)
    {
        // an XClientMessageEvent in Xlib's 24-long event union: type, serial, send_event, display,
        // window, message_type, format, then five longs of data
        var message = Marshal.AllocHGlobal(24 * 8);
        try
        {
            for (var i = 0; i < 24; i++) Marshal.WriteInt64(message, i * 8, 0);
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteIntPtr(message, 32, window);
            Marshal.WriteIntPtr(message, 40, XInternAtom(m_display, "_NET_ACTIVE_WINDOW", 0));
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteInt64(message, 56, 2); // asked by a pager or task bar, which focus-stealing rules let through
            XSendEvent(m_display, XDefaultRootWindow(m_display), 0, SubstructureRedirectMask | SubstructureNotifyMask, message);
        }
        finally { Marshal.FreeHGlobal(message); }
        XSync(m_display, 0);
    }

    /// <summary>
    /// Brings the window back after a while on a connection of its own, unless disposed first: a run
    /// that sleeps in the window library's event wait while minimised then fails its test instead of hanging it.
    /// </summary>
    public static IDisposable RestoreLater(nint window, TimeSpan after) => new Timer(_ =>
    {
        using var wm = TryOpen(out var _);
        wm?.Restore(window);
    }, null, after, Timeout.InfiniteTimeSpan);

    /// <summary>Whether the window manager shows the window as minimised (its ICCCM state is iconic).</summary>
    public bool IsMinimised(nint window) => WindowProperty(window, "WM_STATE") == IconicState;

    /// <summary>The first 32-bit item of a window's property, or null when it has none.</summary>
    private nuint? WindowProperty(nint window, string name)
    {
        var atom = XInternAtom(m_display, name, 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(m_display, window, atom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try { return format == 32 && items >= 1 ? (nuint)Marshal.ReadIntPtr(data) : null; }
        finally { if (data != 0) XFree(data); }
    }

    public void Dispose() => XCloseDisplay(m_display);

    private const int ClientMessage = 33;
    private const nint AnyPropertyType = 0;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XIconifyWindow(nint display, nint window, int screen);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint ev);
    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
