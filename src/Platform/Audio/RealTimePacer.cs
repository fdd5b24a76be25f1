using System.Diagnostics;

namespace Orbfall.Platform.Audio;

/// <summary>
/// Keeps a sound device's requests for samples to real time. A device that plays blocks until it
/// wants more, so its thread rests; a sink that never blocks (a null device, some virtual
/// machines) asks again at once and its thread spun a core mixing silence. Before each fill the
/// device thread waits while it is further ahead of the clock than a real device's buffer could be.
/// </summary>
public sealed class RealTimePacer
{
    // a real device's buffers are well under this, so it never waits
    private const double DefaultLeadSeconds = 0.25;
    // lets a device whose crystal runs a little fast keep its pace instead of waiting on ours
    private const double Slack = 1.02;

    private readonly int m_sampleRate;
    private readonly double m_leadSeconds;
    private readonly Func<double> m_now;
    private readonly Action<TimeSpan> m_sleep;
    private double m_start = double.NaN;
    private long m_frames;

    public RealTimePacer(int sampleRate, double leadSeconds = DefaultLeadSeconds, Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        m_sampleRate = sampleRate;
        m_leadSeconds = leadSeconds;
        if (now is null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }
        m_now = now;
        m_sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Seconds the device thread has been held so far.</summary>
    public double SecondsWaited { get; private set; }

    /// <summary>Called on the device thread before <paramref name="frames"/> samples are made; returns once they are due.</summary>
    public void BeforeFill(int frames)
    {
        var now = m_now();
        if (double.IsNaN(m_start)) m_start = now;
        var played = m_frames / (double)m_sampleRate;
        var elapsed = now - m_start;
        if (played < elapsed - m_leadSeconds)
        {
            // the device fell behind (a stall, a pause): no credit for the time it missed
            m_start = now - played;
        }
        else
        {
            var wait = played - m_leadSeconds - elapsed * Slack;
            if (wait > 0.001)
            {
                m_sleep(TimeSpan.FromSeconds(wait));
                SecondsWaited += wait;
            }
        }
        m_frames += frames;
    }
}
