/*
 * Checks the widgets that live on a UI canvas: link text, disc, grey effect, click masks, input
 * filter, tweens, frame rate label and the UI behaviour base. The constructor gives every test its
 * own "Canvas Game", under which the widgets are created. Pointer tests turn local points into
 * screen points with Screen and send them through Tap, which steps the host so the input is
 * handled before the next check. Mesh, draw command and tween tests read the widget's output
 * directly.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework.Tests.UI.Widgets;

public class UiWidgetTests : KernelTest
{
    private readonly Canvas m_canvas;

    public UiWidgetTests() => m_canvas = UiNode.CreateCanvas("Canvas Game");

    /// <summary>
    /// Refreshes the UI first, because the conversion depends on the layout and would otherwise use
    /// positions from before the latest change.
    /// </summary>
    private Vector2 Screen(RectTransform rt, Vector2 local)
    {
        Engine.Ui.Refresh();
        return rt.LocalToScreen(local);
    }

    /// <summary>
    /// The tap is only handled during a step, so a check placed right after this call already sees
    /// its effect.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        Engine.Input.Tap(screen);
        Host.Step();
    }

    /// <summary>
    /// Ranges count four vertices per shown character and include both ends. In the first row "x"
    /// is character 4 of "see x and y!", giving 4 * 4 = 16 to 19, and "y" is character 10, giving
    /// 40 to 43. A line break inside a label takes up four as well: "one\ntwo" has 7 characters, so
    /// 0 to 27. Markup with an invalid name stays in the text as typed and yields no link.
    /// </summary>
    [Theory]
    [InlineData("see <link=a>x</link> and <link=b>y</link>!", "see x and y!", "a:16-19 b:40-43")]
    [InlineData("<link=long>two words</link>", "two words", "long:0-35")]
    [InlineData("<link=a b>x</link>", "<link=a b>x</link>", "")]        // a space in the name
    [InlineData("<link=a\nb>x</link>", "<link=a\nb>x</link>", "")]     // a line break in the name
    [InlineData("<link=n>one\ntwo</link>", "one\ntwo", "n:0-27")]       // a label may span lines
    [InlineData("no links", "no links", "")]
    public void Link_markup_shows_only_its_labels_and_keeps_their_vertex_ranges(string markup, string shown, string links)
    {
        var text = UiNode.Create<XLinkText>("Link", m_canvas.Node);
        Assert.Equal(shown, text.GetOutputText(markup));
        Assert.Equal(links, string.Join(" ", text.Links.Select(l => $"{l.name}:{l.startIndex}-{l.endIndex}")));
    }

    [Fact]
    public void A_click_on_a_label_names_its_link_and_a_wrapped_label_has_a_box_per_line()
    {
        // At 300 units wide and font size 28 the label cannot fit on one line, which forces the
        // wrap that the box checks need.
        var text = UiNode.Create<XLinkText>("Link", m_canvas.Node, new Vector2(300, 200));
        text.FontSize = 28;
        text.Value = "Read the <link=terms>terms of service and privacy rules</link> now";
        var clicked = new List<string>();
        text.OnLinkClick += clicked.Add;
        // The boxes come from the layout, so a step has to run before they are read.
        Host.Step();

        // Value must keep the markup; only the output text loses the tags.
        Assert.Equal("Read the <link=terms>terms of service and privacy rules</link> now", text.Value);
        var boxes = text.Links.Single().boxes;
        Assert.True(boxes.Count >= 2, $"a label over several lines gets a box per line, got {boxes.Count}");
        // The first and last boxes lie on different lines, yet both must report the same link
        // name.
        Tap(Screen(text.RectTransform, boxes[0].Center));
        Tap(Screen(text.RectTransform, boxes[^1].Center));
        Assert.Equal(new[] { "terms", "terms" }, clicked);

        // left of the second line's box, on the first line's row: "Read the" is plain text
        var plain = text.Layout.Characters.First(c => c.SourceIndex == 0);
        Tap(Screen(text.RectTransform, new Vector2(plain.X + plain.Advance / 2, text.Layout.Lines[0].Baseline + 4)));
        Assert.Equal(2, clicked.Count);
    }

    /// <summary>
    /// The vertex count is 4 * (segments + 1): 36 gives 148 and 0 still gives a single wedge. From
    /// -1 downwards the mesh must stay empty.
    /// </summary>
    [Theory]
    [InlineData(36, 148)]
    [InlineData(3, 16)]
    [InlineData(0, 4)]
    [InlineData(-1, 0)]
    [InlineData(-5, 0)]
    public void A_disc_has_a_wedge_more_than_its_segments(int segments, int vertices)
    {
        var disc = UiNode.Create<XUICircle>("Disc", m_canvas.Node, new Vector2(200, 200));
        disc.segments = segments;
        var mesh = new UiMesh();
        disc.BuildDisc(mesh);
        Assert.Equal(vertices, mesh.Count);
        if (vertices == 0) return;
        var v = mesh.Vertices;
        Assert.Equal(0, Area(v[0].Position, v[1].Position, v[2].Position)); // the first wedge has no area
        if (segments > 0)
        {
            // The second vertex of each wedge is its new rim point, so v[^3] is the rim point of
            // the last wedge. It must come back to angle 0, at (100, 0).
            Assert.Equal(100, v[^3].Position.X, 3); // the last closes the disc at 2π
            Assert.Equal(0, v[^3].Position.Y, 3);
        }
    }

    /// <summary>
    /// Half the absolute cross product of two edges, which is 0 when two corners coincide or the
    /// three lie on one line.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    /// <summary>
    /// The radius is width times pivot X: 200 * 0.5 = 100. The height of 100 differs from the width
    /// on purpose, so a radius taken from the height would fail.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100)]
    [InlineData(1f, 200)]
    [InlineData(0f, 0)]
    public void The_disc_radius_is_the_pivot_distance_from_the_left_edge(float pivotX, float radius)
    {
        var disc = UiNode.Create<XUICircle>("Disc", m_canvas.Node, new Vector2(200, 100));
        disc.RectTransform.Pivot = new Vector2(pivotX, 0.5f);
        disc.segments = 4;
        var mesh = new UiMesh();
        disc.BuildDisc(mesh);
        Assert.Equal(radius, mesh.Vertices[1].Position.X, 3);   // the rim starts at angle 0, on the right
        // With 4 segments a wedge spans 90 degrees. Vertex 5 is the rim point of the second wedge,
        // at 4 + 1, and so lies straight up.
        Assert.Equal(radius, mesh.Vertices[5].Position.Y, 3);   // a quarter round
        var uv = mesh.Vertices[2].Uv;                           // the centre maps onto the texture's middle
        Assert.Equal(new Vector2(2, 2), uv);
    }

    [Fact]
    public void The_grey_switch_toggles_and_comes_back_when_the_image_is_shown_again()
    {
        var image = UiNode.Create<Image>("Icon", m_canvas.Node);
        var effect = image.Node.AddComponent<XImageEffect>();
        effect.Gray = true;
        Assert.True(image.Grey);
        effect.Toogle();
        Assert.False(effect.Gray);
        effect.Toogle();

        // The image's own flag is cleared while it is hidden. It can only be grey again if the
        // effect applies its stored Gray when the node is activated.
        image.Node.SetActive(false);
        image.Grey = false;
        image.Node.SetActive(true);
        Assert.True(image.Grey);
    }

    [Fact]
    public void A_custom_image_remembers_the_grey_look_it_was_drawn_with()
    {
        var image = UiNode.Create<XImage>("Icon", m_canvas.Node, new Vector2(50, 50));
        image.Sprite = null;
        var effect = image.Node.AddComponent<XImageEffect>();
        Assert.Same(image, effect.CustomImage);
        // ModifiedGrey describes the last draw, so it is null until one has happened and only
        // follows Gray after the step below.
        Assert.Null(image.ModifiedGrey);

        effect.Gray = true;
        Assert.True(effect.Gray); // at once, not only after the next draw
        Host.Step();
        Assert.True(image.ModifiedGrey);
        Assert.Contains(Host.Renderer.LastFrame!.Commands, c => c.Owner == image && c.Grey);
    }

    /// <summary>
    /// The mask reaches 50 units from its centre, so the local point (200, 0) is outside. An
    /// unknown type rejects both points, and a disabled mask accepts even a point that its type
    /// would refuse.
    /// </summary>
    [Theory]
    [InlineData(EClickType.MaskArea, true, false)]
    [InlineData(EClickType.OutOfMaskArea, false, true)]
    [InlineData(EClickType.AllArea, true, true)]
    [InlineData((EClickType)9, false, false)]
    public void A_click_area_lets_clicks_through_inside_outside_or_everywhere(EClickType type, bool inside, bool outside)
    {
        var mask = UiNode.Create<MaskExtend>("Mask", m_canvas.Node, new Vector2(100, 100));
        mask.ClickType = type;
        var rt = mask.RectTransform;
        Assert.Equal(inside, mask.IsRaycastLocationValid(Screen(rt, Vector2.Zero)));
        Assert.Equal(outside, mask.IsRaycastLocationValid(Screen(rt, new Vector2(200, 0))));
        mask.Enabled = false;
        Assert.True(mask.IsRaycastLocationValid(Screen(rt, new Vector2(200, 0))));
    }

    [Fact]
    public void A_hole_image_draws_only_outside_its_mask()
    {
        var mask = UiNode.Create<Mask>("Mask", m_canvas.Node, new Vector2(100, 100));
        mask.Node.AddComponent<Image>();
        var hole = UiNode.Create<ImageExtendMask>("Hole", mask.Node, new Vector2(300, 300));
        Assert.True(hole.InvertMask);
        Host.Step();
        // The exclusion in the draw command is what cuts the hole, so the test looks for it on the
        // command that belongs to this image.
        var command = Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == hole);
        Assert.NotNull(command.Exclude);
    }

    /// <summary>
    /// The space in "you bad" is stripped and the word replaced by a star per letter, giving
    /// "you***". A typed star is itself allowed, and letters outside the Latin alphabet are kept.
    /// </summary>
    [Theory]
    [InlineData("a b!c*", "abc*")]
    [InlineData("nick,name.", "nickname")]
    [InlineData("you bad", "you***")]
    [InlineData("好人", "好人")]
    public void Typing_strips_forbidden_characters_and_stars_sensitive_words(string typed, string kept)
    {
        // The word list, one word per line, is registered before the filter is created. Both are
        // reached through static members, so the finally block removes them to keep them out of
        // other tests.
        TextResources.Register(XSensitiveFilter.ResourcePath, "bad\n");
        XSensitiveFilter.Create();
        try
        {
            var node = UiNode.Create("Field", m_canvas.Node).Node;
            var field = node.AddComponent<InputField>();
            node.AddComponent<XInputFieldFilter>();
            var seen = new List<string>();
            field.ValueChanged += seen.Add;
            field.Value = typed;
            Assert.Equal(kept, field.Value);
        }
        finally
        {
            TextResources.Unregister(XSensitiveFilter.ResourcePath);
            XSensitiveFilter.Destroy();
        }
    }

    [Fact]
    public void The_alpha_tween_fades_out_then_in_and_repeats()
    {
        var image = UiNode.Create<Image>("Glow", m_canvas.Node);
        image.Node.SetActive(false);
        var tween = image.Node.AddComponent<XTweenAlpha>();
        // The target is set while the node is inactive, so the tween already has it when
        // activation starts it.
        tween.m_eventObject = image;
        image.Node.SetActive(true);

        var seen = new List<float>();
        for (var second = 0; second < 4; second++)
        {
            Host.RunFor(1);
            seen.Add(image.Alpha);
        }
        // One fade takes a second, so the samples fall on the turning points. Rounding absorbs the
        // small error of adding up frame times.
        Assert.Equal(new[] { 0f, 1f, 0f, 1f }, seen.Select(a => MathF.Round(a, 2)));
    }

    [Fact]
    public void The_sprite_tween_cycles_until_stopped_and_goes_on_after_a_hide()
    {
        var sprites = new[] { "A", "B", "C" }.Select(n => new Sprite(n, Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f), SpriteBorder.None)).ToArray();
        var image = UiNode.Create<Image>("Frames", m_canvas.Node);
        var tween = image.Node.AddComponent<XTweenSprite>();
        tween.m_sprites = sprites;
        tween.m_timeDelta = 0.5f;

        tween.StartTween();
        Assert.Equal("B", image.Sprite!.Path); // the first step shows the sprite after the current one
        Host.RunFor(0.55);
        Assert.Equal("C", image.Sprite!.Path);
        // Showing the image again takes a step at once, from C round to A, without waiting for the
        // 0.5 s interval.
        image.Node.SetActive(false);
        image.Node.SetActive(true);
        Assert.Equal("A", image.Sprite!.Path);
        tween.StopTween();
        // Two seconds would hold four more steps if StopTween had not ended the cycle.
        Host.RunFor(2);
        Assert.Equal("A", image.Sprite!.Path);
    }

    [Fact]
    public void The_frame_rate_label_counts_frames_of_real_time()
    {
        var label = UiNode.Create<XShowFPS>("FPS", m_canvas.Node);
        Host.RunFor(2);
        var text = label.Node.GetComponent<Text>()!;
        Assert.Equal("FPS : 30.00", text.Value);
        Assert.Equal(40, text.FontSize);
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);
    }

    [Fact]
    public void A_ui_behaviour_finds_its_canvas_and_looks_again_when_it_is_gone()
    {
        var part = UiNode.Create<XUIBehaviour>("Part", m_canvas.Node);
        Assert.Same(m_canvas, part.canvas);
        Assert.Same(part.Node.GetComponent<RectTransform>(), part.rectTransform);

        var other = UiNode.CreateCanvas("Canvas Top");
        // The part has to leave the old canvas before that is destroyed, or it would go with it.
        // Reading canvas once beforehand makes sure the part already held the old one.
        part.Node.SetParent(other.Node);
        m_canvas.Node.Destroy();
        Host.Step();
        Assert.Same(other, part.canvas);
    }
}
