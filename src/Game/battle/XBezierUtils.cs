using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Battle;

public static class XBezierUtils
{
    /// <summary>The point at t of the quadratic curve from p0 through p1 to p2 (the name is the caller's; the curve is quadratic).</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    /// <summary>Points of the quadratic curve from start through control to end, at t = i / segmentNum for i = 1 to segmentNum.</summary>
    public static List<Vector3> GetBezierList(Vector3 start, Vector3 control, Vector3 end, int segmentNum)
    {
        var points = new List<Vector3>(Math.Max(0, segmentNum));
        for (var i = 1; i <= segmentNum; i++) points.Add(CalculateCubicBezierPoint(i / (float)segmentNum, start, control, end));
        return points;
    }

    /// <summary>The flight of a reward to its counter: a curve from start to end bowed 2 to 5 units to a random side.</summary>
    public static List<Vector3> RandomArc(Vector3 start, Vector3 end, int segmentNum) =>
        RandomArc(start, end, segmentNum, new List<Vector3>(Math.Max(0, segmentNum)));

    /// <summary>As above into the caller's list (cleared first), for a flight that reuses it.</summary>
    public static List<Vector3> RandomArc(Vector3 start, Vector3 end, int segmentNum, List<Vector3> into)
    {
        var random = Engine.Random;
        var side = random.Range(-1f, 1f) < 0 ? -1f : 1f;
        var control = new Vector3(start.X + side * random.Range(2f, 5f), start.Y + random.Range(0f, MathF.Abs(start.Y - end.Y)), start.Z);
        into.Clear();
        for (var i = 1; i <= segmentNum; i++) into.Add(CalculateCubicBezierPoint(i / (float)segmentNum, start, control, end));
        return into;
    }
}
