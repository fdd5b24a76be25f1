namespace Orbfall.Platform.Timing;

/// <summary>
/// What a routine yields to pause: <c>yield return null</c> waits for the next frame; the others
/// come from here. Another routine's handle, or a nested <see cref="System.Collections.IEnumerator"/>
/// (run in place), waits until it has finished. Any other value waits one frame. The instructions
/// hold no state, so one can be kept and yielded again.
/// </summary>
public static class Wait
{
    /// <summary>Seconds of game time, slowed or stopped by the clock's time scale.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Until the condition holds (checked once a frame, from the next frame on).</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition, resumeWhen: true);

    /// <summary>As long as the condition holds (checked once a frame, from the next frame on).</summary>
    public static WaitCondition While(Func<bool> condition) => new(condition, resumeWhen: false);

    /// <summary>Until the end of this frame, after every LateUpdate.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime) { Seconds = seconds; RealTime = realTime; }
    public float Seconds { get; }
    public bool RealTime { get; }
}

public sealed class WaitCondition
{
    internal WaitCondition(Func<bool> condition, bool resumeWhen) { Condition = condition; ResumeWhen = resumeWhen; }
    internal Func<bool> Condition { get; }
    /// <summary>The value of the condition that ends the wait.</summary>
    internal bool ResumeWhen { get; }
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
