using System.Globalization;

namespace Orbfall.Tests.Shared;

/// <summary>CPU seconds used (user and system), read from /proc, for tests of what a run costs while idle.</summary>
public static class CpuTime
{
    /// <summary>The calling thread's.</summary>
    public static double OfThisThread() => Read("/proc/thread-self/stat");

    /// <summary>All threads of a process.</summary>
    public static double OfProcess(int pid) => Read($"/proc/{pid}/stat");

    private static double Read(string path)
    {
        var stat = File.ReadAllText(path);
        // the name in parentheses may hold spaces; utime and stime are the 14th and 15th fields, in ticks of 1/100 s
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }
}
