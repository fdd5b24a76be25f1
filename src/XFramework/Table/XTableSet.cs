namespace XFramework;

/// <summary>
/// One loaded set of tables, in registry order. A set never changes once made: a new load makes a
/// new set, so a holder of an old set keeps the old rows.
/// </summary>
public sealed class XTableSet
{
    private readonly XTsvTable[] m_tables;
    private readonly Dictionary<Type, XTsvTable> m_byType = new();
    private readonly Dictionary<string, XTsvTable> m_byName = new(StringComparer.Ordinal);

    internal XTableSet(XTsvTable[] tables)
    {
        m_tables = tables;
        foreach (var table in tables)
        {
            XAssert.IsTrue(m_byName.TryAdd(table.Name, table), "the table {0} is in the set twice", table.Name);
            m_byType.TryAdd(table.GetType(), table);
        }
    }

    public IReadOnlyList<XTsvTable> Tables => m_tables;

    /// <summary>The table names in set order.</summary>
    public string[] TableRes => Array.ConvertAll(m_tables, t => t.Name);

    public XTsvTable? this[string name] => m_byName.GetValueOrDefault(name);

    /// <summary>The set's table of class <typeparamref name="T"/>; asking for a class the set was not built with is a programming error.</summary>
    public T Get<T>() where T : XTsvTable =>
        m_byType.TryGetValue(typeof(T), out var table)
            ? (T)table
            : throw new XFrameworkException($"the table set has no {typeof(T).Name}");
}
