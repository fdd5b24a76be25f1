/*
 * Plays particle emitters frame by frame on a headless host and checks how many particles live,
 * where they are and how they look. The host advances 1/30 s a frame, so a lifetime of 0.5 s is 15
 * frames and all expected counts follow from that. Most tests build an emitter through the Emitter
 * helper, start it with Play or BurstAt, step the host and read AliveCount, IsPlaying or
 * Particles. The last one checks that a ParticleLook overwrites only the settings it names.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Platform.Tests.World;

public class ParticleTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Settings are applied before the caller starts the emitter, which matters for Burst: its
    /// particles are already counted straight after Play, before any frame has run.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var emitter = new Node("fx").AddComponent<ParticleEmitter>();
        setup(emitter);
        return emitter;
    }

    public static TheoryData<string, int, float, float, bool, (int frame, int alive, bool playing)[]> Counts => new()
    {
        // a burst lives out its lifetime (0.5 s = 15 frames); the effect ends with its 1 s duration
        { "burst", 20, 0f, 0.5f, false, new[] { (0, 20, true), (14, 20, true), (15, 0, true), (30, 0, false) } },
        // one a frame for 1 s, each living 15 frames: it fills to 15, holds, then drains after emission ends
        { "rate", 0, 30f, 0.5f, false, new[] { (1, 1, true), (6, 6, true), (15, 15, true), (16, 15, true), (30, 15, true), (44, 1, true), (45, 0, false) } },
        // looping emission never ends by itself
        { "loop", 0, 30f, 0.5f, true, new[] { (30, 15, true), (90, 15, true), (300, 15, true) } },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Particle_counts_follow_burst_rate_and_lifetime(string name, int burst, float rate, float lifetime, bool loop,
        (int frame, int alive, bool playing)[] expected)
    {
        var emitter = Emitter(e => { e.Burst = burst; e.Rate = rate; e.Lifetime = lifetime; e.Duration = 1f; e.Loop = loop; });
        emitter.Play();
        var frame = 0;
        foreach (var (at, alive, playing) in expected)
        {
            // Frames in the table are absolute, so only the difference is stepped; the rows must
            // therefore be in ascending order. Rows at 14 and 15 step 14 frames and then 1.
            m_host.Step(at - frame);
            frame = at;
            Assert.True(alive == emitter.AliveCount, $"{name}: {emitter.AliveCount} alive at frame {at}, expected {alive}");
            // An effect plays until both its duration and its last particle are over. The burst
            // still plays at frame 15 with none alive, since its duration runs to frame 30; the
            // rate row still plays at frame 44 because the particle born at frame 30 lives until
            // 45.
            Assert.Equal(playing, emitter.IsPlaying);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_either_lets_particles_fly_on_or_clears_them()
    {
        var emitter = Emitter(e => { e.Burst = 5; e.Rate = 60f; e.Loop = true; e.Lifetime = 1f; });
        emitter.Play();
        m_host.Step(10);
        var alive = emitter.AliveCount;

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        // The oldest particles are now 15 frames old and live for 30, so none can die in this
        // window and an equal count means that nothing was born either.
        m_host.Step(5);
        Assert.Equal(alive, emitter.AliveCount); // nothing new, nothing died yet

        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Particles_are_born_at_the_emitter_and_fly_in_world_space_changing_size_and_colour()
    {
        var parent = new Node("pool");
        // The birth point is the parent's (2, 1) plus the local (1, 0), which is (3, 1). At speed
        // 2 along +X, half a second adds 1, so X is expected at 4.
        parent.Transform.Position = new Vector3(2f, 1f, 0f);
        var emitter = Emitter(e =>
        {
            e.Burst = 3; e.Speed = 2f; e.Direction = 0f; e.Spread = 0f; e.Lifetime = 1f;
            e.StartSize = 0.4f; e.EndSize = 0f;
            e.StartColor = new Color(1f, 0f, 0f); e.EndColor = new Color(0f, 0f, 1f, 0f);
        });
        emitter.Node.SetParent(parent);
        emitter.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        emitter.Play();

        m_host.Step(15); // half a second
        // No frame runs after this move, so the loop below reads positions as they were stored;
        // were they relative to the emitter, X would be off by 2.
        parent.Transform.Position = Vector3.Zero; // moving the emitter leaves flying particles alone

        Assert.Equal(3, emitter.AliveCount);
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(3f + 1f, p.Position.X, 1e-3f);
            Assert.Equal(1f, p.Position.Y, 1e-3f);
            // Half of the one second life is over, so size and colour are halfway: 0.4 to 0 gives
            // 0.2, and alpha 1 to 0 gives 0.5.
            Assert.Equal(0.2f, p.Size, 1e-3f);
            Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f).ToHex(), p.Color.ToHex());
        }
    }

    [Fact]
    public void Spread_keeps_every_particle_inside_its_cone()
    {
        // Spread is the full angle of the cone: 60 degrees around 90 allows 30 to each side, so 60
        // to 120. The cap lies well above the burst of 200 so that it cuts nothing off.
        var emitter = Emitter(e => { e.Burst = 200; e.Speed = new FloatRange(1f, 3f); e.Direction = 90f; e.Spread = 60f; e.Lifetime = 5f; e.MaxParticles = 1000; });
        emitter.Play();

        foreach (var p in emitter.Particles)
        {
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, 60f - 1e-3f, 120f + 1e-3f);
            Assert.InRange(p.Velocity.Length(), 1f - 1e-3f, 3f + 1e-3f);
        }
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap_and_a_hidden_effect_is_cleared()
    {
        // The burst asks for 50 and the cap grants 30; the other 20 are dropped and not an error.
        var emitter = Emitter(e => { e.Burst = 50; e.MaxParticles = 30; e.Lifetime = 5f; });
        emitter.Play();
        Assert.Equal(30, emitter.AliveCount);
        Assert.Contains(emitter, Engine.World.DrawList.Sorted);

        // Hiding also ends the effect: particles, playing state and the entry in the draw list all
        // go at once, without a frame in between.
        emitter.Node.SetActive(false);

        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
        Assert.DoesNotContain(emitter, Engine.World.DrawList.Sorted);
    }

    [Fact]
    public void A_burst_at_a_point_leaves_the_emitter_where_it_is_and_does_not_start_its_emission()
    {
        // Speed 0 keeps each particle exactly at its birth point, so the positions can be compared
        // for equality.
        var emitter = Emitter(e => { e.Burst = 6; e.Rate = 30f; e.Speed = 0f; e.Lifetime = 0.5f; });
        emitter.BurstAt(new Vector2(3, 4));
        // Without a count BurstAt uses Burst, here 6; the explicit 2 overrides it, which makes 8
        // in all.
        emitter.BurstAt(new Vector2(-2, 1), 2);

        Assert.Equal(8, emitter.AliveCount);
        Assert.Equal(6, emitter.Particles.ToArray().Count(p => p.Position == new Vector2(3, 4)));
        Assert.Equal(2, emitter.Particles.ToArray().Count(p => p.Position == new Vector2(-2, 1)));
        Assert.Equal(Vector3.Zero, emitter.Transform.Position);
        Assert.True(emitter.IsPlaying);
        // Living particles make the effect play, while emission needs Play. That is why the two
        // flags differ here.
        Assert.False(emitter.IsEmitting);

        // One frame more than the 15 a particle lives. Had the rate of one a frame been running,
        // young particles would still be alive now.
        m_host.Step(16); // the bursts die; the rate never ran
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_look_says_only_what_it_changes_and_plays_as_it_says()
    {
        var fresh = new Node("fresh").AddComponent<ParticleEmitter>();
        // An empty look must leave the defaults alone, so this emitter has to match one that was
        // never given a look. A setting added to ParticleLook needs a place in Settings to be
        // covered.
        var plain = new ParticleLook().ApplyTo(new Node("plain").AddComponent<ParticleEmitter>());
        static object[] Settings(ParticleEmitter e) =>
            [e.Burst, e.Rate, e.Duration, e.Loop, e.Lifetime, e.Speed, e.Direction, e.Spread, e.StartSize, e.EndSize, e.StartColor, e.EndColor];
        Assert.Equal(Settings(fresh), Settings(plain));

        var look = new ParticleLook { Burst = 3, Rate = 7f, Loop = true, Spread = 40f, EndSize = 0.5f, EndColor = Color.Black };
        var shaped = look.ApplyTo(new Node("shaped").AddComponent<ParticleEmitter>());
        Assert.Equal((3, 7f, true, 40f, 0.5f, Color.Black), (shaped.Burst, shaped.Rate, shaped.Loop, shaped.Spread, shaped.EndSize, shaped.EndColor));
    }
}
