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
        XLog.Error("GetEntity by {0} in {1} error", (object)key, Name);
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
        var lines = content.SplitLines();
        if (lines.Count < 3) XAssert.False("load csv error in {0}", Name);
        if (lines.Count == 0) return null;
        var element = new XCSVElement(lines[0].Split(s_spliter)) { TableName = Name };
        for (var i = 3; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            var escaped = EscapeContent(line);
            element.LineNumber = i + 1;
            element.SetValues(escaped, s_spliter);
            callback(element, escaped);
        }
        return element;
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
