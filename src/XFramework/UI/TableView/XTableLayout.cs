namespace XFramework;

/// <summary>
/// Where everything of a sectioned list lies along its scroll axis, and which rows of each section
/// fall into the visible stretch. A section is laid out as its head, its rows, then its gap; the
/// sections follow one another. Offsets grow from the start of the list (down or right).
/// </summary>
public sealed class XTableLayout
{
    private float[,] m_cellSize = new float[0, 0];
    private int[] m_rowCounts = Array.Empty<int>();
    private float[] m_headSize = Array.Empty<float>();
    private float[] m_cellInterval = Array.Empty<float>();
    private float[] m_sectionStart = Array.Empty<float>();
    private float[] m_sectionExtent = Array.Empty<float>();
    private int[] m_startIndex = Array.Empty<int>();
    private int[] m_endIndex = Array.Empty<int>();

    public int Sections { get; private set; }
    public float VisibleSize { get; private set; }
    public float TotalSize { get; private set; }
    /// <summary>How far the list can scroll; zero or below when everything fits.</summary>
    public float TotalScrollDistance => TotalSize - VisibleSize;
    /// <summary>A pull-to-refresh head needs the list to scroll at least a little.</summary>
    public bool HasRefreshHead { get; set; }
    public int RowCapacity => m_cellSize.GetLength(1);

    /// <summary>
    /// Fixes the section count, the gaps and the visible length. They stay for the life of the list:
    /// later reloads read only rows and extents again.
    /// </summary>
    public void Configure(XTableData data, float visibleSize)
    {
        Sections = Math.Max(0, data.GetSectionCountInTableView());
        VisibleSize = visibleSize;
        m_rowCounts = new int[Sections];
        m_headSize = new float[Sections];
        m_sectionStart = new float[Sections];
        m_sectionExtent = new float[Sections];
        m_startIndex = new int[Sections];
        m_endIndex = new int[Sections];
        m_cellInterval = new float[Sections];
        for (var s = 0; s < Sections; s++) m_cellInterval[s] = data.GetSeparateHeightForSection(s);
        m_cellSize = new float[Sections, MaxRows(data)];
    }

    /// <summary>Reads row counts and extents again and places the sections.</summary>
    public void Measure(XTableData data)
    {
        var maxRows = MaxRows(data);
        if (m_cellSize.GetLength(1) < maxRows) m_cellSize = new float[Sections, maxRows];

        var total = 0f;
        for (var s = 0; s < Sections; s++)
        {
            var rows = Math.Max(0, data.GetCellCountInSection(s));
            m_rowCounts[s] = rows;
            m_headSize[s] = Math.Max(0, data.GetHeightForHeaderInSection(s));
            var extent = 0f;
            if (rows > 0)
            {
                extent = m_headSize[s] + m_cellInterval[s];
                for (var r = 0; r < rows; r++)
                {
                    m_cellSize[s, r] = data.GetHeightForCellInSection(s, r);
                    extent += m_cellSize[s, r];
                }
            }
            m_sectionStart[s] = total;
            m_sectionExtent[s] = extent;
            total += extent;
        }
        if (HasRefreshHead) total = Math.Max(total, VisibleSize + 5);
        TotalSize = total + data.GetFootHeightInTableView();
    }

    private int MaxRows(XTableData data)
    {
        var max = 0;
        for (var s = 0; s < Sections; s++) max = Math.Max(max, data.GetCellCountInSection(s));
        return max;
    }

    public int RowCount(int section) => m_rowCounts[section];
    public float HeadSize(int section) => m_headSize[section];
    public float Gap(int section) => m_cellInterval[section];
    public float CellSize(int section, int row) => m_cellSize[section, row];
    public float SectionStart(int section) => m_sectionStart[section];
    public float SectionExtent(int section) => m_sectionExtent[section];
    public int StartIndex(int section) => m_startIndex[section];
    public int EndIndex(int section) => m_endIndex[section];

    /// <summary>Where a row begins inside its section: after the head and the rows before it.</summary>
    public float CellOffset(int section, int row)
    {
        var offset = m_headSize[section];
        for (var r = 0; r < row; r++) offset += m_cellSize[section, r];
        return offset;
    }

    /// <summary>
    /// Decides, for a scrolled distance, the first and last row of each section that needs a cell.
    /// A section wholly outside the stretch keeps a cell for its first row; one without rows gets -1.
    /// </summary>
    public void CalCellIndex(float offset)
    {
        var far = Math.Min(offset + VisibleSize, TotalSize);
        for (var s = 0; s < Sections; s++)
        {
            var rows = m_rowCounts[s];
            if (rows == 0)
            {
                m_startIndex[s] = m_endIndex[s] = -1;
                continue;
            }
            var start = m_sectionStart[s];
            var end = start + m_sectionExtent[s];
            var rowsBegin = start + m_headSize[s];
            if (end < offset || rowsBegin > far)
            {
                m_startIndex[s] = m_endIndex[s] = 0;
                continue;
            }

            if (rowsBegin >= offset) m_startIndex[s] = 0;
            else if (FirstRowReaching(s, rowsBegin, offset) is { } first) m_startIndex[s] = first;
            // otherwise the offset lies in the section's gap and the start stays as it was

            if (end <= offset)
            {
                m_endIndex[s] = 0;
                continue;
            }
            if (end <= far) m_endIndex[s] = rows - 1;
            else if ((rowsBegin <= offset ? FirstRowReaching(s, rowsBegin, far) : FirstRowReaching(s, rowsBegin, offset + VisibleSize)) is { } last)
                m_endIndex[s] = last;
            m_endIndex[s] = Math.Min(m_endIndex[s], rows - 1);
        }
    }

    private int? FirstRowReaching(int section, float from, float target)
    {
        var edge = from;
        for (var r = 0; r < m_rowCounts[section]; r++)
        {
            edge += m_cellSize[section, r];
            if (edge >= target) return r;
        }
        return null;
    }

    /// <summary>
    /// The normalised vertical position (1 at the top) that shows a previous scrolled distance after a
    /// reload, limited to the list; a list that cannot scroll shows its start.
    /// </summary>
    public static float NormalisedFromOffset(float offset, float totalScrollDistance) =>
        totalScrollDistance <= 0 ? 1f : Math.Clamp(1f - Math.Max(offset, 0f) / totalScrollDistance, 0f, 1f);
}
