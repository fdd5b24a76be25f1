/*
 * Points descriptor 2 at a temporary file, lets work write to it through QuietStandardError.Run,
 * and reads the file to see which lines got through. Descriptor 2 belongs to the whole process, so
 * the saved copy must go back before the test ends.
 */
using System.Runtime.InteropServices;
using System.Text;
using Orbfall.Platform.Backends.Raylib;

namespace Orbfall.Platform.Tests.Backends;

public class QuietStandardErrorTests
{
    [SkippableFact]
    public void Native_lines_written_to_standard_error_during_the_work_go_nowhere_and_the_stream_works_after()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "swaps POSIX descriptors");
        var file = Path.GetTempFileName();
        var capture = open(file, 1); // write only
        var original = dup(2);
        try
        {
            dup2(capture, 2);
            QuietStandardError.Run(() => Write("inside\n"));
            Write("after\n");
            // The exception has to leave Run and reach the catch below, whose line then shows the
            // stream was given back after failed work too.
            QuietStandardError.Run(() => throw new InvalidOperationException("failed work"));
        }
        catch (InvalidOperationException) { Write("still after\n"); }
        finally
        {
            dup2(original, 2);
            close(original);
            close(capture);
        }
        Assert.Equal("after\nstill after\n", File.ReadAllText(file));
        File.Delete(file);
    }

    private static void Write(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Goes straight to the descriptor, past Console.Error, as native code would.
        write(2, bytes, bytes.Length);
    }

    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int fd, int fd2);
    [DllImport("libc")] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern nint write(int fd, byte[] buffer, nint count);
}
