/*
 * Steps the shell's small widgets through simulated frames and checks the state they leave behind:
 * label text, scale, position, textures and opened addresses. Tests that need a component build it
 * on a node, let Frame advance time and then assert, while a few call pure helper functions
 * directly. Where a component needs its fields on start, its node is kept inactive until they are
 * filled. Many end values are compared exactly, because a tween that stops just short of its rest
 * value would add up over repeated presses.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Game.Tests.Shell;

public sealed class WidgetTests : ShellTest
{
    /// <summary>
    /// Builds a counter for one currency key and returns it after one frame. The node is activated
    /// only when key, label and icon are set, so the component never starts half wired.
    /// </summary>
    private XUICurrency Counter(string key)
    {
        var node = UiNode.Create("Counter " + key, GameCanvas.Node).Node;
        node.SetActive(false);
        var counter = node.AddComponent<XUICurrency>();
        counter.m_currencyKey = key;
        counter.m_value = UiNode.Create<Text>("Value", node);
        counter.m_rect = UiNode.Create("Icon", node);
        counter.m_rect.Transform.LocalScale = XUICurrency.RestScale;
        node.SetActive(true);
        Frame();
        return counter;
    }

    [Fact]
    public void A_gain_counts_the_counter_up_to_the_exact_amount_while_the_icon_pulses()
    {
        // The 400 is credited before the counter exists, so its first text has to come from the
        // wallet's balance and not from a gain it watched.
        XGame.RoleModel.Add("G", XNumber.Make(400));
        var gold = Counter("G");
        var diamonds = Counter("D");
        Assert.Equal("400", gold.m_value!.Value);
        XGame.RoleModel.Add("G", XNumber.Make(100));
        // Eight frames land in the middle of the count: the label must still parse as a whole
        // number and must not have reached 500.
        Frame(8);
        var shown = int.Parse(gold.m_value.Value);
        Assert.InRange(shown, 400, 499);
        Assert.True(gold.m_rect!.Transform.LocalScale.X > 4f); // the first pulse grows the icon
        // With the eight frames before, 33 have now passed since the gain. Count and pulse must
        // both be over and must have written their end values exactly.
        Frame(25);
        Assert.Equal("500", gold.m_value.Value);
        Assert.Equal(XUICurrency.RestScale, gold.m_rect.Transform.LocalScale);
        Assert.Equal("0", diamonds.m_value!.Value); // another currency's counter is untouched

        // No frame runs between the spend and the check, so the label has to change during Consume
        // itself, without counting down.
        XGame.RoleModel.Consume("G", XNumber.Make(250));
        Assert.Equal("250", gold.m_value.Value); // a spend shows at once
    }

    [Fact]
    public void A_zoom_button_returns_to_its_exact_rest_scale_however_quickly_it_is_pressed()
    {
        var node = UiNode.Create<Image>("Zoom", GameCanvas.Node).Node;
        // A rest scale other than one makes the test fail for a button that simply returns to
        // Vector3.One.
        node.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var zoom = node.AddComponent<XButtonZoom>();
        var button = node.AddComponent<Button>();
        Frame();
        var e = new PointerEventData();
        // Each round gives the press and the release one frame apiece. If a press took the
        // half-finished scale as its rest scale, the error would grow over the five rounds and
        // show in the exact comparison.
        for (var i = 0; i < 5; i++) // press again while the release tween still runs
        {
            zoom.OnPointerDown(e);
            Frame(1);
            zoom.OnPointerUp(e);
            Frame(1);
        }
        Frame(5);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), node.Transform.LocalScale);

        // The handler is called directly, past any input routing, so the zoom itself has to notice
        // that the button on its node is not interactable.
        button.Interactable = false;
        zoom.OnPointerDown(e);
        Frame(5);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), node.Transform.LocalScale);
    }

    [Fact]
    public void A_squash_button_wobbles_to_exactly_one_even_released_early_and_with_time_stopped()
    {
        var node = UiNode.Create<Image>("Squash", GameCanvas.Node).Node;
        var squash = node.AddComponent<XButtonScale>();
        // With scaled time stopped, the wobble can only move if it runs on unscaled time.
        Engine.Clock.TimeScale = 0f;
        squash.OnPointerDown(new PointerEventData());
        Frame(1);
        Assert.NotEqual(Vector3.One, node.Transform.LocalScale);
        // The release comes one frame after the press and must neither freeze the wobble nor leave
        // it off its end value.
        squash.OnPointerUp(new PointerEventData());
        Frame(60);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void Hopping_buttons_come_back_to_rest_and_never_drift()
    {
        var up = UiNode.Create("UpDown", GameCanvas.Node, position: new Vector2(0, 100)).Node.AddComponent<XButtonUpDown>();
        // The hop is started directly. The component is disabled while it runs and must be enabled
        // again at the end.
        up.action();
        Assert.False(up.Enabled);
        var highest = 0f;
        for (var i = 0; i < 18; i++)
        {
            Frame();
            // The height is sampled once a frame and may miss the very top, so the check below
            // accepts 118 to 120 for a hop of about 20 above the start at 100.
            highest = MathF.Max(highest, up.Transform.LocalPosition.Y);
        }
        Assert.InRange(highest, 118f, 120f);
        Assert.Equal(100f, up.Transform.LocalPosition.Y, 2);
        Assert.True(up.Enabled);

        var menu = UiNode.Create<Image>("Hop", GameCanvas.Node, position: new Vector2(0, 50)).Node.AddComponent<XUIClickMenu>();
        // Each replay comes two frames after the last. If a hop took the current height as its
        // base, the replays would add up and the button would not settle at 50.
        for (var i = 0; i < 3; i++)
        {
            menu.Play();
            Frame(2);
        }
        Frame(10);
        Assert.Equal(50f, menu.Transform.LocalPosition.Y, 2);
    }

    /// <summary>
    /// 60 / 20 = 3 and 40 / 20 = 2 come out whole, 45 / 20 = 2.25 goes down to 2, and 30 / 20 = 1.5
    /// must still give 2 and not 1.
    /// </summary>
    [Theory]
    [InlineData(60f, 3f)]
    [InlineData(45f, 2f)]
    [InlineData(40f, 2f)]
    [InlineData(30f, 2f)]
    public void Underlines_are_a_twentieth_of_the_font_size_thick_from_size_40_up(float fontSize, float thickness) =>
        Assert.Equal(thickness, XMultipleLinkButton.ThicknessFor(fontSize));

    /// <summary>
    /// Pivots count from the lower left corner, so upper left is (0, 1) and lower right is (1, 0).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Underlines_take_the_pivot_of_the_text_alignment(TextAnchor alignment, float x, float y) =>
        Assert.Equal(new Vector2(x, y), XMultipleLinkButton.GetTextAnchorPivot(alignment));

    /// <summary>
    /// Builds a link text at font size 60, which calls for an underline 3 pixels thick, and runs
    /// two frames so that the underline exists when the link is returned.
    /// </summary>
    private XMultipleLinkButton Link(string value)
    {
        var text = UiNode.Create<Text>("Link", GameCanvas.Node, new Vector2(700, 80));
        text.Value = value;
        text.FontSize = 60;
        text.Alignment = TextAnchor.MiddleCenter;
        var link = text.Node.AddComponent<XMultipleLinkButton>();
        Frame(2);
        return link;
    }

    [Fact]
    public void A_link_text_rebuilds_its_underline_when_its_text_changes_and_releases_the_old_texture()
    {
        var link = Link("Privacy");
        var clicks = 0;
        link.ClickEvent = () => clicks++;
        // The image and its texture are kept in locals because the rebuild further down replaces
        // them, and the old ones must then be seen to be gone.
        var first = Assert.Single(link._lines);
        var texture = first.Sprite!.Texture;
        Assert.Equal(3, texture.Height);
        // The text width is fractional and the texture's is whole, so one pixel either way is
        // accepted.
        Assert.InRange(texture.Width, (int)link._text!.PreferredWidth - 1, (int)link._text.PreferredWidth + 1);

        // Dimming to 0.7 and restoring to 1 are checked without a frame between, so both must
        // happen inside the pointer handlers.
        link.OnPointerDown(new PointerEventData());
        Assert.Equal(0.7f, first.Alpha, 3);
        link.OnPointerUp(new PointerEventData());
        Assert.Equal(1f, first.Alpha); // exactly back

        link._text.Value = "Privacy policy";
        Frame(2);
        var second = Assert.Single(link._lines);
        Assert.True(texture.IsReleased);
        Assert.False(first.IsAlive);
        Assert.True(second.Sprite!.Texture.Width > texture.Width);

        // The count must be exactly 1: the press and release above must not have counted as a
        // click, and the rebuild must not have attached the handler a second time.
        link.Node.GetComponent<Button>()!.Click();
        Assert.Equal(1, clicks);
        // The link owns the texture it made for its current text, so destroying the node has to
        // release that one too.
        link.Node.Destroy();
        Frame();
        Assert.True(second.Sprite.Texture.IsReleased);
    }

    [Theory]
    [InlineData("https://orbfall.example.org/privacy", true)]
    [InlineData("mailto:help@orbfall.example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_underlined_link_opens_only_web_and_mail_addresses(string address, bool opened)
    {
        // The address is in the table before the component is added, so the test does not depend
        // on when the component reads it.
        XGame.GlobalsTable.PrivacyPolicyLink = address;
        var text = UiNode.Create<Text>("Policy", GameCanvas.Node, new Vector2(600, 80));
        text.Value = "Privacy policy";
        text.FontSize = 40;
        text.Node.AddComponent<XLinkUnderLine>();
        Frame(2);
        // The underline is a child text made of underscores with a Button of its own, and the
        // click goes through that button.
        var row = text.Node.Find("Underline")!;
        Assert.StartsWith("__", row.GetComponent<Text>()!.Value);
        row.GetComponent<Button>()!.Click();
        // For a refused scheme the last opened address must still be null.
        Assert.Equal(opened ? address : null, Engine.App.LastOpenedUrl);
    }

    [Fact]
    public void The_underscore_row_is_as_wide_as_its_text_rounded_to_whole_marks()
    {
        var text = UiNode.Create<Text>("Short", GameCanvas.Node, new Vector2(600, 80));
        // Even a single narrow letter keeps one mark, so the row is not left empty.
        text.Value = "i";
        text.FontSize = 40;
        var link = text.Node.AddComponent<XLinkUnderLine>();
        Frame(2);
        Assert.Equal("_", link.m_cloneText!.Value);
        text.Value = "Privacy policy and terms";
        // The row is measured again on this event and no frame follows, so the length read next
        // must already fit the new text.
        XGameBase.SendEvent(XShellEvents.ChangeLanguage);
        var marks = link.m_cloneText.Value.Length;
        // The row is cut to one mark to measure a single underscore, which is why its length was
        // read first. A ratio of 10.5 would round to the even 10, and 11.5 to 12.
        link.m_cloneText.Value = "_";
        var expected = (int)Math.Round(text.PreferredWidth / link.m_cloneText.PreferredWidth, MidpointRounding.ToEven);
        Assert.Equal(expected, marks);
    }

    /// <summary>
    /// The ratio is multiplied by 100 and loses its sign: -0.1234 becomes 12.34.
    /// </summary>
    [Theory]
    [InlineData(-0.1234, "12.34")]
    [InlineData(0.5, "50.00")]
    [InlineData(0, "0.00")]
    public void Percent_values_have_two_decimals_and_no_sign(double value, string shown) =>
        Assert.Equal(shown, value.ToPercentValue());

    [Fact]
    public void A_click_inside_a_hole_reaches_the_control_below_the_overlay_and_outside_it_the_overlay_takes_it()
    {
        // Created before the overlay and just as large, so without the hole the overlay would
        // cover it everywhere.
        var below = UiNode.Create<Image>("Below", TopCanvas.Node, new Vector2(1080, 1920));
        var presses = 0;
        below.Node.AddComponent<Button>().Clicked += () => presses++;
        var overlay = UiNode.Create<Image>("Overlay", TopCanvas.Node, new Vector2(1080, 1920));
        var dim = UiNode.Create<Image>("Dim", overlay.Node, new Vector2(1080, 1920)); // the overlay's own picture
        var hole = overlay.Node.AddComponent<XHole>();
        hole.RectTransform.SizeDelta = new Vector2(300, 300);
        dim.RectTransform.SizeDelta = new Vector2(1080, 1920);
        Frame();
        Engine.Ui.Refresh();
        Engine.Input.Tap(hole.RectTransform.LocalToScreen(Vector2.Zero));
        Frame();
        Assert.Equal(1, presses);
        // The point (400, 600) lies outside the 300 by 300 hole but within the overlay's half size
        // of 540 by 960. The count staying at 1 shows that the overlay took the tap.
        Engine.Input.Tap(hole.RectTransform.LocalToScreen(new Vector2(400, 600)));
        Frame();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Fish_start_one_after_another_ten_to_twenty_seconds_apart()
    {
        var school = new Node("School");
        school.SetActive(false);
        var jelly = school.AddComponent<XJellyFish>();
        jelly.m_fishes = Enumerable.Range(0, 3).Select(i => new Node("Fish" + i).AddComponent<XJellyfishMove>()).ToArray()!;
        school.SetActive(true);
        var started = new List<double>();
        // At thirty frames a second this allows 45 seconds, enough for two gaps of the longest 20
        // seconds. The loop ends early once all three have started.
        for (var frame = 0; frame < 30 * 45 && started.Count < 3; frame++)
        {
            Frame();
            var moving = jelly.m_fishes.Count(f => f!.IsMoving);
            while (started.Count < moving) started.Add(Engine.Clock.Time);
        }
        Assert.Equal(3, started.Count);
        Assert.InRange(started[0], 0, 0.1);
        // A start is only seen at the end of a frame, hence the extra tenth of a second.
        Assert.InRange(started[1] - started[0], 10, 20.1);
        Assert.InRange(started[2] - started[1], 10, 20.1);
    }

    [Fact]
    public void The_four_rotations_never_play_the_same_one_twice_in_a_row()
    {
        var node = new Node("Hourglasses");
        node.SetActive(false);
        var rotation = node.AddComponent<XHourglassRotation>();
        var plays = new List<int>();
        // Each animator gets its own graph, whose Turn state adds the animator's index on entry,
        // so the list holds the order of play.
        rotation.m_animators = Enumerable.Range(0, 4).Select(i =>
        {
            var graph = new AnimatorGraph();
            var layer = graph.AddLayer();
            layer.AddState("Init");
            layer.AddState("Turn").Enter(_ => plays.Add(i));
            // At least ten plays over four animators make some of them turn repeatedly, and no
            // transition leads back to Init. The null source therefore has to let the trigger fire
            // from Turn as well.
            layer.AddTransition(null, XHourglassRotation.RotationTrigger, "Turn");
            var animator = new Node("Glass" + i).AddComponent<Animator>();
            animator.Graph = graph;
            return (Animator?)animator;
        }).ToArray();
        node.SetActive(true);
        Frame(30 * 52);
        Assert.Equal(0, plays[0]);
        // 30 * 52 frames are 52 seconds, so the range asks for a play about every five seconds.
        Assert.InRange(plays.Count, 10, 11);
        for (var i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1], plays[i]);
    }
}
