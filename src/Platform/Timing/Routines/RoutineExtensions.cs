using System.Collections;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>Routines owned by a component: they live as long as it is alive and its node active.</summary>
public static class RoutineExtensions
{
    /// <summary>Starts a routine on this component; it runs at once up to its first pause.</summary>
    public static Routine StartRoutine(this Component owner, IEnumerator routine) => Engine.Routines.Start(owner, routine);

    /// <summary>Stops one of this component's routines (a routine of another owner is left alone).</summary>
    public static void StopRoutine(this Component owner, Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, owner)) routine.Stop();
    }

    public static void StopAllRoutines(this Component owner) => Engine.Routines.StopAll(owner);
}
