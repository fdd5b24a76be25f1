/*
 * Checks the order in which world drawables are listed for drawing and what a sprite renderer
 * exposes to whoever draws it. Each test gets its own headless host, because xUnit builds a new
 * instance of the class per test, and Dispose shuts that host down. The order test changes one
 * drawable at a time and compares the whole list as a string of names.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Platform.Tests.World;

public class DrawListTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Layer and order are set only after the component is added, so the list has to follow changes
    /// to a drawable and not just its state on arrival.
    /// </summary>
    private static T Add<T>(string name, int layer, int order) where T : WorldDrawable, new()
    {
        var d = new Node(name).AddComponent<T>();
        d.SortingLayer = layer;
        d.SortingOrder = order;
        return d;
    }

    private static string Order() => string.Join(' ', Engine.World.DrawList.Sorted.Select(d => d.Name));

    [Fact]
    public void Drawables_are_listed_by_layer_then_order_then_the_order_they_were_enabled()
    {
        Add<SpriteRenderer>("shadow", 0, -1);
        var ball = Add<SpriteRenderer>("ball", 0, 0);
        Add<ParticleEmitter>("sparks", 0, 0);
        Add<SpriteRenderer>("monster", 1, -5);
        Add<SpriteRenderer>("background", -1, 100);
        // The layer outranks the order: background is first with order 100 because its layer is
        // -1, and monster is last with order -5. Ball and sparks tie at 0, 0 and keep the order
        // they were added in.
        Assert.Equal("background shadow ball sparks monster", Order());

        ball.SortingOrder = 2;
        Assert.Equal("background shadow sparks ball monster", Order());

        ball.Node.SetActive(false);
        Assert.Equal("background shadow sparks monster", Order());
        ball.SortingOrder = 0;
        ball.Node.SetActive(true); // enabled again: last among equals
        Assert.Equal("background shadow sparks ball monster", Order());
    }

    [Fact]
    public void A_sprite_renderer_holds_what_drawing_needs()
    {
        var node = new Node("ball");
        node.Transform.Position = new Vector3(1f, 2f, 0f);
        node.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var sprite = node.AddComponent<SpriteRenderer>();
        Assert.False(sprite.IsVisible); // no sprite yet

        sprite.Sprite = "UI/Game/normal_ball";
        sprite.Alpha = 0.5f;
        sprite.FlipX = true;

        Assert.True(sprite.IsVisible);
        Assert.Equal(0.5f, sprite.Color.A);
        // The scale applies before the translation: (1, 1) * 2 + (1, 2) = (3, 4).
        Assert.Equal(new Vector2(3f, 4f), Vector2.Transform(new Vector2(1f, 1f), sprite.WorldMatrix));
        sprite.FadeTo(0f, 0.5f); // tweens fade sprites like images
        m_host.RunFor(0.5);
        // The sprite name is still set, so it is the alpha of 0 that hides it.
        Assert.False(sprite.IsVisible);
    }
}
