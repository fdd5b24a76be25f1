using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Platform.Input;

namespace Orbfall.Platform.Backends.X11;

/// <summary>
/// Every press, move, release and wheel click of the pointer over our window, in order and at its
/// own position, read on a connection of our own to the X display. The window library keeps only
/// the buttons' state and compares it once a frame, so a press and release in one batch of events
/// (remote desktops, scripted input, some touchpad taps) left no trace; the input extension lets
/// a second client listen to the same window without taking the events from the first.
/// </summary>
internal sealed unsafe class XPointerListener : IDisposable
{
    private static int s_errors;

    private readonly nint m_display;
    private readonly int m_opcode;
    private bool m_disposed;

    private XPointerListener(nint display, int opcode, nint window)
    {
        m_display = display;
        m_opcode = opcode;
        Window = window;
    }

    /// <summary>The X window listened to.</summary>
    public nint Window { get; }

    /// <summary>Listens to the window this process shows on <paramref name="displayName"/>; null with a reason when it cannot.</summary>
    public static XPointerListener? TryOpen(string? displayName, out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out _) || !NativeLibrary.TryLoad("libXi.so.6", out _))
        {
            why = "the X input libraries are not installed";
            return null;
        }
        var name = displayName is null ? 0 : Marshal.StringToCoTaskMemUTF8(displayName);
        nint display;
        try { display = XLib.XOpenDisplay(name); }
        finally { if (name != 0) Marshal.FreeCoTaskMem(name); }
        if (display == 0)
        {
            why = "the X display did not open";
            return null;
        }
        var listener = Attach(display, out why);
        if (listener is null) XLib.XCloseDisplay(display);
        return listener;
    }

    private static XPointerListener? Attach(nint display, out string? why)
    {
        why = null;
        if (XLib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            why = "the X server has no input extension";
            return null;
        }
        int major = 2, minor = 0;
        if (XLib.XIQueryVersion(display, ref major, ref minor) != 0)
        {
            why = "the X server's input extension is older than version 2";
            return null;
        }
        var window = FindOwnWindow(display);
        if (window == 0)
        {
            why = "this process's window was not found on the display";
            return null;
        }
        var bits = stackalloc byte[4];
        bits[0] = (byte)((1 << XLib.XI_ButtonPress) | (1 << XLib.XI_ButtonRelease) | (1 << XLib.XI_Motion));
        bits[1] = bits[2] = bits[3] = 0;
        var mask = new XLib.XIEventMask { DeviceId = XLib.XIAllMasterDevices, MaskLength = 4, Mask = bits };
        var guard = BeginGuard(display);
        XLib.XISelectEvents(display, window, &mask, 1);
        if (!EndGuard(display, guard))
        {
            why = "the X server refused to share the window's pointer events";
            return null;
        }
        return new XPointerListener(display, opcode, window);
    }

    /// <summary>
    /// Moves the events that arrived since the last call into <paramref name="input"/>, in order;
    /// false once the connection broke (the caller falls back to the window library's state).
    /// </summary>
    public bool Drain(InputState input)
    {
        if (m_disposed) return false;
        var ev = stackalloc byte[XLib.EventSize];
        while (XLib.XPending(m_display) > 0)
        {
            XLib.XNextEvent(m_display, ev);
            var cookie = (XLib.XGenericEventCookie*)ev;
            if (cookie->Type != XLib.GenericEvent || cookie->Extension != m_opcode) continue;
            if (XLib.XGetEventData(m_display, cookie) == 0) continue;
            try
            {
                var e = (XLib.XIDeviceEvent*)cookie->Data;
                Deliver(cookie->EvType, e->Detail, new Vector2((float)e->EventX, (float)e->EventY), ref m_last, input);
            }
            finally { XLib.XFreeEventData(m_display, cookie); }
        }
        return true;
    }

    /// <summary>Where the last move or press put the pointer; NaN before the first.</summary>
    private Vector2 m_last = new(float.NaN);

    /// <summary>One event of the input extension as the engine's input; <paramref name="last"/> is where the last move or press put the pointer.</summary>
    internal static void Deliver(int type, int button, Vector2 position, ref Vector2 last, InputState input)
    {
        switch (type)
        {
            case XLib.XI_Motion:
                last = position;
                input.PointerMove(position);
                break;
            case XLib.XI_ButtonPress when button is 4 or 5:
                // wheel clicks come as presses (and releases, which carry nothing)
                input.InjectPointer(new PointerEvent(PointerEventKind.Wheel, position, button == 4 ? 1f : -1f));
                break;
            case XLib.XI_ButtonPress when button == 1:
                last = position;
                input.PointerDown(position);
                break;
            case XLib.XI_ButtonRelease when button == 1:
                // A window manager that raises or focuses on a click holds the pointer's events while
                // it looks at the press; a release held back then carries where the pointer is by the
                // time it is let through, which may be the next tap's place, and the tap missed its
                // button. While the button is down every move comes to us first, so the release is
                // where the last move or the press left the pointer.
                input.PointerUp(float.IsNaN(last.X) ? position : last);
                break;
        }
    }

    /// <summary>The mapped window carrying this process's id; the window library sets it on the windows it makes.</summary>
    private static nint FindOwnWindow(nint display)
    {
        var pidAtom = XLib.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        var pid = (nuint)Environment.ProcessId;
        var pending = new Stack<(nint window, int depth)>();
        pending.Push((XLib.XDefaultRootWindow(display), 0));
        while (pending.Count > 0)
        {
            var (window, depth) = pending.Pop();
            if (depth > 0 && PidOf(display, window, pidAtom) == pid) return window;
            // a window manager puts our window one or two frames below the root
            if (depth >= 3 || XLib.XQueryTree(display, window, out _, out _, out var children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) pending.Push((children[i], depth + 1));
            if (children is not null) XLib.XFree(children);
        }
        return 0;
    }

    private static nuint? PidOf(nint display, nint window, nint atom)
    {
        const int cardinal = 6;
        if (XLib.XGetWindowProperty(display, window, atom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try { return format == 32 && items >= 1 ? *(nuint*)data : null; }
        finally { if (data is not null) XLib.XFree(data); }
    }

    /// <summary>Puts an error handler of ours in place for the next requests, so a refusal is an answer rather than the end of the process.</summary>
    private static nint BeginGuard(nint display)
    {
        XLib.XSync(display, 0);
        s_errors = 0;
        return XLib.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
    }

    /// <summary>Waits for the guarded requests' answers and puts the earlier handler back; false when any failed.</summary>
    private static bool EndGuard(nint display, nint previous)
    {
        XLib.XSync(display, 0);
        XLib.XSetErrorHandler(previous);
        return s_errors == 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(nint display, nint error)
    {
        s_errors++;
        return 0;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        XLib.XCloseDisplay(m_display);
    }
}
