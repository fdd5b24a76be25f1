using Orbfall.Platform.Audio;

namespace Orbfall.Platform.Tests.Audio;

public class RealTimePacerTests
{
    private const int Rate = 44100;
    private const int Buffer = 1024;

    /// <summary>A device thread on a clock of the test's: sleeping moves the clock, as it would move real time.</summary>
    private sealed class Device
    {
        public double Now;
        public readonly RealTimePacer Pacer;
        public Device() => Pacer = new RealTimePacer(Rate, 0.25, () => Now, span => Now += span.TotalSeconds);

        /// <summary>Frames asked for until the clock reaches <paramref name="seconds"/>; <paramref name="blocks"/> is a device that plays them in real time.</summary>
        public long RunUntil(double seconds, bool blocks)
        {
            long frames = 0;
            while (Now < seconds)
            {
                Pacer.BeforeFill(Buffer);
                frames += Buffer;
                if (blocks) Now += Buffer / (double)Rate;
                else Now += 1e-6; // a sink that takes the samples at once
            }
            return frames;
        }
    }

    [Fact]
    public void A_sink_that_never_blocks_is_held_to_real_time()
    {
        var device = new Device();
        var frames = device.RunUntil(10, blocks: false);
        Assert.InRange(frames / (double)Rate, 10.0, 10.0 * 1.02 + 0.25 + 2 * Buffer / (double)Rate);
    }

    [Fact]
    public void A_device_that_plays_in_real_time_never_waits()
    {
        var device = new Device();
        device.RunUntil(600, blocks: true);
        Assert.Equal(0, device.Pacer.SecondsWaited);
    }

    [Fact]
    public void A_stall_gives_no_credit_for_a_burst_afterwards()
    {
        var device = new Device();
        device.RunUntil(2, blocks: true);
        device.Now += 5; // the device thread stood still
        var before = device.Now;
        var frames = device.RunUntil(before + 1, blocks: false);
        // the 2 % allowance counts from the device's start, so it is a little more than a second's worth
        Assert.InRange(frames / (double)Rate, 1.0, 1.0 + 0.02 * device.Now + 0.25 + 2 * Buffer / (double)Rate);
    }
}
