/*
 * Checks the draw commands and vertices that sprites, particles and the camera put into a recorded
 * frame. Each test builds nodes with the small factories here, calls Frame to step the host once,
 * then finds a command by its owner and compares it with pixel values worked out by hand. Most of
 * those values rest on a 540 x 960 window showing 19.2 units of height, which makes 50 px a unit.
 * Anything that should show must be set before Frame is called, because a recorded frame does not
 * follow later changes.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Platform.Tests.World;

/// <summary>What the world adds to the recorded frame: where, in which order, with which texture and colour.</summary>
public class WorldDrawingTests : UiTestBase
{
    private const string Square = "Test/World/square";
    private const string Wide = "Test/World/wide";
    private const string WideCorner = "Test/World/wide_corner";

    public WorldDrawingTests()
    {
        // A hundred recipe pixels make one world unit, so this square is 50 px across at 50 px a
        // unit, and the wide sprites are 100 x 50 px.
        Sprites.Register(Square, new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.White)));
        Sprites.Register(Wide, new SpriteRecipe(200, 100, p => p.RoundRect(p.Bounds, 0, Color.White)));
        // A zero pivot is the bottom-left corner, so the picture extends up and to the right of
        // its node.
        Sprites.Register(WideCorner, new SpriteRecipe(200, 100, p => p.RoundRect(p.Bounds, 0, Color.White)) { Pivot = Vector2.Zero });
    }

    /// <summary>
    /// Throws whenever it is drawn, to show that one failing drawable is logged and does not stop
    /// the rest of the frame.
    /// </summary>
    private sealed class Broken : WorldDrawable
    {
        protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen) => throw new InvalidOperationException("boom");
    }

    private static SpriteRenderer Sprite(string name, string path, Vector2 position, int layer = 0, int order = 0)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(position, 0);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Sprite = path;
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Particles that hold still: zero speed keeps them on the emitter, equal start and end values
    /// stop size and colour changing with age, and a 10 s lifetime outlasts the frames a test
    /// steps. Exact rectangles can therefore be expected whatever the particles' age.
    /// </summary>
    private static ParticleEmitter Still(Vector2 position, int burst, float size, Color color, string sprite = "")
    {
        var emitter = new Node("fx").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(position, 0);
        (emitter.Burst, emitter.Speed, emitter.Lifetime) = (burst, 0f, 10f);
        (emitter.StartSize, emitter.EndSize, emitter.StartColor, emitter.EndColor) = (size, size, color, color);
        emitter.Sprite = sprite;
        emitter.Play();
        return emitter;
    }

    private DrawList Frame()
    {
        Host.Step();
        return Host.Renderer.LastFrame!;
    }

    /// <summary>
    /// Single makes this an assertion too: it throws when the owner drew nothing or drew more than
    /// one command. Tests that expect nothing drawn search the commands themselves.
    /// </summary>
    private static DrawCommand CommandOf(DrawList frame, object owner) => frame.Commands.Single(c => c.Owner == owner);

    /// <summary>The window rectangle of the n-th quad of a command.</summary>
    private static Rect QuadBounds(DrawList frame, DrawCommand command, int quad)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        // Quads lie four vertices apart, so quad 2 of a command starts at FirstVertex + 8. Taking
        // the bounds of all four makes the order of the corners irrelevant.
        for (var i = 0; i < 4; i++) corners[i] = frame.Vertices[command.FirstVertex + quad * 4 + i].Position;
        return Rect.Bounds(corners);
    }

    private static void AssertRect(Rect expected, Rect actual, string because = "")
    {
        // A hundredth of a pixel absorbs float rounding while still catching any visible shift.
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{because} expected {expected}, got {actual}");
    }

    /// <summary>
    /// Expected rectangles follow from centre + (position - camera) * pixels per unit, with y
    /// turned over because the window's y runs down. For "moved and scaled", (2, -3) lands at (270
    /// + 100, 480 + 150) = (370, 630); a side of 2 units is 100 px, so the top-left corner is (320,
    /// 580). With bars left and right, the 540 px viewport is centred in 1000 px, which puts the
    /// origin at x = 500.
    /// </summary>
    public static TheoryData<string, (int w, int h), Vector2, float, string, Vector3, float, float, Rect> Placements => new()
    {
        // 540 x 960 shows 19.2 units up: 50 px a unit, the origin at the viewport's centre
        { "at the origin", (540, 960), Vector2.Zero, 9.6f, Square, Vector3.Zero, 1f, 0f, new Rect(245, 455, 50, 50) },
        { "moved and scaled", (540, 960), Vector2.Zero, 9.6f, Square, new Vector3(2, -3, 0), 2f, 0f, new Rect(320, 580, 100, 100) },
        { "camera moved up right", (540, 960), new Vector2(1, 1), 9.6f, Square, Vector3.Zero, 1f, 0f, new Rect(195, 505, 50, 50) },
        { "camera zoomed in", (540, 960), Vector2.Zero, 4.8f, Square, Vector3.Zero, 1f, 0f, new Rect(220, 430, 100, 100) },
        { "design size", (1080, 1920), Vector2.Zero, 9.6f, Square, Vector3.Zero, 1f, 0f, new Rect(490, 910, 100, 100) },
        // letterboxed windows keep the world in the 9:16 viewport, with the canvases
        { "bars left and right", (1000, 960), Vector2.Zero, 9.6f, Square, Vector3.Zero, 1f, 0f, new Rect(475, 455, 50, 50) },
        { "bars above and below", (540, 1200), Vector2.Zero, 9.6f, Square, Vector3.Zero, 1f, 0f, new Rect(245, 575, 50, 50) },
        { "pivot at the bottom-left corner", (540, 960), Vector2.Zero, 9.6f, WideCorner, new Vector3(1, 1, 0), 1f, 0f, new Rect(320, 380, 100, 50) },
        { "rotated a quarter turn", (540, 960), Vector2.Zero, 9.6f, Wide, Vector3.Zero, 1f, 90f, new Rect(245, 430, 50, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_sprite_lands_where_the_camera_and_the_canvases_say(string name, (int w, int h) window, Vector2 camera, float size,
        string path, Vector3 position, float scale, float rotation, Rect expected)
    {
        Engine.Display.SetSize(window.w, window.h);
        var cam = new Node("Main Camera").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(camera, -10);
        cam.OrthographicSize = size;
        var canvas = NewCanvas();
        var sprite = Sprite("ball", path, Vector2.Zero);
        sprite.Transform.Position = position;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1);
        sprite.Transform.LocalRotation = rotation;

        var frame = Frame();
        var command = CommandOf(frame, sprite);
        AssertRect(expected, command.Bounds, name);
        Assert.Same(Sprites.Get(path).Texture, command.Texture);

        // the camera and the canvas convert the node's position to the same window point
        var pivot = Sprites.Get(path).Pivot;
        // The pivot is a fraction measured up from the bottom, while the rectangle's Y runs down,
        // so its height is taken off YMax. For the corner pivot this gives (320, 430), which is
        // where (1, 1) projects.
        var pivotOnScreen = new Vector2(expected.X + pivot.X * expected.Width, expected.YMax - pivot.Y * expected.Height);
        // The bounds of a rotated sprite are those of its turned corners, so the pivot's fraction
        // of them no longer marks the node in general.
        if (rotation == 0) Assert.True(Vector2.Distance(pivotOnScreen, cam.WorldToScreenPoint(position)) < 0.01f, name);
        // Sending the world point through the canvas's own space and back to the screen must agree
        // with the camera, or HUD elements placed over world objects would drift from them.
        var inCanvas = canvas.Transform.InverseTransformPoint(new Vector2(position.X, position.Y));
        Assert.True(Vector2.Distance(cam.WorldToScreenPoint(position), canvas.CanvasToScreen(inCanvas)) < 0.01f, name);
        Assert.True(Vector3.Distance(position with { Z = 0 }, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(position))) < 1e-4f, name);
    }

    [Fact]
    public void The_world_draws_back_to_front_before_the_canvases_and_skips_what_is_not_visible()
    {
        // The canvas is made first, so the HUD coming last in the list cannot be owed to creation
        // order.
        var canvas = NewCanvas();
        var hud = Box("Hud", canvas.Node);
        var ball = Sprite("ball", Square, Vector2.Zero, order: 0);
        // The layer is compared before the order: -1 puts this behind the ball although its order
        // of 50 is higher.
        var background = Sprite("background", Square, Vector2.Zero, layer: -1, order: 50);
        var sparks = Still(Vector2.Zero, 2, 0.3f, Color.White);
        sparks.SortingOrder = 1;
        // This sprite and the next two each have one reason not to draw: zero alpha, no sprite, or
        // being disabled.
        Sprite("faded", Square, Vector2.Zero).Alpha = 0f;
        Sprite("no sprite", "", Vector2.Zero);
        Sprite("disabled", Square, Vector2.Zero).Enabled = false;
        var broken = new Node("broken").AddComponent<Broken>();
        // At 50 px a unit, x = 30 is 1500 px right of the centre, while the viewport ends 270 px
        // from it.
        var offField = Sprite("off field", Square, new Vector2(30, 0));

        var frame = Frame();
        // Keeps only world drawables and canvas graphics, so a command with any other owner does
        // not affect the order under test.
        var owners = frame.Commands.Select(c => c.Owner).Where(o => o is WorldDrawable or Graphic).ToList();
        Assert.Equal(new object[] { background, ball, sparks, hud }, owners);
        Assert.True(Log.Contains($"Broken on {broken.Node.Path} failed to draw"));
        Assert.DoesNotContain(frame.Commands, c => c.Owner == offField); // wholly outside the viewport
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Tint_and_flips_reach_the_vertices(bool flipX, bool flipY)
    {
        var sprite = Sprite("ball", Wide, Vector2.Zero);
        sprite.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        (sprite.FlipX, sprite.FlipY) = (flipX, flipY);
        var frame = Frame();
        var command = CommandOf(frame, sprite);
        var color = frame.ColorOf(command);
        // Rounded to two places because a colour channel stored in a byte cannot hold these values
        // exactly: 0.5 comes back as about 0.502.
        Assert.Equal(new[] { 1f, 0.5f, 0.25f, 0.5f }, new[] { color.R, color.G, color.B, color.A }.Select(v => MathF.Round(v, 2)));
        // the first corner is the top-left one on screen: flips make it sample the far edge of the region
        var region = Sprites.Get(Wide).Region;
        var topLeft = frame.Vertices[command.FirstVertex];
        Assert.Equal(new Vector2(flipX ? region.XMax : region.XMin, flipY ? region.YMax : region.YMin), topLeft.Uv);
        // The sprite measures 100 x 50 px around (270, 480), so its top-left corner is (220, 455).
        Assert.Equal(new Vector2(220, 455), topLeft.Position); // flips mirror the picture, not the place
    }

    [Fact]
    public void Each_particle_is_a_quad_of_its_size_and_colour_at_its_position_in_one_batch()
    {
        var red = new Color(1f, 0f, 0f, 0.8f);
        var dots = Still(new Vector2(1, 2), 3, 0.4f, red);
        var wide = Still(new Vector2(-2, 0), 2, 0.4f, Color.White, Wide);
        var frame = Frame();

        var dotCommand = CommandOf(frame, dots);
        Assert.Same(Sprites.Dot.Texture, dotCommand.Texture);
        // Three particles of four vertices each share the one command.
        Assert.Equal(12, dotCommand.VertexCount);
        // (1, 2) projects to (320, 380), and a size of 0.4 is 20 px, so all three dots cover the
        // same square from (310, 370).
        for (var i = 0; i < 3; i++) AssertRect(new Rect(310, 370, 20, 20), QuadBounds(frame, dotCommand, i), $"dot {i}");
        var color = frame.ColorOf(dotCommand);
        Assert.Equal(0.8f, color.A, 2);
        Assert.Equal(1f, color.R, 2);

        // a sprite of its own, its longer side the particle's diameter
        var wideCommand = CommandOf(frame, wide);
        Assert.Same(Sprites.Get(Wide).Texture, wideCommand.Texture);
        Assert.Equal(8, wideCommand.VertexCount);
        // The 2:1 picture keeps its shape: 20 px along the longer side and 10 px along the other,
        // centred on (170, 480).
        AssertRect(new Rect(160, 475, 20, 10), QuadBounds(frame, wideCommand, 1));

        dots.Clear();
        // A new frame is needed here, since the one already held still lists the dots.
        Assert.DoesNotContain(Frame().Commands, c => c.Owner == dots);
    }

    [Fact]
    public void A_haptic_shakes_the_whole_picture_and_the_hit_mapping_with_it()
    {
        var sprite = Sprite("ball", Square, Vector2.Zero);
        var canvas = NewCanvas();
        var hud = Box("Hud", canvas.Node, 100, 100, 0, 300);
        // The resting positions have to be recorded before the haptic starts, as everything later
        // is measured against them.
        var frame = Frame();
        var (spriteAtRest, hudAtRest) = (CommandOf(frame, sprite).Bounds, CommandOf(frame, hud).Bounds);

        Engine.Input.Haptic(HapticPattern.Heavy);
        frame = Frame();
        // Read after the step and before another one, so it is the offset this frame was drawn
        // with.
        var shake = Engine.Input.ScreenShakeOffset;
        // Without a shift of more than a pixel, the comparisons below could pass on a picture that
        // never moved.
        Assert.True(shake.Length() > 1f, $"shake {shake}");
        var moved = new Vector2(shake.X, shake.Y);
        AssertRect(spriteAtRest with { X = spriteAtRest.X + moved.X, Y = spriteAtRest.Y + moved.Y }, CommandOf(frame, sprite).Bounds, "sprite");
        AssertRect(hudAtRest with { X = hudAtRest.X + moved.X, Y = hudAtRest.Y + moved.Y }, CommandOf(frame, hud).Bounds, "hud");
        // what is seen is what is hit: the shaken centre of the image still finds it
        Assert.Same(hud, Engine.Ui.Raycast(hudAtRest.Center + moved)?.Graphic);

        // Half a second is enough for the shake to end, after which the sprite must be back
        // exactly where it was, with no offset left over.
        Host.RunFor(0.5);
        AssertRect(spriteAtRest, CommandOf(Frame(), sprite).Bounds, "after the haptic");
    }

    /// <summary>
    /// The width is 50 px times the absolute cosine: 60 degrees gives 50 * 0.5 = 25, and 180
    /// degrees gives 50 again, since a cosine of -1 only mirrors the picture.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(60f, 25f)]
    [InlineData(180f, 50f)] // the back of the coin, mirrored
    [InlineData(90f, 0f)]   // edge on
    public void A_turn_about_the_up_axis_squeezes_the_sprite_across_by_its_cosine(float yaw, float expectedWidth)
    {
        Engine.Display.SetSize(540, 960);
        var coin = Sprite("coin", Square, Vector2.Zero);
        coin.Transform.LocalYaw = yaw;
        // Copied after the yaw is set, so the last assertion can show that instantiating a node
        // carries its yaw along.
        var copy = Orbfall.Platform.Assets.Templates.Instantiate(coin.Node);
        copy.Transform.Position = new Vector3(50, 0, 0); // off the field, out of the frame

        var frame = Frame();
        if (expectedWidth == 0f)
        {
            // Edge on, either no command or one of practically no width is accepted. CommandOf
            // would demand exactly one, so this case returns before reaching it.
            Assert.DoesNotContain(frame.Commands, c => c.Owner == coin && c.Bounds.Width > 0.01f);
            return;
        }
        var bounds = CommandOf(frame, coin).Bounds;
        Assert.Equal(expectedWidth, bounds.Width, 0.01f);
        Assert.Equal(50f, bounds.Height, 0.01f);
        Assert.Equal(yaw, copy.Transform.LocalYaw);
    }
}
