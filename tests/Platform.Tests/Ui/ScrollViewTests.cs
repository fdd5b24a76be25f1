using System.Numerics;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class ScrollViewTests : UiTestBase
{
    private readonly ScrollView m_scroll;
    private readonly RectTransform m_content;
    private readonly List<Vector2> m_changes = new();

    public ScrollViewTests()
    {
        var canvas = NewCanvas();
        var view = Box("View", canvas.Node, 400, 300);
        // the viewport's own graphic is hidden, yet a drag on its empty part still scrolls
        view.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        m_scroll = view.Node.AddComponent<ScrollView>();
        m_scroll.Horizontal = false;
        // a 1000-unit list pinned to the top of the view
        m_content = UiNode.Create("Content", view.Node, new Vector2(0, 1000), anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1));
        Box("Row", m_content.Node, 300, 100);
        m_scroll.Content = m_content;
        m_scroll.ValueChanged += v => m_changes.Add(v);
        Host.Step();
    }

    /// <summary>A point of the viewport right of the row, where only the viewport itself is hit.</summary>
    private Vector2 ViewCenter => ScreenOf(m_scroll.Node.GetComponent<RectTransform>()!, new Vector2(180, 0));

    /// <summary>Window pixels per canvas unit: drags are given in canvas units.</summary>
    private static float Px => Engine.Ui.Canvases[0].PixelsPerUnit;

    [Fact]
    public void It_starts_at_the_top_and_a_drag_moves_the_content_with_the_pointer()
    {
        Assert.Equal(1f, m_scroll.VerticalNormalizedPosition, 3);
        m_scroll.Inertia = false;
        // dragging up by 350 units shows content 350 units further down: 350 of 700 hidden
        Drag(ViewCenter, ViewCenter - new Vector2(0, 350 * Px));
        Assert.Equal(350, m_content.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f, m_scroll.VerticalNormalizedPosition, 2);
        Assert.Equal(0.5f, m_changes[^1].Y, 2);
    }

    [Theory]
    [InlineData(-2000, 700, 0)]   // far past the end: the content stops with its bottom on the view's bottom
    [InlineData(2000, 0, 1)]      // far past the start: it stays at the top
    public void Drags_are_clamped_to_the_content(float pull, float expectedY, float expectedNormalized)
    {
        m_scroll.Inertia = false;
        Drag(ViewCenter, ViewCenter + new Vector2(0, pull * Px), steps: 8);
        Assert.Equal(expectedY, m_content.AnchoredPosition.Y, 1);
        Assert.Equal(expectedNormalized, m_scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void After_a_fling_the_content_glides_on_slows_down_and_stops_at_the_edge()
    {
        Drag(ViewCenter, ViewCenter - new Vector2(0, 100 * Px), steps: 2);
        var released = m_content.AnchoredPosition.Y;
        Assert.True(m_scroll.Velocity.Y > 0);
        Host.Step(3);
        var afterGlide = m_content.AnchoredPosition.Y;
        Assert.True(afterGlide > released, "keeps moving after the release");
        var v1 = m_scroll.Velocity.Y;
        Host.Step();
        Assert.True(m_scroll.Velocity.Y < v1, "slows down");
        Host.RunFor(10);
        Assert.Equal(Vector2.Zero, m_scroll.Velocity);
        Assert.InRange(m_content.AnchoredPosition.Y, 0, 700);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_reports_the_change()
    {
        m_scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700, m_content.AnchoredPosition.Y, 2);
        Host.Step();
        Assert.Equal(0f, m_changes[^1].Y, 3);
        m_scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(525, m_content.AnchoredPosition.Y, 2);
        var count = m_changes.Count;
        Host.Step(3);
        Assert.Equal(count + 1, m_changes.Count); // one report per change, none while still
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_a_short_content_stays_at_the_top()
    {
        Engine.Input.PointerMove(ViewCenter);
        Engine.Input.Wheel(-2);
        Host.Step();
        Assert.Equal(2 * m_scroll.WheelStep, m_content.AnchoredPosition.Y, 2);

        m_content.SizeDelta = new Vector2(0, 120);
        Host.Step();
        Assert.Equal(0, m_content.AnchoredPosition.Y, 2);
        Engine.Input.Wheel(-3);
        Host.Step();
        Assert.Equal(0, m_content.AnchoredPosition.Y, 2);
    }
}
