/*
 * Checks the tilt, acceleration, shake and haptic effects that the input state works out from
 * keys, calls and set values. A test changes the input and then steps the host, because these
 * values move on frame by frame. A tilt or acceleration that has been set wins over what keys and
 * shaking would give.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;

namespace Orbfall.Platform.Tests.Input;

public class DeviceTests : HostedTest
{
    private static InputState Input => Engine.Input;

    

    /// <summary>
    /// Reads the tilt after each frame, so the first entry already shows one frame of easing.
    /// </summary>
    private List<float> TiltOver(int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++) { Host.Step(); seen.Add(Input.Tilt); }
        return seen;
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void Holding_an_arrow_eases_the_tilt_over_and_releasing_it_eases_back_to_level(Key key, float side)
    {
        Input.KeyDown(key);
        var leaning = TiltOver(30);
        Input.KeyUp(key);
        var returning = TiltOver(30);

        // Multiplying by side lets one check serve both arrows: a negative tilt to the left turns
        // positive. The first frame must move, but by less than half the way.
        Assert.True(side * leaning[0] > 0f && side * leaning[0] < 0.5f * Input.MaxKeyTilt, $"first frame {leaning[0]}");
        Assert.Equal(leaning.Select(MathF.Abs).Order(), leaning.Select(MathF.Abs)); // steadily further over
        // Compared exactly: the easing has to arrive at the limit within 30 frames, not just come
        // near it.
        Assert.Equal(side * Input.MaxKeyTilt, leaning[^1]);
        Assert.Equal(returning.Select(MathF.Abs).OrderDescending(), returning.Select(MathF.Abs));
        Assert.Equal(0f, returning[^1]);
    }

    [Fact]
    public void Both_arrows_cancel_out_and_a_set_tilt_wins_over_the_keys()
    {
        Input.KeyDown(Key.Left);
        Input.KeyDown(Key.Right);
        Host.Step(10);
        Assert.Equal(0f, Input.Tilt);

        Input.SetTilt(-0.6f);
        Host.Step();
        Assert.Equal(-0.6f, Input.Tilt);
        // Gravity keeps length 1 with the tilt as its X part, so at -0.6 the rest of the vector
        // has length 0.8.
        Assert.Equal(-0.6f, Input.GyroGravity.X, 1e-5f);
        Assert.Equal(1f, Input.GyroGravity.Length(), 1e-5f);

        // Null gives control back to the keys. Once Left is up only Right is held, so the tilt
        // ends at the positive limit.
        Input.SetTilt(null);
        Input.KeyUp(Key.Left);
        Host.Step(30);
        Assert.Equal(Input.MaxKeyTilt, Input.Tilt);
    }

    [Fact]
    public void The_shake_key_jolts_the_acceleration_every_frame_for_a_moment()
    {
        Host.Step();
        Assert.Equal(new Vector3(0f, -1f, 0f), Input.Acceleration); // upright and still

        Input.PressKey(Key.S);
        var ys = new List<float>();
        for (var i = 0; i < 30; i++) { Host.Step(); ys.Add(Input.Acceleration.Y); }

        // Thirty samples give 29 differences between neighbouring frames: the first ten must each
        // exceed 0.2, and from the 21st on there is no movement at all.
        var jumps = ys.Zip(ys.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();
        Assert.True(jumps.Take(10).All(d => d > 0.2f), string.Join(" ", ys));
        Assert.True(jumps.Skip(20).All(d => d == 0f));
        Assert.Equal(-1f, ys[^1]);
        Assert.False(Input.IsShaking);
    }

    [Fact]
    public void A_set_acceleration_is_reported_as_it_is()
    {
        Input.SetAcceleration(new Vector3(0.1f, -0.7f, 0.2f));
        // Shaking would jolt a computed acceleration, so the unchanged vector shows that the set
        // one wins.
        Input.Shake();
        Host.Step();
        Assert.Equal(new Vector3(0.1f, -0.7f, 0.2f), Input.Acceleration);
    }

    [Fact]
    public void A_haptic_logs_a_line_and_shakes_the_picture_briefly_without_touching_the_game_random()
    {
        var seed = Engine.Random.Seed;
        Input.Haptic(HapticPattern.Success);
        Host.Step();
        Assert.NotEqual(Vector2.Zero, Input.ScreenShakeOffset);
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Message && e.Text.EndsWith("]:haptic Success"));

        // With the step above this makes ten frames of 1/30 s.
        Host.Step(9); // a third of a second
        Assert.Equal(Vector2.Zero, Input.ScreenShakeOffset);

        // A new Random with the same seed gives the engine's first number. Had the shake drawn
        // from Engine.Random, the two sequences would be out of step.
        var expected = new Random(seed).NextDouble();
        Assert.Equal(expected, Engine.Random.NextDouble());
    }
}
