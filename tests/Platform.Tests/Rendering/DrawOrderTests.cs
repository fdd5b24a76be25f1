using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;

namespace Orbfall.Platform.Tests.Rendering;

public class DrawOrderTests : UiTestBase
{
    private sealed class WorldQuad : WorldDrawable
    {
        protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen) =>
            list.AddRect(Texture.White, WorldMatrix * worldToScreen, new Rect(-1, -1, 2, 2), new Rect(0, 0, 4, 4), Color.White, this);
    }

    private static WorldQuad Quad(string name, int order)
    {
        var quad = new Node(name).AddComponent<WorldQuad>();
        quad.SortingOrder = order;
        return quad;
    }

    private List<string> DrawnNames()
    {
        m_host.Step();
        return m_host.Renderer.LastFrame!.Commands.Select(c => c.Owner switch
        {
            Graphic g => g.Name,
            WorldQuad w => w.Name,
            _ => "letterbox",
        }).ToList();
    }

    private DrawCommand CommandOf(object owner) => m_host.Renderer.LastFrame!.Commands.Single(c => c.Owner == owner);

    [Fact]
    public void The_world_draws_by_sorting_order_under_canvases_drawn_by_sort_order_then_depth_first()
    {
        var top = NewCanvas("Top", 10);
        var game = NewCanvas("Game", 0);
        Box("T1", top.Node);
        var g1 = Box("G1", game.Node);
        Box("G1a", g1.Node, 50, 50);
        Box("G2", game.Node);
        var late = Quad("W-late", 5);
        Quad("W-first", -1);
        Quad("W-tie", 5);
        Assert.Equal(new[] { "W-first", "W-late", "W-tie", "G1", "G1a", "G2", "T1" }, DrawnNames());

        late.SortingOrder = 6;
        g1.Node.SetAsLastSibling();
        Assert.Equal(new[] { "W-first", "W-tie", "W-late", "G2", "G1", "G1a", "T1" }, DrawnNames());
    }

    [Fact]
    public void Hidden_nodes_and_disabled_graphics_are_not_drawn()
    {
        var canvas = NewCanvas();
        var parent = Box("Parent", canvas.Node);
        Box("Child", parent.Node);
        var other = Box("Other", canvas.Node);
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
        var canvas = NewCanvas();
        var outer = UiNode.Create("Outer", canvas.Node);
        outer.Node.AddComponent<Group>().Alpha = 0.5f;
        var inner = UiNode.Create("Inner", outer.Node);
        inner.Node.AddComponent<Group>().Alpha = 0.5f;
        var image = Box("Image", inner.Node);
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Grey = true;
        var free = UiNode.Create("Free", outer.Node);
        free.Node.AddComponent<Group>().IgnoreParentGroups = true;
        var freeImage = Box("FreeImage", free.Node);
        m_host.Step();
        var frame = m_host.Renderer.LastFrame!;
        var color = frame.ColorOf(CommandOf(image));
        Assert.Equal(0.2f, color.A, 2);
        Assert.Equal(1f, color.R, 2);
        Assert.True(CommandOf(image).Grey);
        Assert.Equal(1f, frame.ColorOf(CommandOf(freeImage)).A, 2);
    }

    [Fact]
    public void World_geometry_is_placed_by_the_camera()
    {
        var quad = Quad("W", 0);
        new Node("Main Camera").AddComponent<Camera2D>().Transform.Position = new Vector3(1, 0, -10);
        m_host.Step();
        // 960 px for 19.2 units: 50 px a unit; the quad spans -1..1 around the origin, one unit left of the camera
        Assert.Equal(new Rect(170, 430, 100, 100), CommandOf(quad).Bounds);
        quad.Enabled = false;
        Assert.Equal(Array.Empty<string>(), DrawnNames());
    }
}
