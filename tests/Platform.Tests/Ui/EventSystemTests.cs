/*
 * Checks how pointer input finds a node and which events that node gets. Raycast tests ask HitName
 * for the topmost node at a screen point, while event tests feed presses, drags and wheel turns to
 * the input and step the host. Probe components on the nodes write what they receive into one
 * static journal, whose order is then compared. That journal outlives a test, so it is cleared
 * before each one and again between the phases of longer tests.
 */
using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

/// <summary>Records the press, click and wheel events a node receives, in order.</summary>
public sealed class EventProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IScrollHandler
{
    /// <summary>
    /// Static so that events of different nodes fall into one sequence, which lets a test check the
    /// order between nodes as well as within one.
    /// </summary>
    public static readonly List<string> Journal = new();
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
    public void OnScroll(PointerEventData e) => Journal.Add($"{Name}.scroll {e.ScrollDelta}");
}

/// <summary>Records the drag events a node receives.</summary>
public sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Written to the same journal as the presses, so that a drag's start can be placed against the
    /// release of the row that was pressed.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => EventProbe.Journal.Add($"{Name}.begin");
    public void OnDrag(PointerEventData e) => EventProbe.Journal.Add($"{Name}.drag");
    public void OnEndDrag(PointerEventData e) => EventProbe.Journal.Add($"{Name}.end");
}

/// <summary>A filter that refuses hits inside its node's rect (a hole in an overlay).</summary>
public sealed class HoleFilter : Mask
{
    /// <summary>
    /// Accepts points outside the rect and refuses those inside. When switched off or inactive it
    /// accepts every point, so the hole closes.
    /// </summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint) => !IsActiveAndEnabled || !RectTransform.ContainsScreenPoint(screenPoint);
}

/// <summary>A close button: its click hides the panel it is on.</summary>
public sealed class ClosesParent : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        // Written before the panel is hidden. The node must have a parent, because that is what
        // gets switched off.
        EventProbe.Journal.Add($"{Name}.click");
        Node.Parent!.SetActive(false);
    }
}

