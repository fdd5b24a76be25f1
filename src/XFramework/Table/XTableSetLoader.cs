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
    public bool Load(string? bundleText, Func<XTableSet, string?>? check = null) => Adopt(Prepare(bundleText), check);

    /// <summary>
    /// Loads every table from <paramref name="bundle"/>. A table without a member stays empty (one
    /// assertion); a member that does not parse fails the whole load, and so does a set that
    /// <paramref name="check"/> finds lacking (it names what is missing).
    /// </summary>
    public bool Load(XTableBundle bundle, Func<XTableSet, string?>? check = null) => Adopt(Prepare(bundle), check);

    /// <summary>
    /// Parses a bundle into new tables without making them current. It reads only the text and the
    /// new tables, so it may run on a worker thread while the frames go on; <see cref="Adopt"/> then
    /// takes the result on the main thread.
    /// </summary>
    public XPreparedTableSet Prepare(string? bundleText) =>
        XTableBundle.TryParse(bundleText, out var bundle, out var error) ? Prepare(bundle) : new XPreparedTableSet(null, error);

    public XPreparedTableSet Prepare(XTableBundle bundle)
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
                return new XPreparedTableSet(null, ex.Message);
            }
            catch (Exception ex)
            {
                return new XPreparedTableSet(null, $"table \"{table.Name}\": {ex.GetType().Name}: {ex.Message}");
            }
        }
        return new XPreparedTableSet(set, string.Empty);
    }

    /// <summary>Makes a prepared set current, unless it failed to parse or <paramref name="check"/> finds it lacking; false then, and the current set stays.</summary>
    public bool Adopt(XPreparedTableSet prepared, Func<XTableSet, string?>? check = null)
    {
        if (prepared.Set is not { } set) return Fail(prepared.Error);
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

/// <summary>A table set parsed but not yet in use: the tables, or why they did not parse.</summary>
public sealed record XPreparedTableSet(XTableSet? Set, string Error);
