using System.Runtime.InteropServices;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Runs native work with the process's standard error sent to nothing: the sound library writes a
/// few dozen lines there on a machine without a sound card, which the player need not read (the
/// mixer says once that sound is off). Where the descriptors cannot be swapped the work just runs.
/// </summary>
internal static class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action work)
    {
        var saved = -1;
        var sink = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Console.Error.Flush();
                saved = dup(StandardError);
                sink = saved < 0 ? -1 : open("/dev/null", WriteOnly);
                if (sink < 0 || dup2(sink, StandardError) < 0) Restore(ref saved, ref sink);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = sink = -1;
            }
        }
        try { work(); }
        finally { Restore(ref saved, ref sink); }
    }

    private static void Restore(ref int saved, ref int sink)
    {
        if (saved >= 0)
        {
            dup2(saved, StandardError);
            close(saved);
        }
        if (sink >= 0) close(sink);
        saved = sink = -1;
    }

    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
