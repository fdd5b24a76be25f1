namespace XFramework;

/// <summary>
/// One data line of a table text, by column name. One record serves a whole text and is refilled
/// for every line, so an entity copies out what it needs during its <c>Load</c>.
/// </summary>
public sealed partial class XCSVElement
{
    private readonly string[] m_keys;
    private readonly Dictionary<string, string> m_data = new(StringComparer.Ordinal);

    public XCSVElement(string[] keys) => m_keys = keys;

    public XCSVElement() : this(Array.Empty<string>()) { }

    /// <summary>The column names of the header, as they stand (empty and repeated names included).</summary>
    public IReadOnlyList<string> Columns => m_keys;

    /// <summary>The table being read, for error reports.</summary>
    public string TableName { get; set; } = string.Empty;

    /// <summary>The 1-based line of the text that the record holds now, for error reports.</summary>
    public int LineNumber { get; set; }

    /// <summary>Splits the line at every separator, keeping empty cells, and fills the record.</summary>
    public void SetValues(string element, char[] split) => SetValues(element, element.Split(split));

    /// <summary>
    /// Fills the record with <paramref name="values"/> in column order. A line whose cell count differs
    /// from the header's is still used as far as it goes; a repeated column name keeps its leftmost cell.
    /// </summary>
    public void SetValues(string debug, string[] values)
    {
        m_data.Clear();
        if (values.Length != m_keys.Length)
        {
            XAssert.False();
            XLog.Error("debug : {0}", (object)debug);
        }
        Pair(values);
    }

    /// <summary>Empties the record and pairs the pieces of <paramref name="element"/> split at '@' with the header.</summary>
    public void AddValues(string element)
    {
        m_data.Clear();
        Pair(element.Split('@'));
    }

    private void Pair(string[] values)
    {
        var count = Math.Min(values.Length, m_keys.Length);
        for (var i = 0; i < count; i++) m_data.TryAdd(m_keys[i], values[i]);
    }

    public void Add(string key, string value)
    {
        if (!m_data.TryAdd(key, value)) XLog.Error("{0} key has exist!", (object)key);
    }

    public string[] GetKeys() => m_data.Keys.ToArray();
    public string[] GetValues() => m_data.Values.ToArray();

    /// <summary>The cell of the column, or the empty text when the line has no such column.</summary>
    public string Value(string key) => m_data.TryGetValue(key, out var value) ? value : string.Empty;

    public bool ContainsKey(string key) => m_data.ContainsKey(key);

    /// <summary>
    /// The cell of <paramref name="key"/> converted by the tag <paramref name="type"/>. A cell that does
    /// not convert raises <see cref="XTableParseException"/> naming the table, line, row and column.
    /// </summary>
    public T ReadTag<T>(string key, string type)
    {
        object? value;
        try
        {
            value = ConverValue(Value(key), type);
        }
        catch (FormatException ex)
        {
            throw new XTableParseException(TableName, LineNumber, CurrentRowKey(), key, $"{ex.Message} under \"{type}\"");
        }
        return value is T typed ? typed : default!;
    }

    private string? CurrentRowKey() =>
        m_data.TryGetValue("id", out var id) ? id : m_data.TryGetValue("key", out var key) ? key : null;
}
