using System.Runtime.InteropServices;

namespace Orbfall.Platform.Core;

/// <summary>
/// Whole-file writes that never leave a half-written file: write a temp file beside the target,
/// flush it to disk, rename it over the target, then flush the folder so the new name itself
/// survives a power cut. A write that fails (a full disk) removes its temp file again.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    // the folder and temp names of the path written last on this thread: a save goes to the same file again and again
    [ThreadStatic] private static (string Path, string Dir, string Temp)? t_names;

    private static (string Dir, string Temp) Names(string path)
    {
        if (t_names is { } last && string.Equals(last.Path, path, StringComparison.Ordinal)) return (last.Dir, last.Temp);
        var names = (Path: path, Dir: Path.GetDirectoryName(Path.GetFullPath(path))!, Temp: path + TempSuffix);
        t_names = names;
        return (names.Dir, names.Temp);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var (dir, temp) = Names(path);
        // asked first: making it returns a description of the folder, garbage at every write
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        try
        {
            // a bare handle: a stream would allocate its buffer on every write, and saves come often
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a 0-byte or partial temp file would only be in the way of the next attempt
            TryDelete(temp);
            throw;
        }
        FlushFolder(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves a file that could not be read out of the way, so no later write destroys it; a file
    /// kept aside earlier under the same name stays too (the new one gets ".1", ".2", ...).
    /// Returns the new path, or null when the move failed.
    /// </summary>
    public static string? KeepAside(string path, string suffix)
    {
        var target = path + suffix;
        for (var n = 1; File.Exists(target); n++) target = $"{path}{suffix}.{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Writes the folder's entries to disk (the rename lives there, not in the file). The base library
    /// opens no folder handle, so this goes to the C library; on systems without one it does nothing.
    /// </summary>
    private static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = Posix.open(dir, Posix.O_RDONLY);
            if (fd < 0) return;
            Posix.fsync(fd);
            Posix.close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
