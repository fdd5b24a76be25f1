namespace XFramework.Tests.UI.TableView;

public class TableLayoutTests
{
    // head 40, three rows of 100, gap 10 | no rows | no head, four rows of 50 | foot 30
    private static FixedData Sample()
    {
        var data = FixedData.Of((40, FixedData.Rows(3, 100), 10), (25, Array.Empty<float>(), 99), (0, FixedData.Rows(4, 50), 0));
        data.Foot = 30;
        return data;
    }

    private static XTableLayout Laid(FixedData data, float visible = 200)
    {
        var layout = new XTableLayout();
        layout.Configure(data, visible);
        layout.Measure(data);
        return layout;
    }

    [Fact]
    public void Sections_follow_one_another_with_head_rows_and_gap_and_an_empty_one_takes_no_room()
    {
        var layout = Laid(Sample());

        Assert.Equal(new[] { 0f, 350f, 350f }, Enumerable.Range(0, 3).Select(layout.SectionStart));
        Assert.Equal(new[] { 350f, 0f, 200f }, Enumerable.Range(0, 3).Select(layout.SectionExtent));
        Assert.Equal(580f, layout.TotalSize);
        Assert.Equal(380f, layout.TotalScrollDistance);
        Assert.Equal(140f, layout.CellOffset(0, 1));
        Assert.Equal(150f, layout.CellOffset(2, 3));
    }

    [Fact]
    public void Each_section_is_offset_by_the_gaps_before_it_once()
    {
        var layout = Laid(FixedData.Of((0, FixedData.Rows(2, 100), 10), (0, FixedData.Rows(1, 100), 20), (0, FixedData.Rows(1, 100), 30), (0, FixedData.Rows(1, 100), 0)));
        Assert.Equal(new[] { 0f, 210f, 330f, 460f }, Enumerable.Range(0, 4).Select(layout.SectionStart));
        Assert.Equal(560f, layout.TotalSize);
    }

    /// <summary>Visible rows per section as "start..end", after scrolling to each offset in turn.</summary>
    [Theory]
    [InlineData(new float[] { 0 }, "0..1 -1..-1 0..0")]        // the far section keeps its first row
    [InlineData(new float[] { 150 }, "1..2 -1..-1 0..0")]
    [InlineData(new float[] { 340 }, "2..2 -1..-1 0..3")]
    [InlineData(new float[] { 150, 345 }, "1..2 -1..-1 0..3")] // inside the gap the start stays where it was
    [InlineData(new float[] { 380 }, "0..0 -1..-1 0..3")]       // the bottom: the first section keeps one cell
    public void Visible_rows_follow_the_scrolled_distance(float[] offsets, string expected)
    {
        var layout = Laid(Sample());
        foreach (var offset in offsets) layout.CalCellIndex(offset);
        var ranges = Enumerable.Range(0, layout.Sections).Select(s => $"{layout.StartIndex(s)}..{layout.EndIndex(s)}");
        Assert.Equal(expected, string.Join(" ", ranges));
    }

    [Fact]
    public void A_short_list_with_a_refresh_head_can_still_be_pulled()
    {
        var data = FixedData.Of((0, FixedData.Rows(1, 50), 0));
        var layout = new XTableLayout { HasRefreshHead = true };
        layout.Configure(data, 300);
        layout.Measure(data);
        Assert.Equal(305f, layout.TotalSize);
        Assert.Equal(5f, layout.TotalScrollDistance);
    }

    [Fact]
    public void The_section_count_and_gaps_stay_and_longer_sections_enlarge_the_row_store()
    {
        var data = FixedData.Of((0, FixedData.Rows(2, 10), 5));
        var layout = Laid(data);
        Assert.Equal(2, layout.RowCapacity);

        data.SectionsList[0] = (0, FixedData.Rows(6, 10), 50);
        data.SectionsList.Add((0, FixedData.Rows(3, 10), 0));
        layout.Measure(data);

        Assert.Equal(1, layout.Sections);
        Assert.Equal(6, layout.RowCapacity);
        Assert.Equal(5f, layout.Gap(0));
        Assert.Equal(65f, layout.TotalSize);
    }

    [Theory]
    [InlineData(0, 380, 1)]
    [InlineData(190, 380, 0.5)]
    [InlineData(500, 380, 0)]    // the old offset lies past the new end: the end is shown
    [InlineData(-20, 380, 1)]    // pulled past the top: the top
    [InlineData(120, 0, 1)]      // nothing to scroll: the start, not a division by zero
    [InlineData(120, -50, 1)]
    public void A_reload_keeps_the_scrolled_distance_within_the_list(float offset, float distance, float normalised) =>
        Assert.Equal(normalised, XTableLayout.NormalisedFromOffset(offset, distance), 5);
}
