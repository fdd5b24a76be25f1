namespace XFramework;

/// <summary>
/// One data line of a table text, by column name. One record serves a whole text and is refilled
/// for every line, so an entity copies out what it needs during its <c>Load</c>.
/// </summary>
public sealed partial class XCSVElement
{
    private readonly string[] m_keys;
    // Column name -> its leftmost column, built once per header; lines are then looked up by index.
    private readonly Dictionary<string, int> m_index = new(StringComparer.Ordinal);
    private string[] m_cells = Array.Empty<string>();
    private int m_count;
    private Dictionary<string, string>? m_added;

    public XCSVElement(string[] keys)
    {
        m_keys = keys;
        for (var i = 0; i < keys.Length; i++) m_index.TryAdd(keys[i], i);
    }

    public XCSVElement() : this(Array.Empty<string>()) { }

    /// <summary>The column names of the header, as they stand (empty and repeated names included).</summary>
    public IReadOnlyList<string> Columns => m_keys;

    /// <summary>Every cell of the current line, also those beyond the header.</summary>
    internal string[] Cells => m_cells;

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
        if (values.Length != m_keys.Length)
        {
            XAssert.False();
            XLog.Error("debug : {0}", debug);
        }
        Fill(values);
    }

    /// <summary>Empties the record and pairs the pieces of <paramref name="element"/> split at '@' with the header.</summary>
    public void AddValues(string element) => Fill(element.Split('@'));

    private void Fill(string[] values)
    {
        m_cells = values;
        m_count = Math.Min(values.Length, m_keys.Length);
        m_added?.Clear();
    }

    /// <summary>Adds one cell of a column that the line lacks.</summary>
    public void Add(string key, string value)
    {
        if (ContainsKey(key)) XLog.Error("{0} key has exist!", key);
        else (m_added ??= new Dictionary<string, string>(StringComparer.Ordinal)).Add(key, value);
    }

    /// <summary>The column names that the current line has, in column order.</summary>
    public string[] GetKeys() => Present().Select(i => m_keys[i]).Concat(AddedKeys()).ToArray();

    public string[] GetValues() => Present().Select(i => m_cells[i]).Concat(m_added?.Values ?? Enumerable.Empty<string>()).ToArray();

    private IEnumerable<int> Present() => Enumerable.Range(0, m_count).Where(i => m_index[m_keys[i]] == i);

    private IEnumerable<string> AddedKeys() => m_added?.Keys ?? Enumerable.Empty<string>();

    /// <summary>The cell of the column, or the empty text when the line has no such column.</summary>
    public string Value(string key)
    {
        if (m_index.TryGetValue(key, out var i) && i < m_count) return m_cells[i];
        return m_added is not null && m_added.TryGetValue(key, out var added) ? added : string.Empty;
    }

    public bool ContainsKey(string key) =>
        (m_index.TryGetValue(key, out var i) && i < m_count) || (m_added?.ContainsKey(key) ?? false);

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
        // a tag that reads another type than the caller's would read as 0 or empty for good: stop the load
        if (value is T typed) return typed;
        throw new XTableParseException(TableName, LineNumber, CurrentRowKey(), key,
            $"\"{type}\" reads {value?.GetType().Name ?? "nothing"}, not {typeof(T).Name}");
    }

    /// <summary>The cell of <paramref name="key"/> read as <typeparamref name="T"/>, the tag of that type.</summary>
    public T ReadTag<T>(string key) =>
        ReadTag<T>(key, XColumnTag<T>.Name
            ?? throw new XTableParseException(TableName, LineNumber, CurrentRowKey(), key, $"no column tag reads {typeof(T).Name}"));

    private string? CurrentRowKey() => ContainsKey("id") ? Value("id") : ContainsKey("key") ? Value("key") : null;
}
