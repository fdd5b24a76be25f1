using System.Runtime.InteropServices;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Checks that the X server named by DISPLAY accepts a connection. The window library goes on to
/// set up its renderer after it failed to open the display and dies in native code, so a host
/// asks first and turns an unreachable display into an ordinary error.
/// </summary>
internal static unsafe class X11Display
{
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
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
