/*
 * Runs the whole list view, from data source to placed cells, on top of ListFixture. A test builds
 * a list of known sizes, calls ReloadData or ReloadView, moves the scroll position and steps the
 * host so the change takes effect. It then compares the rows shown, their positions and the number
 * of cells created with values worked out from the sizes. Vertical offsets of sections and cells
 * are negative because the list runs downwards from the top.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.UI.TableView;

public class TableViewTests : KernelTest
{
    /// <summary>
    /// Both ends are included: Rows(0, 0, 2) gives "0:0", "0:1" and "0:2".
    /// </summary>
    private static string[] Rows(int section, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(r => $"{section}:{r}").ToArray();

    [Fact]
    public void A_reload_shows_the_rows_in_view_laid_out_from_the_top()
    {
        // 100 rows of 100 make a content height of 10,000, of which a 300 high view shows rows 0
        // to 2. Row 2 starts below two others, hence -200.
        var list = new ListFixture(FixedData.Of((0, FixedData.Rows(100, 100), 0)), new Vector2(400, 300));
        list.List.ReloadData();

        Assert.Equal(Rows(0, 0, 2), list.Shown());
        Assert.Equal(new Vector2(0, 10_000), list.Content.SizeDelta);
        var row2 = list.CellOf("0:2").Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!;
        Assert.Equal(new Vector2(0, -200), row2.AnchoredPosition);
        Assert.Equal(new Vector2(0, 100), row2.SizeDelta);
        Assert.Equal(1, list.Data.Loads);
    }

    [Fact]
    public void Scrolling_end_to_end_reuses_the_cells_and_draws_each_row_once_as_it_comes_in()
    {
        var list = new ListFixture(FixedData.Of((0, FixedData.Rows(200, 100), 0)), new Vector2(400, 350));
        Host.Step();
        list.List.ReloadData();
        // Forgets the draws of rows 0 to 3, which the reload put on screen, so the list below can
        // start at row 4.
        RecordingCell.Draws.Clear();

        for (var y = 1f; y >= 0; y -= 0.0125f) // 245 units a frame, a little less than a screen
        {
            // Position 1 is the top and 0 the bottom. A step moves less than the 350 high view, so
            // no row is jumped over; a larger one could skip rows and break the check that each is
            // drawn.
            list.Scroll.VerticalNormalizedPosition = y;
            Host.Step();
        }
        // Repeated subtraction of a float need not land on 0, so the end is set explicitly.
        list.Scroll.VerticalNormalizedPosition = 0;
        Host.Step();

        Assert.Equal(5, list.List.CellsCreated); // 3.5 rows fit: at most 5 are ever in view
        Assert.Equal(Rows(0, 4, 199), RecordingCell.Draws.OrderBy(d => int.Parse(d[2..]))); // each newcomer once, nobody twice
        Assert.Equal(Rows(0, 196, 199), list.Shown());
        // At the bottom the view spans 19,650 to 20,000, which is four rows; the fifth cell
        // created is the spare.
        Assert.Equal(1, list.List.SpareCellCount);
    }

    [Fact]
    public void Heads_gaps_and_empty_sections_take_their_places()
    {
        // The first section takes 50 + 200 + 30 = 280. The second has no rows, so its head of 40
        // and gap of 20 are dropped and the third also starts at 280.
        var data = FixedData.Of((50, FixedData.Rows(2, 100), 30), (40, Array.Empty<float>(), 20), (60, FixedData.Rows(3, 100), 0));
        var list = new ListFixture(data, new Vector2(400, 1000));
        list.List.ReloadData();

        var sections = list.Content.Node.Children.Where(n => n.Name.StartsWith("Section", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Section0", "Section1", "Section2" }, sections.Select(n => n.Name));
        Assert.Equal(new[] { 0f, -280f, -280f }, sections.Select(n => n.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.AnchoredPosition.Y));
        Assert.False(sections[1].ActiveSelf);
        Assert.Empty(sections[1].Children);

        var heads = list.Content.Node.GetComponentsInChildren<RecordingHead>();
        Assert.Equal(new[] { "head 0", "head 2" }, heads.Select(h => h.Shown));
        Assert.Equal(new Vector2(0, 60), heads[1].Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.SizeDelta);
        // Positions are relative to the section: head 60 plus one row of 100.
        Assert.Equal(new Vector2(0, -160), list.CellOf("2:1").Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.AnchoredPosition);
        Assert.Equal(Rows(0, 0, 1).Concat(Rows(2, 0, 2)), list.Shown());
    }

    [Fact]
    public void A_horizontal_list_without_a_width_takes_the_screen_width_and_shifts_sections_by_their_gaps_once()
    {
        Engine.Display.SetSize(1080, 2340);
        // Sections start at 0, then 200 + 10 = 210, then 210 + 100 + 20 = 330. Adding an earlier
        // gap a second time would push the third one further.
        var data = FixedData.Of((0, FixedData.Rows(2, 100), 10), (0, FixedData.Rows(1, 100), 20), (0, FixedData.Rows(1, 100), 30));
        var list = new ListFixture(data, new Vector2(0, 200), vertical: false);
        list.List.ReloadData();

        Assert.Equal(750f, list.List.Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.SizeDelta.X, 2);
        Assert.Equal(EViewDirection.Horizontal, list.List.Direction);
        var xs = list.Content.Node.Children.Where(n => n.Name.StartsWith("Section", StringComparison.Ordinal))
            .Select(n => n.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.AnchoredPosition.X);
        Assert.Equal(new[] { 0f, 210f, 330f }, xs);
        Assert.Equal(new Vector2(100, 0), list.CellOf("0:1").Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// The scroll distance starts as 10,000 - 300 = 9,700, and half of it is 4,850. With 40 rows
    /// the new distance is only 3,700, so the list stops there. Two rows need 200 of the 300
    /// available, which leaves nothing to scroll.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f, 100, 4850f)]  // same rows: the same distance
    [InlineData(100, 0.5f, 40, 3700f)]   // the list got shorter than the old distance: its end
    [InlineData(100, 0.5f, 2, 0f)]       // everything fits now: the start
    public void A_view_reload_keeps_the_scrolled_distance_within_the_new_list(int rows, float position, int newRows, float offset)
    {
        var list = new ListFixture(FixedData.Of((0, FixedData.Rows(rows, 100), 0)), new Vector2(400, 300));
        Host.Step();
        list.List.ReloadData();
        list.Scroll.VerticalNormalizedPosition = position;
        Host.Step();

        // Changes the sizes in place and keeps one section; ReloadView then has to measure the
        // rows again.
        list.Data.SectionsList[0] = (0, FixedData.Rows(newRows, 100), 0);
        list.List.ReloadView();
        Host.Step();

        Assert.Equal(offset, list.List.ContentOffset.Y, 1);
        Assert.False(float.IsNaN(list.List.ContentOffset.Y));
        // The row at the top edge: 4,850 / 100 gives row 48.
        var first = (int)(offset / 100);
        Assert.Contains($"0:{first}", list.Shown());
    }

    [Fact]
    public void A_data_reload_goes_back_to_the_start()
    {
        var list = new ListFixture(FixedData.Of((0, FixedData.Rows(50, 100), 0)), new Vector2(400, 300));
        Host.Step();
        list.List.ReloadData();
        // Scrolls to the end first, so that an offset of 0 afterwards can only come from the
        // reload.
        list.Scroll.VerticalNormalizedPosition = 0;
        Host.Step();
        list.List.ReloadData();
        Host.Step();
        Assert.Equal(0f, list.List.ContentOffset.Y);
        // Compares the first three live rows only, which leaves room for more cells to be active
        // below them.
        Assert.Equal(Rows(0, 0, 2), list.Shown().Take(3));
    }

    /// <summary>
    /// Records the two callbacks that depend on the scroll position; the others are empty.
    /// </summary>
    private sealed class Refresh : XTableRefresh
    {
        public readonly List<string> Calls = new();
        public override void OnTableScrolling() => Calls.Add("scrolling");
        public override void ResetRefreshState() => Calls.Add("reset");
        public override void OnStartRefreshing() { }
        public override void OnFinfinshRefreshing() { }
    }

    [Fact]
    public void A_refresh_head_hears_scrolling_at_the_top_and_a_reset_elsewhere()
    {
        var refresh = new Node("Refresh").AddComponent<Refresh>();
        var list = new ListFixture(FixedData.Of((0, FixedData.Rows(1, 50), 0)), new Vector2(400, 300), refresh: refresh);
        list.List.ReloadData();
        // One row of 50 would not scroll in a view of 300. With a refresh head the size becomes
        // 305, which leaves 5 to pull.
        Assert.Equal(305f, list.List.Layout.TotalSize);

        list.List.OnScrollValueChanged(new Vector2(0, 1));
        list.List.OnScrollValueChanged(new Vector2(0, 1.2f));
        list.List.OnScrollValueChanged(new Vector2(0, 0.5f));
        // Position 1 and the overshoot 1.2 count as the top, 0.5 does not. The exact list also
        // shows that the reload itself made neither call.
        Assert.Equal(new[] { "scrolling", "scrolling", "reset" }, refresh.Calls);
    }
}
