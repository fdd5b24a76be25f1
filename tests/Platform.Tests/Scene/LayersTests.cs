/*
 * Checks how layer names map to numbers and mask bits, which layer new nodes get, and how a
 * physics point query uses a mask to choose between overlapping colliders. Each test runs on its
 * own headless host, disposed afterwards.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Physics;

namespace Orbfall.Platform.Tests.Scene;

public class LayersTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Layers_are_found_by_name_and_unknown_names_are_neutral()
    {
        Layers.Define(9, "Test Field");
        Layers.Define(9, "Test Field"); // naming a layer again is harmless

        Assert.Equal(9, Layers.NameToLayer("Test Field"));
        Assert.Equal("Test Field", Layers.LayerToName(9));
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        Assert.Equal("", Layers.LayerToName(40));
        // An unknown name must add no bit. Shifting by its -1 would set bit 31, since C# uses only
        // the low five bits of the count.
        Assert.Equal((1 << 9) | (1 << Layers.UI), Layers.Mask("Test Field", "UI", "no such layer"));
        // A name already held by another number is refused, while the same pair given twice above
        // is accepted.
        Assert.Throws<ArgumentException>(() => Layers.Define(10, "UI"));
    }

    [Fact]
    public void Interface_nodes_are_made_on_the_UI_layer()
    {
        var canvas = UiNode.CreateCanvas("Canvas");
        var button = UiNode.Create("Button", canvas.Node);
        Assert.Equal(Layers.UI, canvas.Node.Layer);
        Assert.Equal(Layers.UI, button.Node.Layer);
        Assert.Equal(Layers.Default, new Node("plain").Layer);
    }

    [Fact]
    public void A_point_query_by_named_layer_finds_only_colliders_on_it()
    {
        Layers.Define(11, "Test Area");
        var area = new Node("area") { Layer = Layers.NameToLayer("Test Area") };
        area.AddComponent<BoxCollider>().Size = new Vector2(10, 10);
        var ball = new Node("ball");
        ball.AddComponent<CircleCollider>().Radius = 1f;
        m_host.Step();

        // Both colliders cover the origin, so only the mask decides. The point (3, 0) is inside
        // the box, which reaches to 5, but outside the circle of radius 1, so the null below shows
        // that the box is filtered out.
        Assert.Same(area.GetComponent<BoxCollider>(), Engine.World.Physics.OverlapPoint(Vector2.Zero, Layers.Mask("Test Area")));
        Assert.Same(ball.GetComponent<CircleCollider>(), Engine.World.Physics.OverlapPoint(Vector2.Zero, Layers.MaskOf(Layers.Default)));
        Assert.Null(Engine.World.Physics.OverlapPoint(new Vector2(3, 0), Layers.MaskOf(Layers.Default)));
    }
}
