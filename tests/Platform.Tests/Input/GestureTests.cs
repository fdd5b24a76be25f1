/*
 * Feeds pointer and key input to a headless host and checks the gestures and per-frame flags that
 * result. The constructor turns each gesture event into a short text in m_seen, so one list shows
 * kind, place, count and order together. Input is followed by a Step before results are read, as
 * flags such as PointerDownThisFrame hold for a single frame.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;

namespace Orbfall.Platform.Tests.Input;

public class GestureTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    private readonly List<string> m_seen = new();

    public GestureTests()
    {
        var g = Engine.Input.Gestures;
        g.Tapped += (p, n) => m_seen.Add($"tap{n}@{p.X},{p.Y}");
        g.ContinuousTapped += (p, n) => m_seen.Add($"more{n}@{p.X},{p.Y}");
        g.DragStarted += p => m_seen.Add($"dragStart@{p.X},{p.Y}");
        // Records the distance moved since the last pointer position, not the place: 10,10 to
        // 40,10 to 60,20 gives "drag30,0" and "drag20,10".
        g.Dragged += (p, d) => m_seen.Add($"drag{d.X},{d.Y}");
        g.DragEnded += p => m_seen.Add($"dragEnd@{p.X},{p.Y}");
    }

    public void Dispose() => m_host.Dispose();

    // Each step is one frame: d = down, u = up, m = move, w = wait a frame.
    public static TheoryData<string, string[]> Cases => new()
    {
        { "d10,10 u12,11", new[] { "tap1@12,11" } },
        // a quick second tap carries the run on: a continuous tap right after its multi-tap
        { "d10,10 u12,11 w d11,11 u11,11", new[] { "tap1@12,11", "tap2@11,11", "more2@11,11" } },
        { "d10,10 u10,10 d10,10 u10,10 d10,10 u10,10", new[] { "tap1@10,10", "tap2@10,10", "more2@10,10", "tap3@10,10", "more3@10,10" } },
        { "d10,10 u10,10 w w w w w w w w w w d10,10 u10,10", new[] { "tap1@10,10", "tap1@10,10" } },
        { "d10,10 u10,10 d200,200 u200,200", new[] { "tap1@10,10", "tap1@200,200" } },
        { "d10,10 m40,10 m60,20 u60,20", new[] { "dragStart@10,10", "drag30,0", "drag20,10", "dragEnd@60,20" } },
        { "d10,10 m15,10 u15,10", new[] { "tap1@15,10" } },
        { "d10,10 w w w w w w w w w w w w u10,10", Array.Empty<string>() },
    };

    /// <summary>
    /// The rows mark the limits by example: a move of 5 is still a tap and one of 30 starts a drag.
    /// A tap after ten waits, or one far from the last, starts counting at 1 again, and a press
    /// held through twelve waits gives nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointer_events_become_taps_and_drags(string script, string[] expected)
    {
        foreach (var step in script.Split(' '))
        {
            if (step != "w")
            {
                // Cuts off the letter and splits the rest, so "u12,11" becomes a release at 12,
                // 11.
                var xy = step[1..].Split(',').Select(float.Parse).ToArray();
                var p = new Vector2(xy[0], xy[1]);
                switch (step[0])
                {
                    case 'd': Engine.Input.PointerDown(p); break;
                    case 'u': Engine.Input.PointerUp(p); break;
                    case 'm': Engine.Input.PointerMove(p); break;
                }
            }
            // Runs for every step, waits included, so a press and its release fall in successive
            // frames here.
            m_host.Step();
        }
        Assert.Equal(expected, m_seen);
    }

    [Fact]
    public void A_failing_gesture_handler_is_logged_and_the_frame_and_later_gestures_go_on()
    {
        var log = new Orbfall.Platform.Core.MemoryLogSink();
        Engine.Log.AddSink(log);
        // Added after the recorder from the constructor, and handlers run in the order they were
        // added, so the tap is in m_seen before this one throws.
        Engine.Input.Gestures.Tapped += (_, _) => throw new InvalidOperationException("broken handler");

        Engine.Input.Tap(new Vector2(5, 6));
        m_host.Step();
        Engine.Input.Tap(new Vector2(300, 300));
        m_host.Step();

        Assert.Equal(new[] { "tap1@5,6", "tap1@300,300" }, m_seen);
        Assert.True(log.Contains("broken handler"));
        // The release must still have been handled although the handler threw during the frame.
        Assert.False(Engine.Input.PointerPressed);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_are_both_seen()
    {
        // Tap puts the press and the release into the same frame: both flags are true and two
        // events are listed, yet the pointer already counts as up.
        Engine.Input.Tap(new Vector2(5, 6));
        m_host.Step();
        Assert.True(Engine.Input.PointerDownThisFrame);
        Assert.True(Engine.Input.PointerUpThisFrame);
        Assert.False(Engine.Input.PointerPressed);
        Assert.Equal(2, Engine.Input.FrameEvents.Count);
        m_host.Step();
        Assert.False(Engine.Input.PointerDownThisFrame);
    }

    [Fact]
    public void Back_key_is_pressed_for_one_frame()
    {
        // The key is never released, so IsKeyDown stays true while BackPressed tells only of the
        // frame in which it went down.
        Engine.Input.KeyDown(Platform.Input.Key.Escape);
        m_host.Step();
        Assert.True(Engine.Input.BackPressed);
        m_host.Step();
        Assert.False(Engine.Input.BackPressed);
        Assert.True(Engine.Input.IsKeyDown(Platform.Input.Key.Escape));
    }
}
