using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

/// <summary>One side's view of a touch between two colliders; a trigger touch has a trigger on either side.</summary>
public readonly record struct Contact2D(Collider Collider, Collider Other, bool IsTrigger);
