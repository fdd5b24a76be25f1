using System.Numerics;

namespace Orbfall;

public static class XBezierUtils
{
    /// <summary>Points of the quadratic curve from start through control to end, at t = i / segmentNum for i = 1 to segmentNum.</summary>
    public static List<Vector3> GetBezierList(Vector3 start, Vector3 control, Vector3 end, int segmentNum)
    {
        var points = new List<Vector3>(Math.Max(0, segmentNum));
        for (var i = 1; i <= segmentNum; i++)
        {
            var t = i / (float)segmentNum;
            var u = 1 - t;
            points.Add(u * u * start + 2 * u * t * control + t * t * end);
        }
        return points;
    }
}
