using System.Runtime.InteropServices;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Guards the window library on X. When it fails to open the display or to make a GL context it
/// still sets up its renderer, calling GL through the pointers of the last window; that crashed
/// the process. A host asks whether the display opens first, and the GL libraries stay loaded, so
/// those pointers stay valid (with no context they do nothing) and a failed open is an error.
/// </summary>
internal static unsafe class X11Display
{
    private static readonly object s_lock = new();
    private static nint s_keptOpen;

    /// <summary>
    /// Keeps the GL libraries loaded for the life of the process: the window library unloads them
    /// when a window closes and loads them afresh for the next, and a reload now and then found no
    /// framebuffer configuration.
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
                // the first connection stays: closing the server's last client resets it, and a
                // window opening during the reset is refused
                if (s_keptOpen == 0) s_keptOpen = connection;
                else ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            }
            return null;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
