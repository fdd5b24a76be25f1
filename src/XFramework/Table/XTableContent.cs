namespace XFramework;

/// <summary>
/// What a table set holds that another must not lose: the tables that have rows and the keys of the
/// language table. A replacement set that lacks any of it would show raw keys or empty screens.
/// </summary>
public sealed class XTableContent
{
    private readonly string[] m_tablesWithRows;
    private readonly string[] m_languageKeys;

    private XTableContent(string[] tablesWithRows, string[] languageKeys)
    {
        m_tablesWithRows = tablesWithRows;
        m_languageKeys = languageKeys;
    }

    public static XTableContent Of(XTableSet set) => new(
        set.Tables.Where(t => t.Count > 0).Select(t => t.Name).ToArray(),
        set.Tables.OfType<XI18nTable>().SelectMany(t => t.TextKeys).ToArray());

    /// <summary>The first thing <paramref name="candidate"/> lacks, as text for a log line; null when it lacks nothing.</summary>
    public string? FirstLackIn(XTableSet candidate)
    {
        foreach (var name in m_tablesWithRows)
            if (candidate[name] is not { Count: > 0 }) return $"table \"{name}\" has no rows";
        var keys = new HashSet<string>(candidate.Tables.OfType<XI18nTable>().SelectMany(t => t.TextKeys), StringComparer.Ordinal);
        foreach (var key in m_languageKeys)
            if (!keys.Contains(key)) return $"language key \"{key}\" is missing";
        return null;
    }
}
