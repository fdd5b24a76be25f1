/*
 * Checks the strip a TrailRenderer leaves behind a moving node, both as its list of points and as
 * recorded vertices. Mover builds the node and Move shifts it before each step of the headless
 * host, so every frame sees a new position. The tests then read the points or the host's last
 * frame, all without a window.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Trails;

namespace Orbfall.Platform.Tests.World;

public class TrailTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case starts on its own
    /// host.
    /// </summary>
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    /// <summary>A node moving right by <paramref name="step"/> units each frame, trailing a strip.</summary>
    private static (Node node, TrailRenderer trail) Mover(float lifetime, bool unscaled = false)
    {
        var node = new Node("shot");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.UnscaledTime = unscaled;
        trail.MinVertexDistance = 0.01f;
        return (node, trail);
    }

    private void Move(Node node, int frames, float step)
    {
        for (var i = 0; i < frames; i++)
        {
            node.Transform.Position += new Vector3(step, 0, 0);
            m_host.Step();
        }
    }

    [Fact]
    public void The_strip_keeps_the_positions_of_its_lifetime_and_fades_out_once_it_stops_emitting()
    {
        var (node, trail) = Mover(lifetime: 0.2f); // six frames of 1/30 s
        Move(node, 30, 0.1f);

        var points = trail.Points.ToList();
        // 0.2 s at 1/30 s a frame is six points; one either way allows for rounding at the moment
        // a point expires.
        Assert.InRange(points.Count, 5, 7);
        Assert.Equal(node.Transform.Position.X, points[^1].X, 3); // newest last, at the node
        Assert.True(points.Zip(points.Skip(1)).All(p => p.First.X < p.Second.X), "oldest first");

        trail.Emitting = false;
        Move(node, 3, 0.1f);
        Assert.InRange(trail.PointCount, 1, 4);
        // Eight frames without emitting make about 0.27 s, past the 0.2 s lifetime, so even the
        // newest point has gone.
        Move(node, 5, 0.1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_still_node_adds_no_points_and_clear_forgets_the_strip()
    {
        var (node, trail) = Mover(lifetime: 10f);
        Move(node, 5, 0.5f);
        var count = trail.PointCount;
        // Ten frames are a third of a second, far below the 10 s lifetime, so an unchanged count
        // means nothing was added and nothing expired.
        m_host.Step(10);
        Assert.Equal(count, trail.PointCount);

        trail.Clear();
        node.Transform.Position = new Vector3(-40, 0, 0); // a pooled shot jumping to its next start
        m_host.Step();
        Assert.Equal(new[] { new Vector2(-40, 0) }, trail.Points);
    }

    [Theory]
    [InlineData(false, 10)] // frozen game time: the strip does not age
    [InlineData(true, 0)]   // unscaled: it fades as the wall clock runs
    public void Unscaled_trails_fade_while_game_time_stands_still(bool unscaled, int expectedPoints)
    {
        var (node, trail) = Mover(lifetime: 0.2f, unscaled);
        trail.MaxPoints = 100;
        Engine.Clock.TimeScale = 0f;
        // Points are added by distance, not by game time: ten moves of 0.1 pass the 0.01 minimum
        // and leave ten points even with the clock frozen.
        Move(node, 10, 0.1f);
        trail.Emitting = false;
        m_host.Step(10);
        Assert.Equal(expectedPoints, trail.PointCount);
    }

    [Fact]
    public void The_strip_draws_one_quad_per_segment_from_wide_and_opaque_at_the_head_to_thin_and_clear_at_the_tail()
    {
        var (node, trail) = Mover(lifetime: 1f);
        (trail.StartWidth, trail.EndWidth) = (0.4f, 0f);
        (trail.StartColor, trail.EndColor) = (Color.White, Color.White.WithAlpha(0f));
        Move(node, 10, 0.2f);

        var frame = m_host.Renderer.LastFrame!;
        var command = frame.Commands.Single(c => c.Owner == trail);
        // Ten points, none expired within the 1 s lifetime, make nine quads or 36 vertices.
        Assert.Equal((trail.PointCount - 1) * 4, command.VertexCount); // the newest point is at the node: no segment to it
        var v = frame.Vertices.Slice(command.FirstVertex, command.VertexCount);
        // Vertices run from tail to head, so the first pair spans the tail's width and the last
        // pair the head's.
        var tail = Vector2.Distance(v[0].Position, v[1].Position);
        var head = Vector2.Distance(v[^1].Position, v[^2].Position);
        Assert.True(head > tail, $"head {head} px across, tail {tail} px");
        Assert.True(DrawListAlpha(v[^1].Color) > DrawListAlpha(v[0].Color));
    }

    /// <summary>
    /// Alpha is the top byte of the packed colour: 0x80000000 gives 128 / 255, about 0.5.
    /// </summary>
    private static float DrawListAlpha(uint packed) => (packed >> 24) / 255f;
}