public class EventSystemTests : UiTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one of
    /// them.
    /// </summary>
    public EventSystemTests() => EventProbe.Journal.Clear();

    /// <summary>
    /// Adds a probe to a box, which makes it a receiver of events. A plain Box can be hit too, but
    /// has no probe to record anything.
    /// </summary>
    private static Image Probed(string name, Node parent, float w = 100, float h = 100, float x = 0, float y = 0)
    {
        var image = Box(name, parent, w, h, x, y);
        image.Node.AddComponent<EventProbe>();
        return image;
    }

    /// <summary>
    /// Refreshes first, so that nodes, sort orders and sibling orders changed since the last call
    /// count without a step. Gives null when nothing is hit.
    /// </summary>
    private static string? HitName(Vector2 screen)
    {
        Engine.Ui.Refresh();
        return Engine.Ui.Raycast(screen)?.Node.Name;
    }

    [Fact]
    public void The_top_canvas_wins_whatever_order_the_canvases_were_made_in()
    {
        // The upper canvas is made first, so creation order alone would give the wrong answer.
        var top = NewCanvas("Top", 10);
        var game = NewCanvas("Game", 0);
        Box("OnTop", top.Node);
        var below = Box("Below", game.Node);
        Assert.Equal("OnTop", HitName(ScreenOf(below.RectTransform)));
        top.SortOrder = -1;
        Assert.Equal("Below", HitName(ScreenOf(below.RectTransform)));
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_a_sorting_canvas_jumps_its_parent()
    {
        var canvas = NewCanvas("C", 0);
        var other = NewCanvas("Other", 5);
        var first = Box("First", canvas.Node, 200, 200);
        var second = Box("Second", canvas.Node, 200, 200);
        var point = ScreenOf(first.RectTransform);
        Assert.Equal("Second", HitName(point));
        var child = Box("Child", first.Node, 50, 50);
        // Second covered First and with it the child. Moving First to the end lifts its whole
        // subtree, and the child lies above its own parent.
        first.Node.SetAsLastSibling();
        Assert.Equal("Child", HitName(point));

        Box("OtherBox", other.Node, 200, 200);
        Assert.Equal("OtherBox", HitName(point));
        // A canvas inside another that overrides sorting competes by its own order: 6 beats the 5
        // of Other, though its parent canvas has 0.
        var lifted = child.Node.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortOrder = 6;
        Assert.Equal("Child", HitName(point));
        // The point is 90 from the centre, inside the boxes of 200 but outside the lifted child of
        // 50, so the child does not shield it.
        Assert.Equal("OtherBox", HitName(ScreenOf(second.RectTransform, new Vector2(90, 90))));
    }

    [Fact]
    public void Hits_skip_non_targets_groups_that_do_not_block_masked_out_points_and_filters()
    {
        var canvas = NewCanvas();
        var back = Box("Back", canvas.Node, 400, 400);
        var front = Box("Front", canvas.Node, 400, 400);
        // Off centre but still inside both boxes, which reach 200 from their middle. It also lies
        // outside the small mask used further down.
        var point = ScreenOf(back.RectTransform, new Vector2(150, 150));
        Assert.Equal("Front", HitName(point));

        front.RaycastTarget = false;
        Assert.Equal("Back", HitName(point));
        front.RaycastTarget = true;
        var group = front.Node.AddComponent<Group>();
        group.BlocksRaycasts = false;
        Assert.Equal("Back", HitName(point));
        group.BlocksRaycasts = true;

        // a child poking out of a masked parent is hit only inside the mask
        var clip = Box("Clip", canvas.Node, 100, 100);
        clip.Node.AddComponent<Mask>();
        Box("Wide", clip.Node, 400, 400);
        // The mask reaches 50 from its centre, so 40 is inside. The point at 150 is within Wide
        // but masked out, and the hit falls through to Front.
        Assert.Equal("Wide", HitName(ScreenOf(clip.RectTransform, new Vector2(40, 40))));
        Assert.Equal("Front", HitName(point));

    }

    [Fact]
    public void A_filter_that_refuses_a_point_lets_the_press_reach_what_lies_beneath()
    {
        var canvas = NewCanvas();
        var beneath = Box("Beneath", canvas.Node, 400, 400);
        var hole = UiNode.Create("Hole", canvas.Node, new Vector2(100, 100), new Vector2(100, 100));
        hole.Node.AddComponent<HoleFilter>();
        // The offset undoes the hole's own position, so the overlay is centred on the canvas and
        // covers Beneath. As a child of the hole it is subject to the filter there.
        Box("Overlay", hole.Node, 400, 400, -100, -100);
        Assert.Equal("Beneath", HitName(ScreenOf(hole)));
        Assert.Equal("Overlay", HitName(ScreenOf(beneath.RectTransform, new Vector2(-150, -150))));
        // With the filter off the overlay takes the hit at the same point, so it was the filter
        // that let the hit through before.
        hole.Node.GetComponent<HoleFilter>()!.Enabled = false;
        Assert.Equal("Overlay", HitName(ScreenOf(hole)));
    }

    [Fact]
    public void A_release_over_the_pressed_node_clicks_and_presses_bubble_to_the_nearest_handler()
    {
        var canvas = NewCanvas();
        var button = Probed("Button", canvas.Node, 200, 100);
        var icon = Box("Icon", button.Node, 50, 50);
        // The icon is what is hit, but it has no handler, so the events go up to the button.
        Tap(ScreenOf(icon.RectTransform));
        Assert.Equal(new[] { "Button.down", "Button.up", "Button.click" }, EventProbe.Journal);

        EventProbe.Journal.Clear();
        var other = Box("Elsewhere", canvas.Node, 100, 100, 0, 300);
        // 95 from the centre is on the button, which reaches 100, and clear of the icon.
        Engine.Input.PointerDown(ScreenOf(button.RectTransform, new Vector2(95, 0)));
        Host.Step();
        Engine.Input.PointerUp(ScreenOf(other.RectTransform));
        Host.Step();
        // The release still goes to the node that was pressed, so that it can end its pressed
        // state, but there is no click because the pointer is over another node.
        Assert.Equal(new[] { "Button.down", "Button.up" }, EventProbe.Journal);
    }

    [Theory]
    // seconds between the taps; whether the second lands elsewhere: what it reaches
    [InlineData(0.1, false, "")]           // a double click: its second half is the close button's, now gone
    [InlineData(0.1, true, "Far.click")]   // a quick tap elsewhere is a tap of its own
    [InlineData(0.5, false, "Card.click")] // a tap after the double-click time is for what lies there now
    public void The_second_tap_of_a_double_click_that_closed_a_panel_reaches_nothing_beneath(double gap, bool elsewhere, string reached)
    {
        var canvas = NewCanvas();
        var card = Probed("Card", canvas.Node, 600, 600);
        var far = Probed("Far", canvas.Node, 200, 200, 0, 500);
        var panel = Box("Panel", canvas.Node, 400, 400);
        var close = Box("Close", panel.Node, 100, 100);
        close.Node.AddComponent<ClosesParent>();
        var at = ScreenOf(close.RectTransform);
        // Far lies 500 from the centre, beyond Card's reach of 300, so a tap there cannot touch
        // Card.
        var second = elsewhere ? ScreenOf(far.RectTransform) : at;
        Tap(at);
        Assert.False(panel.Node.ActiveSelf);
        // Runs the host's time on by the gap, which decides whether the next tap counts as the
        // second half of a double click.
        Host.RunFor(gap);
        EventProbe.Journal.Clear();
        Tap(second);
        Assert.Equal(reached.Length == 0 ? [] : new[] { reached }, EventProbe.Journal.Where(e => e.EndsWith(".click")));

        // the button that stays under the pointer takes both halves of a double click
        EventProbe.Journal.Clear();
        // Lets the double-click time of the last tap pass, so that it has no part in the pair that
        // follows.
        Host.RunFor(0.5);
        var stays = ScreenOf(card.RectTransform);
        Tap(stays);
        Tap(stays);
        Assert.Equal(new[] { "Card.click", "Card.click" }, EventProbe.Journal.Where(e => e.EndsWith(".click")));
    }

    [Fact]
    public void A_drag_beyond_the_threshold_goes_to_the_drag_handler_and_cancels_the_click_below_it()
    {
        var canvas = NewCanvas();
        var list = Box("List", canvas.Node, 400, 600);
        list.Node.AddComponent<DragProbe>();
        var row = Probed("Row", list.Node, 300, 80);
        var start = ScreenOf(row.RectTransform);
        Drag(start, start + new Vector2(0, 60), steps: 3);
        // Row.up comes right after List.begin: starting the drag ends the row's press, which is
        // why no click follows at the release. The row has no drag handler, so the drag goes to
        // the list around it.
        Assert.Equal(new[] { "Row.down", "List.begin", "Row.up", "List.drag", "List.drag", "List.drag", "List.end" }, EventProbe.Journal);

        EventProbe.Journal.Clear();
        // under the threshold it stays a click
        Drag(start, start + new Vector2(0, Engine.Ui.Events.DragThreshold - 2), steps: 2);
        // The list gets no drag event at all, not even a begin, as long as the movement stays
        // under the threshold.
        Assert.Equal(new[] { "Row.down", "Row.up", "Row.click" }, EventProbe.Journal);
    }

    [Fact]
    public void The_block_switch_stops_every_pointer_event_and_ends_a_press_without_a_click()
    {
        var canvas = NewCanvas();
        var button = Probed("Button", canvas.Node);
        var point = ScreenOf(button.RectTransform);
        Engine.Input.PointerDown(point);
        Host.Step();
        // Set while the button is held. The release still reaches the button, so it does not stay
        // pressed, but gives no click, and the whole tap after it leaves no trace.
        Engine.Ui.Events.Blocked = true;
        Engine.Input.PointerUp(point);
        Host.Step();
        Tap(point);
        Assert.Equal(new[] { "Button.down", "Button.up" }, EventProbe.Journal);
        Engine.Ui.Events.Blocked = false;
        Tap(point);
        Assert.Equal(new[] { "Button.down", "Button.up", "Button.down", "Button.up", "Button.click" }, EventProbe.Journal);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_not_switched_off_by_a_group()
    {
        var canvas = NewCanvas();
        var image = Box("Button", canvas.Node);
        var button = image.Node.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Put between two others on purpose: a plain delegate call would stop at the exception.
        // The total of 1 + 10 = 11 shows that the third handler ran, and the exception is logged.
        button.Clicked += () => throw new InvalidOperationException("a broken handler");
        button.Clicked += () => clicks += 10;
        var point = ScreenOf(image.RectTransform);
        Tap(point);
        Assert.Equal(11, clicks);
        Assert.Contains(Log.Texts, t => t.Contains("a broken handler"));

        button.Interactable = false;
        Tap(point);
        // Switched back on so that the group alone is what stops the last tap.
        button.Interactable = true;
        canvas.Node.AddComponent<Group>().Interactable = false;
        Tap(point);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void A_press_tints_and_scales_the_button_until_release()
    {
        var canvas = NewCanvas();
        var image = Box("Button", canvas.Node);
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.9f;
        var point = ScreenOf(image.RectTransform);
        // The resting width is read from a drawn frame, so one must exist before the press.
        Host.Step();
        var restWidth = DrawnWidth(image);
        Engine.Input.PointerDown(point);
        Host.Step();
        Assert.Equal(restWidth * 0.9f, DrawnWidth(image), 2);
        Assert.Equal(button.PressedTint.R, Host.Renderer.LastFrame!.ColorOf(Command(image)).R, 2);
        Engine.Input.PointerUp(point);
        Host.Step();
        Assert.Equal(restWidth, DrawnWidth(image), 2);
    }

    [Fact]
    public void A_held_group_drops_taps_but_its_buttons_keep_their_look_while_a_switched_off_one_greys_them()
    {
        var canvas = NewCanvas();
        var image = Box("Button", canvas.Node);
        var button = image.Node.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var group = canvas.Node.AddComponent<Group>();
        var point = ScreenOf(image.RectTransform);

        group.HoldFor(10);
        Tap(point);
        Assert.Equal(0, clicks);
        Assert.Equal(button.NormalTint, Host.Renderer.LastFrame!.ColorOf(Command(image)));

        // Ends the hold at once, without running the host for the 10 seconds, so that what follows
        // shows the effect of Interactable alone.
        group.HoldUntil = double.NegativeInfinity;
        group.Interactable = false;
        Host.Step();
        Assert.Equal(button.DisabledTint.A, Host.Renderer.LastFrame!.ColorOf(Command(image)).A, 2);
        group.Interactable = true;
        Tap(point);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Looks in the last drawn frame, so a change shows only after a step. Single throws unless the
    /// owner has exactly one draw command there.
    /// </summary>
    private Orbfall.Platform.Rendering.DrawCommand Command(object owner) => Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == owner);
    private float DrawnWidth(object owner) => Command(owner).Bounds.Width;

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var canvas = NewCanvas();
        var list = Probed("List", canvas.Node, 300, 300);
        Box("Row", list.Node, 200, 50);
        // A wheel turn carries no position, so the pointer has to be moved over the list first. It
        // is over Row, which has no scroll handler, and the event goes up to List.
        Engine.Input.PointerMove(ScreenOf(list.RectTransform));
        Host.Step();
        Engine.Input.Wheel(-1);
        Host.Step();
        Assert.Equal(new[] { "List.scroll -1" }, EventProbe.Journal);
    }

    [Fact]
    public void A_press_finds_a_control_made_since_the_last_draw()
    {
        var canvas = NewCanvas();
        var below = Probed("Below", canvas.Node, 300, 300);
        var centre = ScreenOf(below.RectTransform);
        Engine.Input.PointerMove(centre);
        Host.Step();
        // made after the frame was drawn and pressed before the next draw: the press lays it out first
        Probed("Above", canvas.Node, 300, 300);
        Tap(centre);
        // The same for the wheel: Top is made after the last step, with the pointer still at the
        // centre, and must get the scroll in place of Above. Below gets nothing in either case.
        Probed("Top", canvas.Node, 300, 300);
        Engine.Input.Wheel(-1);
        Host.Step();
        Assert.Equal(new[] { "Above.down", "Above.up", "Above.click", "Top.scroll -1" }, EventProbe.Journal);
    }
}
