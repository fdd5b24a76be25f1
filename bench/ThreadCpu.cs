using System.Globalization;

namespace Orbfall.Bench;

/// <summary>CPU seconds of this process's threads, read from the kernel's per-thread counters (Linux).</summary>
public static class ThreadCpu
{
    private static readonly double s_tick = 100.0; // the kernel's clock ticks per second on every common build

    /// <summary>Every thread's id, name and CPU seconds so far.</summary>
    public static Dictionary<int, (string Name, double Seconds)> Snapshot()
    {
        var result = new Dictionary<int, (string, double)>();
        if (!Directory.Exists("/proc/self/task")) return result;
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                // after the name: state is field 3, utime 14 and stime 15 (counted from 1 with pid and name)
                var ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
                result[int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture)] = (name, ticks / s_tick);
            }
            catch (IOException) { } // the thread ended meanwhile
        }
        return result;
    }

    /// <summary>CPU seconds the threads in <paramref name="ids"/> spent between two snapshots.</summary>
    public static double Spent(Dictionary<int, (string Name, double Seconds)> before, Dictionary<int, (string Name, double Seconds)> after, IEnumerable<int> ids)
    {
        var sum = 0.0;
        foreach (var id in ids)
            if (after.TryGetValue(id, out var a)) sum += a.Seconds - (before.TryGetValue(id, out var b) ? b.Seconds : 0);
        return sum;
    }
}
