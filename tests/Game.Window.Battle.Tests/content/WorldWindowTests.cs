/*
 * Drives one windowed scene through physics, animation and particles, then judges it from the
 * pixels of a single captured frame. The test method registers the sprites, builds the field,
 * balls, gem and emitter, and steps the window so all three can advance before the capture. World
 * positions are turned into bitmap pixels through the main camera, so the checks compare what was
 * drawn with where the simulation says things are. The same colour constants paint the test art
 * and set the expected values, which keeps the two sides in step.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Game.Tests.Views;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using Orbfall.Platform.World.Physics;
using SkiaSharp;
using Xunit.Abstractions;
using Color = Orbfall.Platform.Core.Color;

namespace Game.Tests.content;

/// <summary>
/// A battle-like field in a real window (under Xvfb in CI): balls fall and pile between walls, a gem
/// spins through its animator's states, sparks burst; the frame is written as a PNG and read back.
/// </summary>
public class WorldWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Height of the collision floor, from which the pile limit, the floor sprite and the sampled
    /// strip are all measured.
    /// </summary>
    private const float Floor = -9f;
    private const float BallRadius = 0.45f;

    /// <summary>
    /// The state names double as animator states and as part of the sprite paths, so a new entry
    /// gets its art, its place in the cycle and its check from this table alone.
    /// </summary>
    private static readonly (string state, Color color)[] GemStates =
        [("Gold", Palette.Gold), ("Ruby", Palette.RedDiamond), ("Leaf", Palette.Material)];

    [SkippableFact]
    public void Balls_pile_on_the_floor_a_gem_cycles_and_sparks_burst_in_a_window()
    {
        using var window = new TestWindow("orbfall-world-window", output);
        GameArt.RegisterAll();
        RegisterTestArt();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        new Node("Main Camera").AddComponent<Camera2D>().Transform.Position = new Vector3(0, 0, -10);
        BuildField();
        var balls = DropBalls();
        var gem = Gem(new Vector2(-2.5f, 5f), out var entered);
        var sparks = Sparks(new Vector2(2f, 4f));

        window.Step(90); // about three seconds at 30 frames a second: the pile forms
        // Started only now because a spark lives at most 1.8 seconds and would be gone after the
        // three seconds of falling. Twelve more steps are about 0.4 seconds, so even the shortest
        // life of 1.2 seconds is still running at the capture.
        sparks.Play();
        window.Step(12);
        using var bitmap = window.Capture("world");
        // Screen points index the bitmap directly below, which holds only while both have the same
        // size.
        Assert.Equal((Engine.Display.Width, Engine.Display.Height), (bitmap.Width, bitmap.Height));
        var camera = Camera2D.Main;
        SKColor At(Vector2 world)
        {
            var s = camera.WorldToScreenPoint(new Vector3(world, 0));
            return bitmap.GetPixel((int)s.X, (int)s.Y);
        }

        Assert.True(DistinctColours(bitmap) > 50, "the frame is nearly blank");
        // Written as a literal rather than read from the palette, so a change of the background by
        // more than 4 in a channel shows up here.
        AssertNear(new SKColor(0x1B, 0x1E, 0x3C), At(new Vector2(-5f, 9f)), "background");
        AssertNear(Sk(FloorColor), At(new Vector2(0, Floor - 0.3f)), "floor");

        // every ball lies in the pile, and its picture is where its body is
        foreach (var (body, super) in balls)
        {
            var p = new Vector2(body.Transform.Position.X, body.Transform.Position.Y);
            // The limit is -9 + 5 * 0.45 = -6.75. Twelve balls of width 0.9 fit across 10.8 units,
            // so twenty need two layers, and a second layer's centres lie no higher than about
            // -7.65.
            Assert.True(p.Y < Floor + 5 * BallRadius && MathF.Abs(p.X) < 5.4f, $"{body.Name} at {p} is not in the pile");
            var c = At(p);
            Assert.True(super ? IsSuperBall(c) : IsNormalBall(c), $"{body.Name} at {p} shows {c}");
        }
        // the strip just above the floor is mostly ball
        var strip = CountPixels(bitmap, camera, new Vector2(-5.4f, Floor), new Vector2(5.4f, Floor + BallRadius * 2), c => IsNormalBall(c) || IsSuperBall(c));
        Assert.True(strip > 0.45f, $"ball colour covers {strip:P0} of the floor strip");

        // the gem shows its current state's colour and has been through every state
        var shown = GemStates.Single(s => gem.IsInState(s.state)).color;
        AssertNear(Sk(shown), At(new Vector2(-2.5f, 5f)), $"gem in '{gem.CurrentStateName()}'", tolerance: 12);
        // The list goes on filling while the window steps. Three states of 0.6 seconds make a 1.8
        // second round, so in about 3.4 seconds states repeat and the distinct names are counted.
        Assert.True(entered.Distinct().Count() == GemStates.Length, $"gem states entered: {string.Join(", ", entered)}");

        // warm sparks around the emitter
        Assert.True(sparks.AliveCount > 0);
        // The rectangle reaches 3.5 units below, above and left of the emitter, while a spark at
        // speed 4 travels about 1.6. Its left edge stays a unit right of the gem's centre, whose
        // own colour could pass as warm.
        var warm = CountPixels(bitmap, camera, new Vector2(-1.5f, 0.5f), new Vector2(5.4f, 7.5f), c => c.Red > 180 && c.Blue < 150);
        Assert.True(warm > 0.01f, $"sparks cover {warm:P1} of their area");
    }

    private static readonly Color FloorColor = Palette.BackgroundMid;

    private static void RegisterTestArt()
    {
        // The shape runs 22 past the picture's height, so only one long edge shows its border and
        // rounded corners.
        Sprites.Register("Test/floor", new SpriteRecipe(1080, 60, p =>
            p.RoundRect(new Rect(2, 2, p.Width - 4, p.Height + 20), 16, FloorColor, new Stroke(Palette.Outline, Style.OutlineWidth))));
        // each gem state has two frames: face on, and turned on its axis
        foreach (var (state, color) in GemStates)
        {
            Sprites.Register($"Test/gem/{state}_0", new SpriteRecipe(80, 80, p => p.Circle(new Vector2(40, 40), 34, color, new Stroke(Palette.Outline, 4))));
            // Narrower than the circle but still covering the centre (40, 40), so the pixel
            // sampled there has the state's colour in either frame.
            Sprites.Register($"Test/gem/{state}_1", new SpriteRecipe(80, 80, p => p.RoundRect(new Rect(22, 6, 36, 68), 18, color, new Stroke(Palette.Outline, 4))));
        }
    }

    private static void BuildField()
    {
        var walls = new Node("Walls").AddComponent<EdgeCollider>();
        // An open chain down the left wall, along the floor and up the right one. The walls reach
        // 20, well above the highest ball's start at 10.5.
        walls.SetPoints(new(-5.4f, 20f), new(-5.4f, Floor), new(5.4f, Floor), new(5.4f, 20f));
        var floor = new Node("Floor");
        floor.Transform.Position = new Vector3(0, Floor - 0.3f, 0);
        floor.AddComponent<SpriteRenderer>().Sprite = "Test/floor";
    }

    private static List<(RigidBody body, bool super)> DropBalls()
    {
        var balls = new List<(RigidBody, bool)>();
        for (var i = 0; i < 20; i++)
        {
            var super = i % 5 == 4;
            var node = new Node($"Ball{i}");
            // Two staggered groups of ten, each ball half a unit higher than the one before: ball
            // 13 starts at x = -4.5 + 3 + 0.5 = -1 and y = 7.5.
            node.Transform.Position = new Vector3(-4.5f + i % 10 + (i / 10) * 0.5f, 1f + i * 0.5f, 0);
            var body = node.AddComponent<RigidBody>();
            node.AddComponent<CircleCollider>().Radius = BallRadius;
            node.AddComponent<SpriteRenderer>().Sprite = super ? WorldRecipes.SuperBall : WorldRecipes.NormalBall;
            body.Velocity = new Vector2(Engine.Random.Range(-1f, 1f), -2f);
            balls.Add((body, super));
        }
        return balls;
    }

    private static Animator Gem(Vector2 position, out List<string> entered)
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        for (var i = 0; i < GemStates.Length; i++)
        {
            var state = GemStates[i].state;
            // The modulo leads the last state back to the first, so the cycle never ends.
            layer.AddState(state, 0.6f, next: GemStates[(i + 1) % GemStates.Length].state).Sprites(6f, $"Test/gem/{state}_0", $"Test/gem/{state}_1");
        }
        var node = new Node("Gem");
        node.Transform.Position = new Vector3(position, 0);
        node.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        node.AddComponent<SpriteRenderer>();
        var animator = node.AddComponent<Animator>();
        animator.Graph = graph;
        var seen = new List<string>();
        animator.StateEntered += (_, info) => seen.Add(info.Name);
        entered = seen;
        return animator;
    }

    private static ParticleEmitter Sparks(Vector2 position)
    {
        var emitter = new Node("Sparks").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(position, 0);
        emitter.Burst = 60;
        emitter.Speed = new FloatRange(1f, 4f);
        emitter.Lifetime = new FloatRange(1.2f, 1.8f);
        emitter.StartSize = 0.5f;
        emitter.EndSize = 0.15f;
        emitter.StartColor = Palette.Gold;
        emitter.EndColor = Palette.RedDiamond.WithAlpha(0f);
        emitter.Sprite = WorldRecipes.Spark;
        return emitter;
    }

    /// <summary>
    /// Both kinds are strongly blue; high green with limited red marks the normal ball, more red
    /// with limited green the super one.
    /// </summary>
    private static bool IsNormalBall(SKColor c) => c.Blue > 200 && c.Green > 150 && c.Red < 170;
    private static bool IsSuperBall(SKColor c) => c.Blue > 200 && c.Red > 130 && c.Green < 170;

    /// <summary>The share of pixels in a world rectangle that pass a test.</summary>
    private static float CountPixels(SKBitmap bitmap, Camera2D camera, Vector2 worldMin, Vector2 worldMax, Func<SKColor, bool> test)
    {
        var a = camera.WorldToScreenPoint(new Vector3(worldMin, 0));
        var b = camera.WorldToScreenPoint(new Vector3(worldMax, 0));
        // Corners are sorted because screen Y may run opposite to world Y. The upper bounds are
        // exclusive.
        int x0 = (int)MathF.Min(a.X, b.X), x1 = (int)MathF.Max(a.X, b.X), y0 = (int)MathF.Min(a.Y, b.Y), y1 = (int)MathF.Max(a.Y, b.Y);
        var hits = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(bitmap.GetPixel(x, y))) hits++;
        // Returns a fraction from 0 to 1, not a count; an empty rectangle gives 0 instead of
        // dividing by zero.
        return hits / (float)Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < bitmap.Height; y += 3)
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                var c = bitmap.GetPixel(x, y);
                // Keeps the top four bits of each channel, so slight shading differences count as
                // one colour: (0x1B, 0x1E, 0x3C) becomes 0x113.
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        return seen.Count;
    }

    private static SKColor Sk(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return new SKColor(r, g, b);
    }

    /// <summary>
    /// The tolerance applies to each channel separately, not to their sum.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, string what, int tolerance = 4)
    {
        var close = Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
                    && Math.Abs(expected.Blue - actual.Blue) <= tolerance;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
