namespace Orbfall.Platform.Timing;

/// <summary>Resumable routines (placeholder until the timing module lands).</summary>
public sealed class RoutineRunner
{
    internal void Tick() { }
    internal void EndOfFrame() { }
}
