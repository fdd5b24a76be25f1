/*
 * Checks the easing curves through real tweens instead of calling a curve function. Each table row
 * names a curve, a time and the expected value; the test plays a one-second tween from 0 to 1 for
 * a single frame of that length and compares what the setter received. With that range and
 * duration, the time is also the share played and the value is the curve's own output. A second
 * test covers tweens that name no curve and so depend on the engine-wide default.
 */
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class EaseTests : TimingFixture
{
    // expected values worked out separately from the usual closed forms of each curve
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0f, 0f },
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.Linear, 1f, 1f },
        { Ease.InQuad, 0f, 0.000000f },
        { Ease.InQuad, 0.25f, 0.062500f },
        { Ease.InQuad, 0.5f, 0.250000f },
        { Ease.InQuad, 1f, 1.000000f },
        { Ease.OutQuad, 0f, 0.000000f },
        { Ease.OutQuad, 0.25f, 0.437500f },
        { Ease.OutQuad, 0.5f, 0.750000f },
        { Ease.OutQuad, 1f, 1.000000f },
        { Ease.InOutQuad, 0f, 0.000000f },
        { Ease.InOutQuad, 0.25f, 0.125000f },
        { Ease.InOutQuad, 0.5f, 0.500000f },
        { Ease.InOutQuad, 1f, 1.000000f },
        { Ease.InCubic, 0f, 0.000000f },
        { Ease.InCubic, 0.25f, 0.015625f },
        { Ease.InCubic, 0.5f, 0.125000f },
        { Ease.InCubic, 1f, 1.000000f },
        { Ease.OutCubic, 0f, 0.000000f },
        { Ease.OutCubic, 0.25f, 0.578125f },
        { Ease.OutCubic, 0.5f, 0.875000f },
        { Ease.OutCubic, 1f, 1.000000f },
        { Ease.InOutCubic, 0f, 0.000000f },
        { Ease.InOutCubic, 0.25f, 0.062500f },
        { Ease.InOutCubic, 0.5f, 0.500000f },
        { Ease.InOutCubic, 1f, 1.000000f },
        { Ease.InQuart, 0f, 0.000000f },
        { Ease.InQuart, 0.25f, 0.003906f },
        { Ease.InQuart, 0.5f, 0.062500f },
        { Ease.InQuart, 1f, 1.000000f },
        { Ease.OutQuart, 0f, 0.000000f },
        { Ease.OutQuart, 0.25f, 0.683594f },
        { Ease.OutQuart, 0.5f, 0.937500f },
        { Ease.OutQuart, 1f, 1.000000f },
        { Ease.InOutQuart, 0f, 0.000000f },
        { Ease.InOutQuart, 0.25f, 0.031250f },
        { Ease.InOutQuart, 0.5f, 0.500000f },
        { Ease.InOutQuart, 1f, 1.000000f },
        { Ease.InQuint, 0f, 0.000000f },
        { Ease.InQuint, 0.25f, 0.000977f },
        { Ease.InQuint, 0.5f, 0.031250f },
        { Ease.InQuint, 1f, 1.000000f },
        { Ease.OutQuint, 0f, 0.000000f },
        { Ease.OutQuint, 0.25f, 0.762695f },
        { Ease.OutQuint, 0.5f, 0.968750f },
        { Ease.OutQuint, 1f, 1.000000f },
        { Ease.InOutQuint, 0f, 0.000000f },
        { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InOutQuint, 0.5f, 0.500000f },
        { Ease.InOutQuint, 1f, 1.000000f },
        { Ease.InSine, 0f, 0.000000f },
        { Ease.InSine, 0.25f, 0.076120f },
        { Ease.InSine, 0.5f, 0.292893f },
        { Ease.InSine, 1f, 1.000000f },
        { Ease.OutSine, 0f, 0.000000f },
        { Ease.OutSine, 0.25f, 0.382683f },
        { Ease.OutSine, 0.5f, 0.707107f },
        { Ease.OutSine, 1f, 1.000000f },
        { Ease.InOutSine, 0f, 0.000000f },
        { Ease.InOutSine, 0.25f, 0.146447f },
        { Ease.InOutSine, 0.5f, 0.500000f },
        { Ease.InOutSine, 1f, 1.000000f },
        { Ease.InExpo, 0f, 0.000000f },
        { Ease.InExpo, 0.25f, 0.005524f },
        { Ease.InExpo, 0.5f, 0.031250f },
        { Ease.InExpo, 1f, 1.000000f },
        { Ease.OutExpo, 0f, 0.000000f },
        { Ease.OutExpo, 0.25f, 0.823223f },
        { Ease.OutExpo, 0.5f, 0.968750f },
        { Ease.OutExpo, 1f, 1.000000f },
        { Ease.InOutExpo, 0f, 0.000000f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InOutExpo, 0.5f, 0.500000f },
        { Ease.InOutExpo, 1f, 1.000000f },
        { Ease.InCirc, 0f, 0.000000f },
        { Ease.InCirc, 0.25f, 0.031754f },
        { Ease.InCirc, 0.5f, 0.133975f },
        { Ease.InCirc, 1f, 1.000000f },
        { Ease.OutCirc, 0f, 0.000000f },
        { Ease.OutCirc, 0.25f, 0.661438f },
        { Ease.OutCirc, 0.5f, 0.866025f },
        { Ease.OutCirc, 1f, 1.000000f },
        { Ease.InOutCirc, 0f, 0.000000f },
        { Ease.InOutCirc, 0.25f, 0.066987f },
        { Ease.InOutCirc, 0.5f, 0.500000f },
        { Ease.InOutCirc, 1f, 1.000000f },
        { Ease.InBack, 0f, 0.000000f },
        { Ease.InBack, 0.25f, -0.064137f },
        { Ease.InBack, 0.5f, -0.087698f },
        { Ease.InBack, 1f, 1.000000f },
        { Ease.OutBack, 0f, 0.000000f },
        { Ease.OutBack, 0.25f, 0.817410f },
        { Ease.OutBack, 0.5f, 1.087697f },
        { Ease.OutBack, 1f, 1.000000f },
        { Ease.InOutBack, 0f, 0.000000f },
        { Ease.InOutBack, 0.25f, -0.099682f },
        { Ease.InOutBack, 0.5f, 0.500000f },
        { Ease.InOutBack, 1f, 1.000000f },
        { Ease.InElastic, 0f, 0.000000f },
        { Ease.InElastic, 0.25f, -0.005524f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.InElastic, 1f, 1.000000f },
        { Ease.OutElastic, 0f, 0.000000f },
        { Ease.OutElastic, 0.25f, 0.911612f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.OutElastic, 1f, 1.000000f },
        { Ease.InOutElastic, 0f, 0.000000f },
        { Ease.InOutElastic, 0.25f, 0.011969f },
        { Ease.InOutElastic, 0.5f, 0.500000f },
        { Ease.InOutElastic, 1f, 1.000000f },
        { Ease.InBounce, 0f, 0.000000f },
        { Ease.InBounce, 0.25f, 0.027344f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InBounce, 1f, 1.000000f },
        { Ease.OutBounce, 0f, 0.000000f },
        { Ease.OutBounce, 0.25f, 0.472656f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 1f, 1.000000f },
        { Ease.InOutBounce, 0f, 0.000000f },
        { Ease.InOutBounce, 0.25f, 0.117188f },
        { Ease.InOutBounce, 0.5f, 0.500000f },
        { Ease.InOutBounce, 1f, 1.000000f },
    };

    /// <summary>
    /// Runs once per row of Samples. For most curves a new row can be checked against its
    /// neighbours: Out at t is 1 − In at 1 − t, so OutQuad at 0.25 is 1 − 0.75² = 0.4375. InOut at
    /// 0.25 is half of In at 0.5, so InOutBounce gives 0.234375 / 2 = 0.117188. InOutBack and
    /// InOutElastic break the second rule, with −0.099682 and 0.011969, so their rows cannot be
    /// derived that way.
    /// </summary>
    [Theory, MemberData(nameof(Samples))]
    public void A_one_second_tween_shows_its_curve_at_the_time_played(Ease ease, float t, float expected)
    {
        Host.FrameDelta = t; // one frame plays exactly t seconds
        // NaN equals none of the expected numbers, so a setter that is not called fails the row.
        // This matters most for the rows with t = 0, where the frame has no length but the start
        // value must still be delivered.
        var value = float.NaN;
        // The curve's output must not be clamped to 0..1 on its way to the setter: InBack at 0.5
        // is −0.087698 and OutBack at 0.5 is 1.087697.
        Engine.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(ease);
        Host.Step();
        // Both numbers are rounded to 4 decimals, which absorbs the table's six-decimal rounding.
        // It is still tight enough to need exact ends for the exponential curves: 2^(10t − 10)
        // alone gives about 0.00098 at t = 0, which rounds to 0.0010 and not to the expected 0.
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Tweens_without_an_ease_take_the_engines_default()
    {
        // Set before the tween is made, so the test holds whether the default is read when a tween
        // is created or when it plays.
        Engine.Tweens.DefaultEase = Ease.InCubic;
        Host.FrameDelta = 0.5f;
        var value = 0f;
        Engine.Tweens.Value(0f, 8f, 1f, v => value = v);
        Host.Step();
        // Half way through, InCubic gives 0.5³ = 0.125, and 8 × 0.125 = 1. A linear tween would
        // give 4, and a setter that was not called would leave 0.
        Assert.Equal(1f, value, 5);
    }
}
