/*
 * Checks where layout groups and size fitters put their children and how large they become. Group
 * builds a canvas with one layout group and its children, the test sets the options, and Host.Step
 * runs the layout pass; one test calls LayoutRebuilder instead. Positions are then read through
 * FromTopLeft, which turns the y-up transform space into distances from the group's top-left
 * corner. Options must be set before the step, since the rects are read right after it.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class LayoutTests : UiTestBase
{
    /// <summary>A child's rect in its parent's space, measured from the parent's top-left corner (y down), as layouts think.</summary>
    private static Rect FromTopLeft(RectTransform child)
    {
        // The child's rect is relative to its own pivot, so its local position is added first. In
        // a centred 300 x 400 parent the top edge is at 200, so a child whose top is at 195 comes
        // out at y = 5.
        var parent = child.ParentRectTransform!.Rect;
        var lp = child.Transform.LocalPosition;
        var r = child.Rect;
        return new Rect(lp.X + r.XMin - parent.XMin, parent.YMax - (lp.Y + r.YMax), r.Width, r.Height);
    }

    /// <summary>
    /// Adds the layout before the children and steps no frame, so nothing is laid out until the
    /// test has set its options. The children are listed in creation order, which is the order the
    /// groups place them in.
    /// </summary>
    private (RectTransform group, List<RectTransform> children) Group<T>(Vector2 size, params Vector2[] childSizes) where T : LayoutGroup, new()
    {
        var canvas = NewCanvas();
        var group = UiNode.Create("Group", canvas.Node, size);
        group.Node.AddComponent<T>();
        var children = childSizes.Select((s, i) => UiNode.Create($"C{i}", group.Node, s)).ToList();
        return (group, children);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_padding_and_spacing()
    {
        var (group, children) = Group<VerticalLayout>(new Vector2(300, 400), new(50, 40), new(80, 60));
        var layout = group.Node.GetComponent<VerticalLayout>()!;
        // Padding takes left, right, top, bottom. The second child starts at 5 + 40 + 8 = 53, and
        // the right padding of 20 appears in no expected number because it plays no part in the
        // height.
        layout.Padding = new Padding(10, 20, 5, 0);
        layout.Spacing = 8;
        // With control and expansion off the children keep the sizes they were created with, so
        // only padding and spacing decide the result.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        Host.Step();
        Assert.Equal(new Rect(10, 5, 50, 40), FromTopLeft(children[0]));
        Assert.Equal(new Rect(10, 53, 80, 60), FromTopLeft(children[1]));
        Assert.Equal(5 + 40 + 8 + 60, layout.PreferredHeight);
    }

    /// <summary>
    /// The block of two children is 100 x 100, which leaves 200 across and 300 down. The middle
    /// takes half of each and the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 100, 150)]
    [InlineData(TextAnchor.LowerRight, 200, 300)]
    public void Child_alignment_places_the_block_in_the_free_space(TextAnchor alignment, float x, float y)
    {
        var (group, children) = Group<VerticalLayout>(new Vector2(300, 400), new(100, 50), new(100, 50));
        var layout = group.Node.GetComponent<VerticalLayout>()!;
        layout.ChildAlignment = alignment;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        Host.Step();
        Assert.Equal(new Rect(x, y, 100, 50), FromTopLeft(children[0]));
        Assert.Equal(new Rect(x, y + 50, 100, 50), FromTopLeft(children[1]));
    }

    [Fact]
    public void Horizontal_layout_shares_the_surplus_by_flexible_size()
    {
        var (group, children) = Group<HorizontalLayout>(new Vector2(400, 100), new(0, 0), new(0, 0), new(0, 0));
        var layout = group.Node.GetComponent<HorizontalLayout>()!;
        // Expansion is off so that the surplus goes by flexible size alone. The first child has
        // none and stays at 100.
        layout.ChildForceExpandWidth = false;
        var fixedOne = children[0].Node.AddComponent<LayoutElement>();
        fixedOne.PreferredWidth = 100;
        children[1].Node.AddComponent<LayoutElement>().FlexibleWidth = 1;
        // Gets its preferred 30 plus two thirds of 270, so 210. The second child starts from 0 and
        // gets 90.
        var twice = children[2].Node.AddComponent<LayoutElement>();
        twice.PreferredWidth = 30;
        twice.FlexibleWidth = 2;
        Host.Step();
        // 400 - 130 preferred = 270 surplus, shared 1 : 2
        Assert.Equal(new Rect(0, 0, 100, 100), FromTopLeft(children[0]));
        Assert.Equal(new Rect(100, 0, 90, 100), FromTopLeft(children[1]));
        Assert.Equal(new Rect(190, 0, 210, 100), FromTopLeft(children[2]));
    }

    [Fact]
    public void Inactive_and_ignoring_children_take_no_place()
    {
        var (group, children) = Group<HorizontalLayout>(new Vector2(400, 100), new(50, 50), new(50, 50), new(50, 50));
        var layout = group.Node.GetComponent<HorizontalLayout>()!;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        children[0].Node.SetActive(false);
        children[1].Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        Host.Step();
        // The third child sits at 0, so neither the places nor the spacing of the two left-out
        // children are kept.
        Assert.Equal(new Rect(0, 0, 50, 50), FromTopLeft(children[2]));
        Assert.Equal(new[] { children[2] }, layout.LaidOutChildren);
    }

    /// <summary>
    /// The numbers are x, y pairs for the three children. From the lower right along the row, the
    /// first cell is at 110, 60, the second to its left at 0, 60, and the third one row up at 110,
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, new[] { 0f, 0f, 110f, 0f, 0f, 60f })]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, new[] { 0f, 0f, 0f, 60f, 110f, 0f })]
    [InlineData(GridCorner.LowerRight, Axis.Horizontal, new[] { 110f, 60f, 0f, 60f, 110f, 0f })]
    public void Grid_fills_cells_from_its_start_corner_along_its_start_axis(GridCorner corner, Axis axis, float[] xy)
    {
        // The size of 210 x 110 is just two cells of 100 x 50 each way plus a gap of 10, so
        // alignment has no free space to shift them. The children's own 1 x 1 must give way to the
        // cell size.
        var (group, children) = Group<GridLayout>(new Vector2(210, 110), new(1, 1), new(1, 1), new(1, 1));
        var grid = group.Node.GetComponent<GridLayout>()!;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        Host.Step();
        for (var i = 0; i < 3; i++) Assert.Equal(new Rect(xy[i * 2], xy[i * 2 + 1], 100, 50), FromTopLeft(children[i]));
    }

    [Fact]
    public void Content_size_fitter_wraps_a_layout_group_and_rebuilds_on_demand()
    {
        var canvas = NewCanvas();
        // The starting height of 10 is a value the fitter has to replace. Anchors and pivot at the
        // top make the list grow downwards.
        var list = UiNode.Create("List", canvas.Node, new Vector2(300, 10), anchorMin: new Vector2(0.5f, 1), anchorMax: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var layout = list.Node.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.Padding = new Padding(0, 0, 20, 20);
        layout.ChildForceExpandHeight = false;
        list.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) UiNode.Create($"Row{i}", list.Node).Node.AddComponent<LayoutElement>().PreferredHeight = 50;
        Host.Step();
        // Two paddings, four rows and three gaps: 270. A fifth row adds 50 and one more gap, which
        // gives 330.
        Assert.Equal(20 + 4 * 50 + 3 * 10 + 20, list.Size.Y);

        UiNode.Create("Row4", list.Node).Node.AddComponent<LayoutElement>().PreferredHeight = 50;
        // No frame is stepped after the new row, so the new height can only come from this call.
        LayoutRebuilder.ForceRebuild(list);
        Assert.Equal(20 + 5 * 50 + 4 * 10 + 20, list.Size.Y);
    }

    [Fact]
    public void Fitted_text_is_as_wide_as_its_line_and_as_tall_as_its_wrapped_lines()
    {
        var canvas = NewCanvas();
        // 10 x 10 is far too small for the text, so a fitter that did nothing would fail the
        // checks on both axes.
        var text = UiNode.Create<Text>("Text", canvas.Node, new Vector2(10, 10));
        text.Value = "Gold and loot";
        text.FontSize = 30;
        var fitter = text.Node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Host.Step();
        var oneLine = text.RectTransform.Size;
        Assert.Equal(text.Layout.PreferredWidth, oneLine.X, 3);
        Assert.Single(text.Layout.Lines);
        Assert.Equal(text.Layout.LineHeight, oneLine.Y, 3);

        // a fixed width wraps the text; the fitter then takes the height of the lines
        fitter.HorizontalFit = FitMode.Unconstrained;
        text.RectTransform.SizeDelta = new Vector2(oneLine.X * 0.8f, 10);
        Host.Step();
        Assert.Equal(2, text.Layout.Lines.Count);
        Assert.Equal(2 * text.Layout.LineHeight, text.RectTransform.Size.Y, 3);
    }
}
