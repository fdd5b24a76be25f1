/*
 * Measures the cost of a frame while a 10,000-row table view scrolls from top to bottom on a
 * headless host. Data supplies the row count, height and value, Row writes that value into its
 * label, and the measured delegate moves the scroll position and steps the host once. The closing
 * line prints the offset reached and the number of cells created, to compare with the number that
 * fits on screen.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>A long list scrolled from its top to its bottom, a few rows a frame, drawn each frame.</summary>
public static class ListViewBench
{
    private const int Rows = 10_000;
    private const float RowHeight = 100f;
    private const float ListHeight = 1150f;
    private const float StepPerFrame = 250f;

    private sealed class Data : XTableData
    {
        public override int GetCellCountInSection(int section) => Rows;
        /// <summary>
        /// The row index travels boxed as an object, and Row.OnDraw unboxes it as an int, so both
        /// must change type together.
        /// </summary>
        public override object? GetCellData(int section, int row) => row;
        public override float GetHeightForCellInSection(int section, int row) => RowHeight;
        public override int GetCellStyleInSection(int section) => 0;
    }

    private sealed class Row : XTableCell
    {
        public Text? m_label;
        public override void OnDraw(int section, int row, object? cellData)
        {
            if (m_label is not null) m_label.Value = "Row " + (int)cellData!;
        }
    }

    [Bench("listview")]
    public static void ScrollTenThousandRows()
    {
        using var host = HeadlessHost.ForTests(log: new EngineLog());
        XGameFacade.Reset();
        var canvas = UiNode.CreateCanvas("Canvas Game");
        var view = UiNode.Create<Image>("List", canvas.Node, new Vector2(700, ListHeight));
        view.Node.AddComponent<Mask>();
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        scroll.Content = UiNode.Create("Content", view.Node, Vector2.Zero);

        var template = UiNode.Create<Image>("Row", view.Node);
        template.Node.SetActive(false);
        var row = template.Node.AddComponent<Row>();
        row.m_label = UiNode.Create<Text>("Label", template.Node, new Vector2(600, 80));

        // The view is inactive while the table view is added, so it is activated only once its
        // cells and data are assigned.
        view.Node.SetActive(false);
        var list = view.Node.AddComponent<XTableView>();
        list.m_cells = new XTableCell[] { row };
        list.m_data = view.Node.AddComponent<Data>();
        view.Node.SetActive(true);
        host.Step();
        list.ReloadData();

        var distance = list.Layout.TotalScrollDistance;
        // Rounded up so the last step reaches the end: a distance of 998,850 takes 3,996 frames of
        // 250.
        var frames = (int)MathF.Ceiling(distance / StepPerFrame);
        var frame = 0;
        // No warm-up, because each call advances the frame counter and would use up part of the
        // scroll.
        Harness.Measure($"one frame scrolling {Rows:N0} rows ({frames} frames end to end)", frames, () =>
        {
            frame++;
            // Position 1 is the top and 0 the bottom; the inner Min stops the last, partial step
            // from passing the end.
            scroll.VerticalNormalizedPosition = 1f - MathF.Min(1f, frame * StepPerFrame / distance);
            host.Step();
        }, warmup: 0);

        // 1150 / 100 rounds up to 12; the extra row covers a list stopped between rows, with one
        // cut off at each edge.
        var fits = (int)MathF.Ceiling(ListHeight / RowHeight);
        Console.WriteLine($"offset at the end {list.ContentOffset.Y:F0} of {distance:F0}; cells created {list.CellsCreated} (fit on screen plus one row: {fits + 1})");
    }
}
