/*
 * Steps the headless host and inspects the recorded frame to check what is drawn, in which order,
 * and with which clip, colour and place. Tests build nodes with the inherited NewCanvas and Box
 * helpers or with WorldSprite, and then read the frame through DrawnNames or CommandOf. Both find
 * graphics by the owner a draw command carries. A change to the scene shows only after another
 * step, which DrawnNames does itself and CommandOf does not.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Rendering;

public class DrawOrderTests : UiTestBase
{
    /// <summary>
    /// The node's name is what DrawnNames reports later, so it should be unique within a test.
    /// </summary>
    private static SpriteRenderer WorldSprite(string name, int order, int layer = 0)
    {
        var sprite = new Node(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = "Test/world quad";
        sprite.SortingOrder = order;
        sprite.SortingLayer = layer;
        return sprite;
    }

    /// <summary>
    /// Registers the recipe that WorldSprite refers to by name; its painter draws nothing, since
    /// only placement and order matter here.
    /// </summary>
    public DrawOrderTests() => Sprites.Register("Test/world quad", new SpriteRecipe(200, 200, _ => { }));

    /// <summary>
    /// Draws one new frame and lists its command owners in drawing order. A command whose owner is
    /// not a component appears as "letterbox".
    /// </summary>
    private List<string> DrawnNames()
    {
        Host.Step();
        return Host.Renderer.LastFrame!.Commands.Select(c => c.Owner switch
        {
            Component component => component.Name,
            _ => "letterbox",
        }).ToList();
    }

    /// <summary>
    /// Reads the last frame without stepping, so a frame must have been drawn since the latest
    /// change. Single throws when the owner has no command or more than one.
    /// </summary>
    private DrawCommand CommandOf(object owner) => Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == owner);

    [Fact]
    public void The_world_draws_by_sorting_order_under_canvases_drawn_by_sort_order_then_depth_first()
    {
        // The upper canvas is created first, so creation order alone cannot give the expected
        // result.
        var top = NewCanvas("Top", 10);
        var game = NewCanvas("Game", 0);
        Box("T1", top.Node);
        var g1 = Box("G1", game.Node);
        Box("G1a", g1.Node, 50, 50);
        Box("G2", game.Node);
        // W-late and W-tie share order 5, and the one created first is drawn first. W-back has the
        // highest order but layer -1, which shows that the layer counts before the order.
        var late = WorldSprite("W-late", 5);
        WorldSprite("W-first", -1);
        WorldSprite("W-tie", 5);
        WorldSprite("W-back", 99, layer: -1);
        Assert.Equal(new[] { "W-back", "W-first", "W-late", "W-tie", "G1", "G1a", "G2", "T1" }, DrawnNames());

        late.SortingOrder = 6;
        // Moving G1 behind G2 takes its child G1a along, because drawing goes depth first.
        g1.Node.SetAsLastSibling();
        Assert.Equal(new[] { "W-back", "W-first", "W-tie", "W-late", "G2", "G1", "G1a", "T1" }, DrawnNames());
    }

    [Fact]
    public void Hidden_nodes_and_disabled_graphics_are_not_drawn()
    {
        var canvas = NewCanvas();
        var parent = Box("Parent", canvas.Node);
        Box("Child", parent.Node);
        var other = Box("Other", canvas.Node);
        // Switching off a node hides its child too, while Enabled concerns the graphic itself.
        parent.Node.SetActive(false);
        other.Enabled = false;
        Assert.Equal(Array.Empty<string>(), DrawnNames());
    }

    [Fact]
    public void Masks_clip_their_children_and_an_inverted_child_draws_around_the_hole()
    {
        var canvas = NewCanvas();
        var mask = Box("Mask", canvas.Node, 200, 100);
        mask.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        var inside = Box("Inside", mask.Node, 400, 400);
        Box("Outside", mask.Node, 50, 50, 600, 0);
        var overlay = Box("Overlay", mask.Node, 600, 600);
        overlay.InvertMask = true;
        Assert.Equal(new[] { "Inside", "Overlay" }, DrawnNames()); // the mask's own graphic hidden, the far child culled

        // The mask's window area is the clip for an ordinary child. For the inverted one it
        // becomes the excluded hole, and the clip stays the whole viewport.
        var bounds = mask.RectTransform.ScreenBounds();
        var hole = PixelRect.FromBounds(bounds.XMin, bounds.YMin, bounds.XMax, bounds.YMax);
        Assert.Equal(hole, CommandOf(inside).Clip);
        Assert.Null(CommandOf(inside).Exclude);
        Assert.Equal(Engine.Graphics.View.Viewport, CommandOf(overlay).Clip);
        Assert.Equal(hole, CommandOf(overlay).Exclude);
    }

    [Fact]
    public void Group_alpha_multiplies_into_the_colour_and_the_grey_switch_reaches_the_backend()
    {
        // The two groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2, while red
        // stays at 1.
        var canvas = NewCanvas();
        var outer = UiNode.Create("Outer", canvas.Node);
        outer.Node.AddComponent<Group>().Alpha = 0.5f;
        var inner = UiNode.Create("Inner", outer.Node);
        inner.Node.AddComponent<Group>().Alpha = 0.5f;
        var image = Box("Image", inner.Node);
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Grey = true;
        var free = UiNode.Create("Free", outer.Node);
        // Cuts this branch off from the outer group's 0.5, so its image keeps full alpha.
        free.Node.AddComponent<Group>().IgnoreParentGroups = true;
        var freeImage = Box("FreeImage", free.Node);
        Host.Step();
        var frame = Host.Renderer.LastFrame!;
        var color = frame.ColorOf(CommandOf(image));
        Assert.Equal(0.2f, color.A, 2);
        Assert.Equal(1f, color.R, 2);
        Assert.True(CommandOf(image).Grey);
        Assert.Equal(1f, frame.ColorOf(CommandOf(freeImage)).A, 2);
    }

    [Fact]
    public void World_sprites_are_placed_by_the_main_camera_and_the_canvases_follow_it()
    {
        var quad = WorldSprite("W", 0);
        var camera = new Node("Camera").AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(1, 0, -10);
        var canvas = NewCanvas();
        var box = Box("Box", canvas.Node);
        Host.Step();
        // 960 px for 19.2 units: 50 px a unit; the 2-unit quad sits one unit left of the camera
        Assert.Equal(new Rect(170, 430, 100, 100), CommandOf(quad).Bounds);
        // the canvas stays on the viewport wherever the camera goes
        Assert.Equal(new Vector2(270, 480), CommandOf(box).Bounds.Center);
        // Pixel 120 is 150 px left of the centre at 270, which is 3 units at 50 px each; from the
        // camera's x of 1 that gives -2.
        var world = camera.ScreenToWorldPoint(new Vector2(120, 480));
        Assert.Equal(-2, world.X, 4);
        Assert.Equal(0, world.Y, 4);

        // With the sprite switched off only the canvas box remains, although the camera is still
        // there.
        quad.Enabled = false;
        Assert.Equal(new[] { "Box" }, DrawnNames());
    }

    [Fact]
    public void Fade_and_colour_tweens_drive_graphics_and_groups()
    {
        var canvas = NewCanvas();
        var group = canvas.Node.AddComponent<Group>();
        var image = Box("Image", canvas.Node);
        var label = UiNode.Create<Text>("Label", canvas.Node);
        image.FadeTo(0f, 1f);
        group.FadeTo(0.5f, 1f);
        label.ColorTo(Color.FromHex("#FFC83D"), 1f);
        // Halfway through, only a wide range is checked, so the test does not depend on the shape
        // of the easing.
        Host.RunFor(0.5);
        Assert.InRange(image.Alpha, 0.05f, 0.95f);
        // 1.1 seconds in all is past the tweens' one second, so the end values must be reached
        // exactly.
        Host.RunFor(0.6);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal("#FFC83D", label.Color.ToHex());
    }
}
