/*
 * Measures the frame cost of a physics field with particles, without a window. The art is
 * registered and the field built, then eight simulated seconds pass so that the bodies can settle
 * before anything is timed. The same scene is measured twice, first left alone and then with
 * swinging gravity. The tilting run comes last because it stirs up the pile and leaves gravity
 * changed.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;
using Orbfall.Platform.World.Physics;

namespace Orbfall.Bench;

/// <summary>One headless battle frame, its draw list included: 80 balls and 20 drops in the field, 200 particles in the air.</summary>
public static class WorldBench
{
    [Bench("world")]
    public static void Run()
    {
        using var host = HeadlessHost.ForTests();
        GameArt.RegisterAll();
        BuildField();
        // let the pile form, then measure it at rest and while the phone tilts (every body awake)
        host.RunFor(8.0);
        var particles = Engine.Scenes.FindObjectsOfType<ParticleEmitter>().Sum(e => e.AliveCount);
        Console.WriteLine($"  {Engine.World.Physics.Bodies.Count} bodies, {particles} particles, {Engine.World.DrawList.Count} drawables");
        Harness.Measure("world frame: 100 bodies at rest + 200 particles", 600, () => host.Step());
        var frame = 0;
        Harness.Measure("world frame: 100 bodies tilting + 200 particles", 600, () =>
        {
            // Sideways gravity swings between -5 and 5, one full swing taking about 31 frames (2π
            // / 0.2).
            Engine.World.Physics.Gravity = new Vector2(5f * MathF.Sin(frame++ * 0.2f), -9.81f);
            host.Step();
        });
    }

    private static void BuildField()
    {
        var walls = new Node("walls").AddComponent<EdgeCollider>();
        // Left wall, floor and right wall in one line, open at the top so that bodies can fall in.
        walls.SetPoints(new(-5.4f, 30f), new(-5.4f, -9f), new(5.4f, -9f), new(5.4f, 30f));
        var area = new Node("field") { Layer = 8 }.AddComponent<BoxCollider>();
        area.Size = new Vector2(10.8f, 18f);
        area.IsTrigger = true;

        var random = Engine.Random;
        for (var i = 0; i < 100; i++)
        {
            // Indices 80 to 99 are the 20 drops, the rest balls. Start heights rise by 0.5 per
            // body, from -8 to 41.5, so they arrive one after another.
            var drop = i >= 80;
            var node = new Node(drop ? $"reward-G-{i}" : $"ball-{i}");
            node.Transform.Position = new Vector3(random.Range(-4.5f, 4.5f), -8f + i * 0.5f, 0f);
            var body = node.AddComponent<RigidBody>();
            node.AddComponent<CircleCollider>().Radius = drop ? 0.5f : 0.45f;
            node.AddComponent<SpriteRenderer>().Sprite = drop ? "UI/Game/res_gold_animation" : "UI/Game/normal_ball";
            body.Velocity = new Vector2(random.Range(-1f, 1f), -11f);
        }

        for (var i = 0; i < 4; i++)
        {
            var fx = new Node($"fx-{i}").AddComponent<ParticleEmitter>();
            fx.Transform.Position = new Vector3(-3f + 2f * i, 4f, 0f);
            fx.Loop = true;
            fx.Lifetime = 1f;
            // Rate times lifetime gives 50 * 1 s = 50 alive, equal to MaxParticles; four emitters
            // make the 200 in the labels.
            fx.Rate = 50f; // 50 alive per emitter once running
            fx.Burst = 0;
            fx.MaxParticles = 50;
            fx.Play();
        }
    }
}
