namespace XFramework;

/// <summary>
/// A table text that cannot be read: a cell that does not convert under its type tag, or a bundle
/// member that is not base64 text. It names the table, the line (1-based, as an editor shows it),
/// the row key when one was read, and the column, so a content author can find the cell.
/// </summary>
public sealed class XTableParseException : Exception
{
    public XTableParseException(string table, int line, string? rowKey, string? column, string problem)
        : base(Describe(table, line, rowKey, column, problem))
    {
        Table = table;
        Line = line;
        RowKey = rowKey;
        Column = column;
    }

    public string Table { get; }

    /// <summary>The 1-based line of the table text; 0 when the problem is the whole member.</summary>
    public int Line { get; }

    public string? RowKey { get; }
    public string? Column { get; }

    private static string Describe(string table, int line, string? rowKey, string? column, string problem)
    {
        var text = $"table \"{table}\"";
        if (line > 0) text += $" line {line}";
        if (rowKey is not null) text += $" row \"{rowKey}\"";
        if (column is not null) text += $" column \"{column}\"";
        return text + ": " + problem;
    }
}
