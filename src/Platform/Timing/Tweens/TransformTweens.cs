using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

public enum Axis { X, Y, Z }

/// <summary>Tweens of a transform: move, scale, rotate, path and shake; they stop when its node is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static PropertyTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.Position, p => transform.Position = p, end, duration, Blends.Vector3);

    public static PropertyTween<Vector3> MoveLocalTo(this Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, end, duration, Blends.Vector3);

    /// <summary>Moves one coordinate of the world (or local) position, leaving the others free to change.</summary>
    public static PropertyTween<float> MoveAxisTo(this Transform transform, Axis axis, float end, float duration, bool local = false) =>
        On(transform,
            () => Get(local ? transform.LocalPosition : transform.Position, axis),
            v =>
            {
                if (local) transform.LocalPosition = With(transform.LocalPosition, axis, v);
                else transform.Position = With(transform.Position, axis, v);
            },
            end, duration, Blends.Float);

    /// <summary>Moves from the current position through <paramref name="points"/> along straight segments at an even speed.</summary>
    public static PathTween MoveAlong(this Transform transform, IReadOnlyList<Vector3> points, float duration, bool local = false) =>
        new PathTween(transform, points, local, duration).SetTarget(transform);

    public static PropertyTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.LocalScale, s => transform.LocalScale = s, end, duration, Blends.Vector3);

    /// <summary>Turns to <paramref name="degrees"/> (world, or local to the parent).</summary>
    public static PropertyTween<float> RotateTo(this Transform transform, float degrees, float duration, bool local = false) =>
        local
            ? On(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration, Blends.Float)
            : On(transform, () => transform.Rotation, r => transform.Rotation = r, degrees, duration, Blends.Float);

    /// <summary>
    /// Shakes the local position in the plane around where it was and ends there: <paramref name="vibrato"/>
    /// turns a second, each turning back by 180 degrees give or take up to <paramref name="randomness"/>
    /// degrees, its reach shrinking to nothing over the time when <paramref name="fadeOut"/>.
    /// </summary>
    public static ShakeTween Shake(this Transform transform, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform).SetEase(Ease.Linear);

    public static ShakeTween Shake(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.Shake(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Kills (or completes) every tween whose target is this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Engine.Tweens.Kill(transform, complete);

    private static PropertyTween<T> On<T>(Transform transform, Func<T> getter, Action<T> setter, T end, float duration, Blend<T> blend) =>
        Engine.Tweens.To(getter, setter, end, duration, blend).SetTarget(transform);

    private static float Get(Vector3 v, Axis axis) => axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X: v.X = value; break;
            case Axis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
