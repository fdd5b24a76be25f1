/*
 * Runs a counting fixed-step system through frames of chosen length to check the cap on steps per
 * frame. The constructor adds the counter and a drop handler to the engine; each test then sets
 * the frame length and steps the host. Steps beyond the cap reach the handler as one number per
 * frame, while the log sums them up at intervals.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public sealed class FixedStepBacklogTests : HostedTest
{
    private sealed class Counter : IFixedStepSystem
    {
        public int Steps;
        public void FixedStep(float dt) => Steps++;
    }

    private readonly Counter m_counter = new();
    private readonly List<int> m_drops = new();

    public FixedStepBacklogTests()
    {
        Engine.Systems.AddFixed(m_counter);
        Engine.Systems.FixedBacklogDropped += m_drops.Add;
    }

    

    private int Reports => Log.Entries.Count(e => e.Text.Contains("]:physics fell behind"));

    [Fact]
    public void Steps_beyond_the_cap_are_dropped_and_reported_with_one_line_per_while()
    {
        Host.Step(3); // 1/30 s frames: two steps each, nothing dropped
        Assert.Equal(6, m_counter.Steps);
        Assert.Empty(m_drops);

        Host.FrameDelta = 0.5f; // thirty steps due, eight run
        Host.Step();
        Assert.Equal(14, m_counter.Steps);
        // Half a second at 60 steps a second is 30 due; 30 - 8 = 22 are dropped.
        Assert.Equal(new[] { 22 }, m_drops);
        Assert.Equal(1, Reports);
        Assert.Contains(Log.Texts, t => t.Contains("dropped 22 fixed steps"));

        Host.Step(); // soon after: counted, not logged again
        Assert.Equal(new[] { 22, 22 }, m_drops);
        Assert.Equal(44, Engine.Systems.DroppedFixedSteps);
        Assert.Equal(1, Reports);

        // The line comes five seconds after the first one: the unlogged frame above and nine of
        // these ten make 10 * 22 = 220. The tenth drops 22 more without a line.
        Host.Step(10); // five seconds on, the line sums up what was dropped since
        Assert.Equal(2, Reports);
        Assert.Contains(Log.Texts, t => t.Contains("dropped 220 fixed steps"));
    }

    [Fact]
    public void A_frame_that_needs_exactly_the_cap_drops_nothing()
    {
        // Eight steps due and eight allowed: the boundary at which dropping must not yet begin.
        Host.FrameDelta = Engine.Systems.FixedDeltaTime * Engine.Systems.MaxFixedStepsPerFrame;
        Host.Step();
        Assert.Equal(8, m_counter.Steps);
        Assert.Empty(m_drops);
        Assert.Equal(0, Reports);
    }
}
