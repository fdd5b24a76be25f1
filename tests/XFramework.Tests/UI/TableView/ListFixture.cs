/*
 * Builds a working list view in code and reports which rows it shows. The constructor nests
 * canvas, masked scroll view and content, then adds the templates, the data source and the
 * XTableView. Tests scroll or reload through the public fields and read the outcome from Shown and
 * CellOf, which look at the active cells under Content.
 */
using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework.Tests.UI.TableView;

/// <summary>A row cell that records what it was drawn with.</summary>
public sealed class RecordingCell : XTableCell
{
    /// <summary>
    /// Static, so it collects the draws of all cells in order; the ListFixture constructor empties
    /// it to keep one test's draws out of the next.
    /// </summary>
    public static readonly List<string> Draws = new();
    public string? Shown;

    public override void OnDraw(int section, int row, object? cellData)
    {
        Shown = (string?)cellData;
        Draws.Add(Shown!);
    }
}

public sealed class RecordingHead : XTableHead
{
    public string? Shown;
    public override void OnDraw(int section, object? cellData) => Shown = (string?)cellData;
}

/// <summary>A list view on a masked scroll view with one cell template and one head template.</summary>
public sealed class ListFixture
{
    public readonly XTableView List;
    public readonly ScrollView Scroll;
    public readonly RectTransform Content;

    public ListFixture(FixedData data, Vector2 size, bool vertical = true, XTableRefresh? refresh = null)
    {
        RecordingCell.Draws.Clear();
        var canvas = UiNode.CreateCanvas("Canvas Game");
        var view = UiNode.Create<Image>("List", canvas.Node, size);
        view.Node.AddComponent<Mask>();
        Scroll = view.Node.AddComponent<ScrollView>();
        Scroll.Horizontal = !vertical;
        Scroll.Vertical = vertical;
        Scroll.Inertia = false;
        Content = UiNode.Create("Content", view.Node, Vector2.Zero);
        Scroll.Content = Content;

        var cellTemplate = UiNode.Create("CellTemplate", view.Node);
        // The templates are inactive and sit beside Content, not under it, so Shown and CellOf do
        // not pick them up.
        cellTemplate.Node.SetActive(false);
        var cell = cellTemplate.Node.AddComponent<RecordingCell>();
        var headTemplate = UiNode.Create("HeadTemplate", view.Node);
        headTemplate.Node.SetActive(false);
        var head = headTemplate.Node.AddComponent<RecordingHead>();

        // The node stays inactive until the list's fields are filled, so whatever the list does on
        // activation finds its templates and data in place.
        view.Node.SetActive(false);
        List = view.Node.AddComponent<XTableView>();
        List.m_cells = new XTableCell[] { cell };
        List.m_headViews = new XTableHead?[] { head };
        List.m_data = view.Node.AddComponent<FixedData>();
        List.m_refreshHeader = refresh;
        // The data source has to be a component of the node, so the sizes are copied from the
        // given object. SectionsList is shared by reference, while Foot is a separate value.
        CopyInto((FixedData)List.m_data, data);
        view.Node.SetActive(true);
    }

    private static void CopyInto(FixedData target, FixedData source)
    {
        target.SectionsList = source.SectionsList;
        target.Foot = source.Foot;
    }

    public FixedData Data => (FixedData)List.m_data!;

    /// <summary>Live cells by the row they show, in "section:row" form.</summary>
    public List<string> Shown() => Content.Node.GetComponentsInChildren<RecordingCell>()
        .Where(c => c.Node.ActiveInHierarchy).Select(c => c.Shown!).OrderBy(Key).ToList();

    /// <summary>
    /// Sorts by number: as text, "0:10" would come before "0:2".
    /// </summary>
    private static (int, int) Key(string shown)
    {
        var parts = shown.Split(':');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// Throws unless exactly one active cell shows the row, so it also catches a row shown twice.
    /// </summary>
    public RecordingCell CellOf(string shown) =>
        Content.Node.GetComponentsInChildren<RecordingCell>().Single(c => c.Node.ActiveInHierarchy && c.Shown == shown);
}
