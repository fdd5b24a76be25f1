using System.Numerics;

namespace XFramework;

public static class VectorExtension
{
    private const float NormaliseEpsilon = 0.00001f;

    /// <summary>The unit vector, or zero when the length is too small to give a direction.</summary>
    internal static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }

    internal static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector2.Zero;
    }

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 Direction(this Vector3 from, Vector3 point) => Normalised(point - from);

    /// <summary>The range is (min, max); both ends are inside.</summary>
    public static bool ContainsPoint(this Vector2 range, float position) => range.X <= position && position <= range.Y;

    /// <summary>Counter-clockwise rotation.</summary>
    public static Vector2 RotateWithRadians(this Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin);
    }

    public static Vector2 RotateWithDegree(this Vector2 v, float degrees) => v.RotateWithRadians(degrees * 0.017453292f);

    /// <summary>The vector in the frame whose first axis points along <paramref name="target"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, Vector2 target)
    {
        var n = Normalised(target);
        return new Vector2(v.X * n.X + v.Y * n.Y, v.Y * n.X - v.X * n.Y);
    }
}
