using System.Runtime.InteropServices;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Checks that the X server named by DISPLAY accepts a connection. The window library goes on to
/// set up its renderer after it failed to open the display and dies in native code, so a host
/// asks first and turns an unreachable display into an ordinary error. The first connection that
/// opens stays open for the life of the process: an X server resets when its last client leaves
/// and refuses connections while it does, which is just when the next window would open.
/// </summary>
internal static unsafe class X11Display
{
    private static readonly object s_lock = new();
    private static nint s_keptOpen;

    /// <summary>
    /// Keeps the GL libraries loaded for the life of the process. The window library unloads them
    /// when a window closes and loads them again for the next; each reload starts the GL vendor
    /// library afresh, which now and then fails to find a framebuffer configuration, and the
    /// renderer's setup then calls through pointers into the unloaded copy.
    /// </summary>
    public static void KeepGlLoaded()
    {
        lock (s_lock)
        {
            if (s_glPinned) return;
            s_glPinned = true;
            foreach (var name in new[] { "libGL.so.1", "libGLX_mesa.so.0" }) NativeLibrary.TryLoad(name, out _);
        }
    }

    private static bool s_glPinned;

    /// <summary>Why <paramref name="display"/> cannot be opened, or null when it can (or when the X library is absent and the window library decides).</summary>
    public static string? OpenProblem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            return null;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            if (connection == 0) return $"the X display \"{display}\" could not be opened (is its server running?)";
            lock (s_lock)
            {
                if (s_keptOpen == 0) s_keptOpen = connection;
                else ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            }
            return null;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
