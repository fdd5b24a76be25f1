namespace Orbfall.Core;

/// <summary>
/// The lookup shared by every table whose rows apply "from a count on": among the rows, the last in
/// table order whose condition is at most the number asked.
/// </summary>
public static class XCountCondition
{
    /// <summary>The last row whose condition is at most <paramref name="number"/>; null when none qualifies.</summary>
    public static T? LastAtOrBelow<T>(IEnumerable<T> rows, int number, Func<T, int> condition) where T : class
    {
        T? found = null;
        foreach (var row in rows)
            if (condition(row) <= number) found = row;
        return found;
    }

    /// <summary>The row keys of each value of a type column, in table order: the groups such rows are looked up in.</summary>
    public static Dictionary<string, List<string>> KeysByType<T>(IEnumerable<T> rows, Func<T, string> type) where T : XFramework.XTsvEntity =>
        rows.GroupBy(type, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(r => r.Key ?? string.Empty).ToList(), StringComparer.Ordinal);
}
