/*
 * Tracks a list's laid-out cells by section and row, and holds hidden cells ready for reuse. On
 * each update the list passes a section's row range to the live store, queues the cells that fall
 * outside it as spares, then fills missing rows from that queue before cloning a template. Cells
 * stay within their section because the template style is chosen per section. Both stores need
 * Init with the section count before cells are added.
 */
namespace XFramework;

public partial class XTableView
{
    /// <summary>The live cells of one section by row.</summary>
    public sealed class XCellData
    {
        private readonly Dictionary<int, XTableCell> m_cellls = new();

        public XTableCell? GetCell(int cellId) => m_cellls.GetValueOrDefault(cellId);

        public bool ContainsCell(int cellId) => m_cellls.ContainsKey(cellId);

        public void AddCell(int cellId, XTableCell cell)
        {
            this.Assert(!m_cellls.ContainsKey(cellId), "cellId : {0} has exit", cellId);
            m_cellls.Add(cellId, cell);
        }

        /// <summary>Hides the row's cell and gives it back.</summary>
        public XTableCell RemoveCell(int cellId)
        {
            this.Assert(m_cellls.TryGetValue(cellId, out var cell), "cellId : {0} not find", cellId);
            cell!.Node.SetActive(false);
            m_cellls.Remove(cellId);
            return cell;
        }

        /// <summary>Takes out every cell whose row lies outside [startIndex, endIndex].</summary>
        public List<XTableCell> UpdateCells(int startIndex, int endIndex)
        {
            // Both ends are kept: with rows 0 to 5 live and a range of 2 to 7, rows 0 and 1 leave.
            // An empty section's range of -1 to -1 releases all its rows.
            var outside = m_cellls.Keys.Where(row => row < startIndex || row > endIndex).ToList();
            // Select is lazy, so ToList is what actually runs the removals; the row list above is
            // already a separate copy.
            return outside.Select(RemoveCell).ToList();
        }
    }

    /// <summary>The live cells of every section.</summary>
    public sealed class XSectionData
    {
        private readonly Dictionary<int, XCellData> m_sections = new();

        public void Init(int count)
        {
            m_sections.Clear();
            for (var s = 0; s < count; s++) m_sections.Add(s, new XCellData());
        }

        public List<XTableCell> UpdateSection(int sectionId, int startIndex, int endIndex)
        {
            this.Assert(m_sections.ContainsKey(sectionId), "sectionId : {0} not find", sectionId);
            return m_sections[sectionId].UpdateCells(startIndex, endIndex);
        }

        public XTableCell? GetCell(int sectionId, int cellId) => m_sections.GetValueOrDefault(sectionId)?.GetCell(cellId);

        public void AddCell(int sectionId, int cellId, XTableCell cell)
        {
            // Section ids run from 0 to the count given to Init, exclusive.
            this.Assert(m_sections.ContainsKey(sectionId), "sectionId : {0} not find", sectionId);
            m_sections[sectionId].AddCell(cellId, cell);
        }
    }

    /// <summary>Spare cells of each section, reused oldest first and only within their section.</summary>
    public sealed class XSectionUnuseData
    {
        private readonly Dictionary<int, Queue<XTableCell>> m_data = new();

        public void Init(int count)
        {
            m_data.Clear();
            for (var s = 0; s < count; s++) m_data.Add(s, new Queue<XTableCell>());
        }

        public void AddCells(int sectionId, List<XTableCell> cells)
        {
            foreach (var cell in cells)
            {
                cell.Node.SetActive(false);
                m_data[sectionId].Enqueue(cell);
            }
        }

        public XTableCell? GetCell(int sectionId)
        {
            // Null tells the caller to clone a template. A reused cell comes back still hidden,
            // with its old content, so the caller must place, show and draw it.
            return m_data.TryGetValue(sectionId, out var spares) && spares.TryDequeue(out var cell) ? cell : null;
        }

        public int SpareCount => m_data.Values.Sum(s => s.Count);
    }
}
