/*
 * Reads the draw order from the commands of the headless renderer's last frame and compares it
 * with the sorting layers and orders given to sprites, canvases and particles. Drawn steps one
 * frame and turns each command's owner into its name, so the names given to nodes are what the
 * assertions compare. Pointer hits are checked against the same layering through
 * Engine.Ui.Raycast.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Platform.Tests.Rendering;

public class SortingLayerTests : UiTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the recipe is registered before any test names
    /// it. Its paint action is empty: only the order of drawing matters here.
    /// </summary>
    public SortingLayerTests() => Sprites.Register("Test/layer quad", new SpriteRecipe(100, 100, _ => { }));

    private static SpriteRenderer Sprite(string name, string layer, int order = 0)
    {
        var sprite = new Node(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = "Test/layer quad";
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Every call advances the engine by a frame. Commands without a component as owner are left
    /// out, and a component with several commands would be listed once for each.
    /// </summary>
    private List<string> Drawn()
    {
        Host.Step();
        return Host.Renderer.LastFrame!.Commands.Where(c => c.Owner is Component).Select(c => ((Component)c.Owner!).Name).ToList();
    }

    [Fact]
    public void World_sprites_and_canvases_draw_in_one_order_by_layer_then_order()
    {
        var game = NewCanvas("Game", 0);
        var top = NewCanvas("Top", 10);
        Box("G", game.Node);
        Box("T", top.Node);
        Sprite("field", SortingLayers.Default, 50);
        var reward = Sprite("reward", SortingLayers.Ball);
        Sprite("under", SortingLayers.UI, 5); // between the two canvases by order
        // The layer outranks the order: "field" has order 50 but lies lowest on Default, and
        // "reward" has order 0 but ends above the canvas made with 10. Within a layer the order
        // decides, which puts 5 between 0 and 10.
        Assert.Equal(new[] { "field", "G", "under", "T", "reward" }, Drawn());

        // a canvas moved to "Ball" covers the reward sprite of equal order (sprites draw first on a tie)
        top.SortingLayerName = SortingLayers.Ball;
        Assert.Equal(new[] { "field", "G", "under", "reward", "T" }, Drawn());
        Assert.Equal(SortingLayers.Ball, top.SortingLayerName);

        // An unknown name does not throw: the sprite falls back to Default and a line is logged.
        reward.SortingLayerName = "Nowhere";
        Assert.Equal(SortingLayers.Default, reward.SortingLayerName);
        Assert.Contains(Log.Texts, t => t.Contains("unknown sorting layer 'Nowhere'"));
    }

    [Fact]
    public void Pointer_hits_follow_the_layers_of_the_canvases()
    {
        var low = NewCanvas("Low", 50);
        var high = NewCanvas("High", 0);
        var a = Box("A", low.Node, 300, 300);
        var b = Box("B", high.Node, 300, 300);
        Host.Step();
        // The two boxes are of equal size and overlap, so the point taken from A lies on B too and
        // only the sorting picks the winner: first 50 over 0, then the higher layer in spite of
        // the orders.
        Assert.Same(a, Engine.Ui.Raycast(ScreenOf(a.RectTransform))!.Value.Graphic);
        high.SortingLayerName = SortingLayers.Ball;
        Host.Step();
        Assert.Same(b, Engine.Ui.Raycast(ScreenOf(a.RectTransform))!.Value.Graphic);
    }

    [Fact]
    public void Interface_particles_draw_in_canvas_order_clipped_by_masks_and_faded_by_groups()
    {
        var canvas = NewCanvas();
        var mask = Box("Mask", canvas.Node, 200, 200);
        mask.Node.AddComponent<Mask>();
        var holder = UiNode.Create("Sparks", mask.Node, new Vector2(10, 10));
        var emitter = holder.Node.AddComponent<ParticleEmitter>();
        emitter.Burst = 3;
        // With no speed the three particles stay on one spot, so the command's bounds are as wide
        // as a single particle.
        emitter.Speed = 0f;
        // Equal start and end values make size and colour independent of age, so the checks below
        // do not hang on how much time a step takes.
        emitter.StartSize = emitter.EndSize = 0.5f;
        emitter.EndColor = emitter.StartColor = Color.White;
        emitter.Lifetime = 5f;
        var particles = holder.Node.AddComponent<UiParticles>();
        Box("Cover", canvas.Node, 50, 50);
        var group = holder.Node.AddComponent<Group>();
        group.Alpha = 0.5f;
        emitter.Play();
        Assert.Equal(new[] { "Mask", "Sparks", "Cover" }, Drawn());
        // Single also proves that the whole burst goes out as one command.
        var command = Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == particles);
        // White's alpha of 1 times the group's 0.5.
        Assert.Equal(0.5f, Host.Renderer.LastFrame.ColorOf(command).A, 2);
        // inside the mask: clipped to its rect on screen
        var maskBounds = mask.RectTransform.ScreenBounds();
        Assert.Equal((int)MathF.Round(maskBounds.Width), command.Clip.Width);
        // 0.5 world units across: 50 canvas units of the design, however many window pixels
        Assert.Equal(50f * canvas.PixelsPerUnit, command.Bounds.Width, 1);

        // without the interface drawer the emitter draws in the world pass again, under the canvas
        particles.Enabled = false;
        // The name stays "Sparks" because the emitter sits on the same node; only its place
        // changes, from between the boxes to below both.
        Assert.Equal(new[] { "Sparks", "Mask", "Cover" }, Drawn());
    }
}
