/*
 * Checks the stores that track table cells by section and row, without building a list view.
 * XSectionData holds the live cells and hands back those that leave the visible range;
 * XSectionUnuseData keeps such cells for reuse. The remaining test pins the exceptions for
 * duplicate and missing ids.
 */
using Orbfall.Platform.Scene;

namespace XFramework.Tests.UI.TableView;

public class CellBookkeepingTests : KernelTest
{
    private static RecordingCell Cell(string name) => new Node(name).AddComponent<RecordingCell>();

    [Fact]
    public void Rows_leaving_the_range_are_hidden_and_spares_come_back_oldest_first_within_their_section()
    {
        var live = new XTableView.XSectionData();
        live.Init(2);
        var cells = Enumerable.Range(0, 4).Select(i => Cell("c" + i)).ToArray();
        for (var row = 0; row < 4; row++) live.AddCell(0, row, cells[row]);

        // The range 1 to 2 includes both ends, so rows 0 and 3 are returned, already hidden, and
        // lose their entries.
        var left = live.UpdateSection(0, 1, 2);
        Assert.Equal(new[] { "c0", "c3" }, left.Select(c => c.Name).Order());
        Assert.All(left, c => Assert.False(c.Node.ActiveSelf));
        Assert.Null(live.GetCell(0, 0));
        Assert.Same(cells[1], live.GetCell(0, 1));

        var spares = new XTableView.XSectionUnuseData();
        spares.Init(2);
        // Cells come out in the order they went in, c3 before c0. Section 1 gets null even while
        // section 0 has spares.
        spares.AddCells(0, new List<XTableCell> { cells[3], cells[0] });
        Assert.Null(spares.GetCell(1));
        Assert.Same(cells[3], spares.GetCell(0));
        Assert.Same(cells[0], spares.GetCell(0));
        Assert.Null(spares.GetCell(0));
    }

    [Fact]
    public void A_second_cell_for_a_row_or_a_missing_row_or_section_is_refused()
    {
        var section = new XTableView.XCellData();
        section.AddCell(3, Cell("a"));
        Assert.Equal("cellId : 3 has exit", Assert.Throws<XFrameworkException>(() => section.AddCell(3, Cell("b"))).Message);
        Assert.Equal("cellId : 4 not find", Assert.Throws<XFrameworkException>(() => section.RemoveCell(4)).Message);
        var all = new XTableView.XSectionData();
        all.Init(1);
        Assert.Equal("sectionId : 2 not find", Assert.Throws<XFrameworkException>(() => all.UpdateSection(2, 0, 0)).Message);
    }
}
