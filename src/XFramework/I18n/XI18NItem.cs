namespace XFramework;

/// <summary>One row of the language table: its texts from column 2 on, one per language in column order.</summary>
public sealed class XI18NItem
{
    private const int FirstLanguageColumn = 2;
    private string[] m_datas = Array.Empty<string>();

    /// <summary>A row from the cells of its line, already split.</summary>
    internal XI18NItem(string[] cells) => Parse(cells);

    public int Count => m_datas.Length;

    private void Parse(string[] cells) =>
        m_datas = cells.Length > FirstLanguageColumn ? cells[FirstLanguageColumn..] : Array.Empty<string>();

    /// <summary>The text of the language at <paramref name="index"/>, or null when the row has no such cell.</summary>
    public string? GetText(int index)
    {
        if (index >= m_datas.Length) XAssert.False("index {0} is out of datas", index);
        return index >= 0 && index < m_datas.Length ? m_datas[index] : null;
    }
}
