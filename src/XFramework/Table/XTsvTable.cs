using System.Globalization;
using Orbfall.Platform.Assets;

namespace XFramework;

/// <summary>
/// A configuration table read from a tab-separated text: a header line of column names, two lines
/// that are not read (column types and a note for authors), then one data line per row; empty lines
/// and lines beginning with "#" are skipped.
/// </summary>
public abstract class XTsvTable
{
    private static readonly char[] s_spliter = { '\t' };

    protected Dictionary<string, XTsvEntity> m_dataMap = new(StringComparer.Ordinal);
    protected List<XTsvEntity> m_dataList = new();

    public char[] Spliter => s_spliter;

    /// <summary>The table name: its member in a table bundle and its resource under "Datas/".</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Rows in file order, rows with a repeated key included.</summary>
    public int Count => m_dataList.Count;

    /// <summary>Row keys, each once, in the order of first appearance.</summary>
    public IReadOnlyCollection<string> Keys => m_dataMap.Keys;

    public IReadOnlyList<XTsvEntity> Entities => m_dataList;

    /// <summary>A new, empty row of the table's own entity class; null for tables that keep no rows.</summary>
    public abstract XTsvEntity? CreateEntity();

    public bool ContainsKey(string? key)
    {
        XAssert.NotNullOrEmpty(key);
        return key is not null && m_dataMap.ContainsKey(key);
    }

    public XTsvEntity? GetEntityByKey(string? key)
    {
        if (string.IsNullOrEmpty(key)) XAssert.False("GetEntity by key : {0}", key);
        if (key is null) return null;
        if (m_dataMap.TryGetValue(key, out var entity)) return entity;
        XLog.Error("GetEntity by {0} in {1} error", key, Name);
        return null;
    }

    public T? GetEntityByIndex<T>(int index) where T : XTsvEntity
    {
        var inRange = index >= 0 && index < m_dataList.Count;
        XAssert.IsTrue(inRange);
        return inRange ? m_dataList[index] as T : null;
    }

    /// <summary>"&lt;br&gt;" and backslash-n become line feeds, backslash-r a carriage return.</summary>
    public static string EscapeContent(string content)
    {
        if (content.IndexOf('<') < 0 && content.IndexOf('\\') < 0) return content;
        return content.Replace("<br>", "\n", StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace("\\r", "\r", StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks the data lines of a table text: each is escaped, split at the tab into the one record of
    /// the walk, and handed to <paramref name="callback"/> with the escaped line. Returns that record
    /// (its <see cref="XCSVElement.Columns"/> are the header), or null for a text without lines.
    /// </summary>
    public XCSVElement? ForeachContents(string content, Callback<XCSVElement, string> callback)
    {
        XCSVElement? element = null;
        var lineCount = 0;
        var position = 0;
        while (NextLine(content, ref position, out var start, out var length))
        {
            var index = lineCount++;
            if (index == 0)
            {
                element = new XCSVElement(content.Substring(start, length).Split(s_spliter)) { TableName = Name };
                continue;
            }
            if (index < 3 || length == 0 || content[start] == '#') continue;
            var escaped = EscapeContent(content.Substring(start, length));
            element!.LineNumber = index + 1;
            element.SetValues(escaped, s_spliter);
            callback(element, escaped);
        }
        if (lineCount < 3) XAssert.False("load csv error in {0}", Name);
        return element;
    }

    // The same line ends as StringExtension.SplitLines, walked in place so no list of lines is built.
    private static bool NextLine(string content, ref int position, out int start, out int length)
    {
        start = position;
        if (position >= content.Length)
        {
            length = 0;
            return false;
        }
        var end = content.AsSpan(position).IndexOfAny('\r', '\n');
        if (end < 0)
        {
            length = content.Length - position;
            position = content.Length;
            return true;
        }
        length = end;
        position += end + 1;
        if (content[position - 1] == '\r' && position < content.Length && content[position] == '\n') position++;
        return true;
    }

    /// <summary>Reads the table from its own text resource "Datas/" + name (the game loads bundles instead).</summary>
    public virtual void Load()
    {
        var text = TextResources.Load("Datas/" + Name);
        if (text is null) XAssert.False("load data {0} == null", Name);
        LoadImpl(text ?? string.Empty);
    }

    /// <summary>Takes this table's member of a decoded table bundle; a missing member leaves the table as it was.</summary>
    public void LoadFromJson(XTableBundle data)
    {
        if (data.TryGetText(Name, out var text)) LoadImpl(text);
        else XAssert.False("the table {0} data not find", Name);
    }

    /// <summary>Parses a whole table text into rows, dropping the rows of an earlier load.</summary>
    public virtual void LoadImpl(string content)
    {
        m_dataList = new List<XTsvEntity>();
        m_dataMap = new Dictionary<string, XTsvEntity>(StringComparer.Ordinal);
        ForeachContents(content, (element, _) =>
        {
            var entity = CreateEntity();
            if (entity is null) return;
            entity.Load(element);
            m_dataList.Add(entity);
            if (entity.Key is not null) m_dataMap[entity.Key] = entity;
        });
    }
}

/// <summary>A table whose rows are <typeparamref name="TEntity"/>, with the typed lookups of every game table.</summary>
public abstract class XTsvTable<TEntity> : XTsvTable where TEntity : XTsvEntity, new()
{
    public override XTsvEntity? CreateEntity() => new TEntity();

    public TEntity? GetEntity(int id) => GetEntityByKey(id.ToString(CultureInfo.InvariantCulture)) as TEntity;

    public TEntity? GetEntity(string key) => GetEntityByKey(key) as TEntity;
}
