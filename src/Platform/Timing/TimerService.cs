namespace Orbfall.Platform.Timing;

/// <summary>Delayed and repeating calls (placeholder until the timing module lands).</summary>
public sealed class TimerService
{
    internal void Tick() { }
}
