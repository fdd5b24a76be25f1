/*
 * Checks the extension methods on animators, cameras, textures, rects and graphics against the
 * platform objects they act on. Each test builds its objects in code, calls the extension and
 * compares the result with a value worked out by hand or by the platform's own conversion.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;

namespace XFramework.Tests.Util;

public sealed class EngineExtensionTests : KernelTest
{
    /// <summary>
    /// Compares points by distance, since conversions between spaces carry rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"{expected} != {actual}");

    [Fact]
    public void An_animator_is_in_a_state_only_while_its_object_is_active()
    {
        var graph = new AnimatorGraph();
        graph.AddLayer().AddState("Init", 0.5f, "Idle");
        graph.Layers[0].AddState("Idle");
        graph.AddLayer("Face").AddState("Blink");
        var animator = new Node("monster").AddComponent<Animator>();
        animator.Graph = graph;
        // Advancing by zero lets the animator enter its first states without using up any of
        // Init's 0.5 s.
        animator.Advance(0f);

        Assert.True(animator.InState("Init"));
        Assert.False(animator.InState("Idle"));
        // The overload with an index asks a particular layer; "Blink" exists only on the second
        // one, index 1.
        Assert.True(animator.InState(1, "Blink"));
        // The graph state is not changed here. Inactivity alone must make InState answer false.
        animator.Node.SetActive(false);
        Assert.False(animator.InState("Init"));

        animator.OpenState();
        Assert.True(animator.Node.ActiveSelf);
    }

    [Fact]
    public void World_points_land_where_the_camera_shows_them_on_the_canvas()
    {
        var canvas = UiNode.CreateCanvas("Canvas Game");
        Host.Step();
        var camera = Camera2D.Main;
        var centre = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, 0);
        // Only X differs from the centre, so the canvas point has to move to the right and nowhere
        // else.
        var right = centre + new Vector3(2, 0, 0);

        var rect = canvas.RectTransform.Rect;
        Near(rect.Center, canvas.WorldToUIPoint(centre));
        Assert.True(canvas.WorldToUIPoint(right).X > rect.Center.X);
        // the canvas point shows on the screen where the camera puts the world point
        Near(camera.WorldToScreenPoint(right), canvas.RectTransform.LocalToScreen(camera.WorldToUIDefaultPoint(right, canvas)));
        // A point that cannot be converted gives zero, so NaN does not spread into UI positions.
        Assert.Equal(Vector2.Zero, canvas.WorldToUIPoint(camera, new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void Scaling_a_texture_fills_every_pixel_from_the_grid_corners_and_leaves_the_source()
    {
        // 2 x 2: red, green / blue, white
        var source = new Texture("src", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 });
        var before = source.Pixels.ToArray();

        var scaled = source.Scale(4, 2);

        Assert.Equal((4, 2), (scaled.Width, scaled.Height));
        Assert.Equal(before, source.Pixels);
        // All source texels are opaque, so a pixel the scaling missed would stand out with an
        // alpha other than 255.
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(255, scaled.Pixels[i * 4 + 3]));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, scaled.Pixels[..4]); // (0, 0) is the first texel itself
        // Bytes 8 to 11 are pixel 2 of the first row. Halfway between red and green, each channel
        // is 127.5, stored as 128.
        Assert.Equal(new byte[] { 128, 128, 0, 255 }, scaled.Pixels[8..12]); // (2/4, 0) falls between red and green
    }

    [Fact]
    public void Rect_and_graphic_helpers_keep_what_they_do_not_set()
    {
        var canvas = UiNode.CreateCanvas("Canvas Game");
        var rect = UiNode.Create("Box", canvas.Node, new Vector2(100, 40), new Vector2(30, 10));
        rect.Transform.LocalScale = new Vector3(2, 3, 1);
        var world = rect.Transform.Position;
        var screen = rect.ToScreenSpace();
        // The size includes the rect's own scale as well as the canvas's: 100 * 2 = 200 and 40 * 3
        // = 120, each times the canvas scale.
        Assert.Equal(new Vector2(200 * canvas.Transform.LossyScale.X, 120 * canvas.Transform.LossyScale.Y), screen.Size);
        Near(new Vector2(world.X, world.Y), screen.Center);
        // Init clears position and size and sets the scale back to one, so the screen rect has to
        // be read before it.
        rect.Init();
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector3.One), (rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale));

        var image = rect.Node.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        image.SetGrey();
        Assert.True(image.Grey);
        // Switching to grey must leave the alpha set above untouched.
        Assert.Equal(0.5f, image.Color.A);
        image.SetDefault();
        Assert.False(image.Grey);
        // Zero saturation has to end in the same grey flag that SetGrey sets.
        image.SetSaturation(0f);
        Assert.True(image.Grey);

        var sprite = new Node("ball").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0f, 1f);
        sprite.SetAlpha(0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), sprite.Color);
    }
}
