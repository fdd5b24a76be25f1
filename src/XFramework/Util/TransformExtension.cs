using System.Numerics;
using Orbfall.Platform.Scene;

namespace XFramework;

public static class TransformExtension
{
    /// <summary>Moves the world position along the direction by the distance.</summary>
    public static void MoveDistance(this Transform transform, Vector3 direction, float distance) =>
        transform.Position += VectorExtension.Normalised(direction) * distance;

    /// <summary>
    /// Re-parents under <paramref name="parent"/> keeping world rotation and scale, then restores the
    /// local position, so the object sits at its own local position relative to the new parent.
    /// </summary>
    public static void Init(this Transform transform, Transform parent)
    {
        var local = transform.LocalPosition;
        transform.Node.SetParent(parent?.Node, keepWorldPose: true);
        transform.LocalPosition = local;
    }

    public static void ResetPoint(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = 0f;
    }
}
