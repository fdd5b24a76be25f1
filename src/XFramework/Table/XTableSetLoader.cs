namespace XFramework;

/// <summary>
/// Loads table sets all or nothing. Every load makes new table objects from the factories, parses
/// every table of the bundle into them and, only when all of them parse, makes them the current set.
/// A failed load is logged at Error and leaves the current set as it was, so a bad download or a bad
/// built-in set never leaves half-filled tables behind.
/// </summary>
public sealed class XTableSetLoader
{
    private readonly Func<XTsvTable>[] m_factories;

    /// <param name="factories">One factory per table, in load order; each makes a new, empty table.</param>
    public XTableSetLoader(IEnumerable<Func<XTsvTable>> factories)
    {
        m_factories = factories.ToArray();
        Current = CreateSet();
    }

    /// <summary>The set in use: empty tables until a load succeeds.</summary>
    public XTableSet Current { get; private set; }

    /// <summary>Why the last load failed; empty after a successful one.</summary>
    public string LastError { get; private set; } = string.Empty;

    /// <summary>Loads a bundle in its JSON wire form; a text that is not a JSON object fails the load.</summary>
    public bool Load(string? bundleText, Func<XTableSet, string?>? check = null)
    {
        if (!XTableBundle.TryParse(bundleText, out var bundle, out var error)) return Fail(error);
        return Load(bundle, check);
    }

    /// <summary>
    /// Loads every table from <paramref name="bundle"/>. A table without a member stays empty (one
    /// assertion); a member that does not parse fails the whole load, and so does a set that
    /// <paramref name="check"/> finds lacking (it names what is missing).
    /// </summary>
    public bool Load(XTableBundle bundle, Func<XTableSet, string?>? check = null)
    {
        var set = CreateSet();
        foreach (var table in set.Tables)
        {
            try
            {
                table.LoadFromJson(bundle);
            }
            catch (XTableParseException ex)
            {
                return Fail(ex.Message);
            }
            catch (Exception ex)
            {
                return Fail($"table \"{table.Name}\": {ex.GetType().Name}: {ex.Message}");
            }
        }
        if (check?.Invoke(set) is { } lack) return Fail("the set would lose content: " + lack);
        Current = set;
        LastError = string.Empty;
        return true;
    }

    private XTableSet CreateSet() => new(Array.ConvertAll(m_factories, f => f()));

    private bool Fail(string error)
    {
        LastError = error;
        XLog.Error("table set not loaded, the current tables stay : {0}", error);
        return false;
    }
}
