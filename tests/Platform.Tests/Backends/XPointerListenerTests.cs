using System.Numerics;
using Orbfall.Platform.Backends.X11;
using Orbfall.Platform.Input;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>The input extension's events as the engine's pointer input, in the orders X servers send them.</summary>
public class XPointerListenerTests
{
    private const int Motion = XLib.XI_Motion, Press = XLib.XI_ButtonPress, Release = XLib.XI_ButtonRelease;

    public static TheoryData<string, (int type, int button, float x)[], string> Batches => new()
    {
        {
            // two taps in one batch under a window manager that raises on a click: the first release
            // is let through after the pointer moved on, with the second tap's place
            "release held back",
            new[] { (Motion, 0, 96f), (Press, 1, 96f), (Release, 1, 263f), (Motion, 0, 263f), (Press, 1, 263f), (Release, 1, 263f) },
            "Move 96, Down 96, Up 96, Move 263, Down 263, Up 263"
        },
        {
            "drag",
            new[] { (Press, 1, 10f), (Motion, 0, 30f), (Motion, 0, 50f), (Release, 1, 50f) },
            "Down 10, Move 30, Move 50, Up 50"
        },
        {
            "release before any move or press (the press came before the listener)",
            new[] { (Release, 1, 70f) },
            "Up 70"
        },
        {
            "wheel and other buttons",
            new[] { (Press, 4, 5f), (Press, 5, 5f), (Release, 4, 5f), (Press, 3, 5f), (Release, 3, 5f) },
            "Wheel 5, Wheel 5"
        },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Each_event_lands_in_order_and_a_release_where_its_press_or_last_move_was(string batch, (int type, int button, float x)[] events, string expected)
    {
        var input = new InputState();
        var last = new Vector2(float.NaN);
        foreach (var (type, button, x) in events) XPointerListener.Deliver(type, button, new Vector2(x, 320), ref last, input);
        input.BeginFrame();

        Assert.True(input.FrameEvents.All(e => e.Position.Y == 320), batch);
        Assert.Equal(expected, string.Join(", ", input.FrameEvents.Select(e => $"{e.Kind} {e.Position.X}")));
    }
}
