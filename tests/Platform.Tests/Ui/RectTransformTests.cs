/*
 * Checks how anchors, pivot, offsets and size place a rect, and that the place follows when the
 * parent is resized or replaced. Most tests start from Parent, a 400 x 200 rect with its origin at
 * the bottom left, and read the child's local position, which is where its pivot lies. Adding the
 * child's Rect, which is relative to that pivot, gives the rect in the parent's space for
 * AssertRect. Most results are read without stepping a frame; the screen point and reparenting
 * tests call Host.Step.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class RectTransformTests : UiTestBase
{
    private RectTransform Parent()
    {
        var canvas = NewCanvas();
        // a 400 x 200 parent whose pivot sits at its bottom-left corner, so parent-local numbers read easily
        return UiNode.Create("Parent", canvas.Node, new Vector2(400, 200), pivot: Vector2.Zero);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its share of that span
    /// plus the anchored position. In the second case the anchor is 0, 200, the pivot lands at 10,
    /// 180, and a height of 50 below it gives y = 130. In the last the anchors span x from 100 to
    /// 300, so the width is 200 + 10 and x is 100 + 5.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → child rect in the parent's space
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new Rect(150, 75, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -20), new Rect(10, 130, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(80, 40), new(-5, 5), new Rect(315, 5, 80, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, new Rect(10, 20, 380, 160) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 30), new(0, 10), new Rect(0, 110, 400, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(10, 0), new(5, 0), new Rect(105, 0, 210, 200) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_the_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect expected)
    {
        var parent = Parent();
        var child = UiNode.Create("Child", parent.Node, sizeDelta, anchored, anchorMin, anchorMax, pivot);
        var local = child.Transform.LocalPosition;
        var r = child.Rect;
        // The rect's X and Y are minus the pivot's share of the size, for example -50 for a width
        // of 100 with a centred pivot.
        var inParent = new Rect(local.X + r.X, local.Y + r.Y, r.Width, r.Height);
        AssertRect(expected, inParent);
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        var parent = Parent();
        var child = UiNode.Create("Child", parent.Node);
        // Comes before the offsets, because they are measured from the anchors. With the anchors
        // on the parent's corners, the size is 400 - 10 - 30 by 200 - 20 - 40.
        child.SetAnchors(Vector2.Zero, Vector2.One);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 140), child.Size);
        var lp = child.Transform.LocalPosition;
        AssertRect(new Rect(10, 20, 360, 140), new Rect(lp.X + child.Rect.X, lp.Y + child.Rect.Y, 360, 140));
        // Read back after both are set, which shows that setting the upper corner did not move the
        // lower one.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Stretched_children_follow_a_resized_parent_and_keep_their_anchored_position()
    {
        var parent = Parent();
        var stretched = UiNode.Create("Stretched", parent.Node).Stretch(10);
        // Anchored and pivoted at the top right, so after the resize it sits at 600 - 5, 300 - 5
        // while its anchored position stays the same.
        var corner = UiNode.Create("Corner", parent.Node, new Vector2(20, 20), new Vector2(-5, -5), Vector2.One, Vector2.One, Vector2.One);
        parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), stretched.Size);
        Assert.Equal(new Vector2(595, 295), new Vector2(corner.Transform.LocalPosition.X, corner.Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void A_move_of_the_transform_becomes_the_anchored_position_and_survives_a_parent_resize()
    {
        var parent = Parent();
        var child = UiNode.Create("Child", parent.Node, new Vector2(50, 50), Vector2.Zero, new Vector2(1, 1), new Vector2(1, 1));
        // a tween moves the transform directly
        child.Transform.LocalPosition = new Vector3(350, 150, 0);
        // The anchor is the parent's corner at 400, 200, so 350, 150 becomes -50, -50. The resize
        // then moves the anchor to 500, 300 and the child to 450, 250; had the move not been taken
        // over, it would jump to the corner itself.
        Assert.Equal(new Vector2(-50, -50), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(500, 300);
        Assert.Equal(new Vector2(450, 250), new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Inset_from_an_edge_pins_the_rect_to_that_edge()
    {
        var parent = Parent();
        var child = UiNode.Create("Child", parent.Node, pivot: new Vector2(0.5f));
        // Each call sets one axis and must leave the other alone. From the top, 200 - 30 - 40
        // gives the lower edge at 130.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 30, 40);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 15, 60);
        var lp = child.Transform.LocalPosition;
        AssertRect(new Rect(15, 130, 60, 40), new Rect(lp.X + child.Rect.X, lp.Y + child.Rect.Y, child.Rect.Width, child.Rect.Height));
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        var canvas = NewCanvas();
        var rt = UiNode.Create("Box", canvas.Node, new Vector2(200, 100), new Vector2(100, -300));
        // A quarter turn swaps the box's width and height on screen, so a hit test that ignored
        // the rotation would give wrong answers for the points below.
        rt.Transform.LocalRotation = 90;
        Host.Step();
        var local = new Vector2(60, -20);
        var screen = rt.LocalToScreen(local);
        var back = rt.ScreenToLocal(screen);
        Assert.Equal(local.X, back.X, 3);
        Assert.Equal(local.Y, back.Y, 3);
        // The box reaches 100 across and 50 up from its centre. 95, 45 is just inside, and 95, 55
        // is past the edge in y alone.
        Assert.True(rt.ContainsScreenPoint(rt.LocalToScreen(new Vector2(95, 45))));
        Assert.False(rt.ContainsScreenPoint(rt.LocalToScreen(new Vector2(95, 55))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rect_moved_under_another_parent_takes_its_place_there_when_drawn_or_shown(bool hiddenWhileMoved)
    {
        var canvas = NewCanvas();
        var left = UiNode.Create("Left", canvas.Node, new Vector2(200, 200), new Vector2(-300, 0));
        var right = UiNode.Create("Right", canvas.Node, new Vector2(400, 400), new Vector2(300, 0));
        // pinned to its parent's top-right corner
        var badge = UiNode.Create("Badge", left.Node, new Vector2(40, 40), new Vector2(-20, -20), Vector2.One, Vector2.One);
        Host.Step();
        if (hiddenWhileMoved) badge.Node.SetActive(false);
        badge.Node.SetParent(right.Node);
        if (hiddenWhileMoved)
        {
            // the frame's pass leaves hidden rects alone; showing it again places it before anything reads it
            Host.Step();
            badge.Node.SetActive(true);
        }
        else Host.Step();
        var lp = badge.Transform.LocalPosition;
        // The right parent reaches 200 from its centre, so the badge belongs at 200 - 20 = 180. A
        // place left over from the left parent would read 80.
        Assert.Equal(new Vector2(180, 180), new Vector2(lp.X, lp.Y));
    }

    /// <summary>
    /// Compares to three decimals, because the places come from float products of anchors, pivots
    /// and sizes.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
