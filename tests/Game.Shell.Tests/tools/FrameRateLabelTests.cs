using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Game.Tests.Tools;

public sealed class FrameRateLabelTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests(new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => m_host.Dispose();

    private (FpsDisplay Display, Text Label) Label()
    {
        var canvas = UiNode.CreateCanvas("Canvas", 0);
        var text = UiNode.Create<Text>("FrameRate", canvas.Node, new System.Numerics.Vector2(300, 40), System.Numerics.Vector2.Zero);
        return (text.Node.AddComponent<FpsDisplay>(), text);
    }

    /// <summary>Steps one frame of <paramref name="seconds"/> real seconds and returns the label then.</summary>
    private string Frame(Text label, float seconds)
    {
        m_host.FrameDelta = seconds;
        m_host.Step();
        return label.Value;
    }

    [Fact]
    public void At_a_steady_thirty_frames_the_label_reads_thirty_every_half_second()
    {
        var (_, label) = Label();
        var readOuts = new List<(int Frame, string Text)>();
        for (var frame = 1; frame <= 64; frame++)
        {
            var text = Frame(label, 1 / 30f);
            if (text.Length == 0) continue;
            readOuts.Add((frame, text));
            label.Value = ""; // so the next read-out shows, even with the same text
        }
        // fifteen frames of 1/30 s make the half second (sixteen where the float sum falls just short)
        Assert.All(readOuts, r => Assert.Equal("FrameRate = 30.00", r.Text));
        var gaps = readOuts.Select((r, i) => r.Frame - (i == 0 ? 0 : readOuts[i - 1].Frame)).ToList();
        Assert.Equal(4, gaps.Count);
        Assert.All(gaps, g => Assert.InRange(g, 15, 16));
    }

    public static TheoryData<float[], float, string> Means => new()
    {
        // frame durations after the start, time scale, read-out
        // the mean of the rates (10 and 2.5 a second), not frames over time (2 in 0.5 s)
        { new[] { 0.1f, 0.4f }, 1f, "FrameRate = 6.25" },
        // one slow frame passes the interval on its own and reads at once
        { new[] { 0.8f }, 1f, "FrameRate = 1.25" },
        // half speed: frames of 1/20 real second last 1/40 of game time, and still read 20
        { Enumerable.Repeat(0.05f, 24).ToArray(), 0.5f, "FrameRate = 20.00" },
    };

    [Theory]
    [MemberData(nameof(Means))]
    public void The_read_out_is_the_mean_of_the_frame_rates_over_the_interval(float[] durations, float timeScale, string expected)
    {
        var (_, label) = Label();
        Engine.Clock.TimeScale = timeScale;
        string? first = null;
        foreach (var d in durations)
        {
            var text = Frame(label, d);
            if (first is null && text.Length > 0) first = text;
        }
        Assert.Equal(expected, first);
    }

    [Fact]
    public void An_overshoot_starts_the_next_interval_afresh_and_a_stopped_clock_reads_nothing()
    {
        var (display, label) = Label();
        Assert.Equal("FrameRate = 1.25", Frame(label, 0.8f));
        Assert.Equal(display.updateInterval, display.timeleft);

        Engine.Clock.TimeScale = 0;
        for (var i = 0; i < 40; i++) Frame(label, 1 / 30f);
        Assert.Equal("FrameRate = 1.25", label.Value);
        Assert.Equal(0, display.frames);
    }

    [Fact]
    public void Without_a_text_on_its_object_it_does_nothing()
    {
        var node = new Node("NoText");
        var display = node.AddComponent<FpsDisplay>();
        m_host.FrameDelta = 1 / 30f;
        m_host.Step(30);
        Assert.Null(display.label);
        Assert.Equal(0, display.frames);
    }
}
