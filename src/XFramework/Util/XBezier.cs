using System.Numerics;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>Samples cubic Bézier curves.</summary>
public class XBezier : Component
{
    /// <summary>
    /// <paramref name="division"/> points at t = i / division for i = 1..division: the start point is
    /// not among them, the last one is the end point.
    /// </summary>
    public static Vector3[] MakeBezierPoints(Vector3 startPosition, Vector3 endPosition, Vector3 startTangent, Vector3 endTangent, int division)
    {
        XAssert.IsTrue(division > 0);
        if (division <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[division];
        for (var i = 1; i <= division; i++)
            points[i - 1] = CalculateBezierPoint(i / (float)division, startPosition, startTangent, endTangent, endPosition);
        return points;
    }

    /// <summary>The point at t; p1 and p2 are the inner control points themselves.</summary>
    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
