namespace Orbfall.Platform.Scene;

/// <summary>Anything that can die: routines, timers and tweens stop quietly once their owner is gone.</summary>
public interface IAlive
{
    bool IsAlive { get; }
}
