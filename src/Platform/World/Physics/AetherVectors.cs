/*
 * Converts vectors component by component between System.Numerics and the physics library, which
 * has its own type.
 */
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbfall.Platform.World.Physics;

internal static class AetherVectors
{
    public static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);
    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
