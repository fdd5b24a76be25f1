/*
 * Checks the geometry helpers: Bezier sampling, vector operations, ranges, truncation and
 * transform changes. Expected values are worked out by hand, and the Near helpers compare by
 * distance because the results are floating point.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Util;

public class GeometryTests : KernelTest
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");

    [Fact]
    public void Bezier_points_leave_out_the_start_and_end_at_the_end()
    {
        var p0 = Vector3.Zero;
        var p3 = new Vector3(4, 0, 0);
        var c1 = new Vector3(0, 4, 0);
        var c2 = new Vector3(4, 4, 0);

        // MakeBezierPoints takes both ends first and then the control points, whereas
        // CalculateBezierPoint takes the four in curve order. Mixing up the two orders compiles
        // but bends the curve differently.
        Assert.Equal(new[] { p3 }, XBezier.MakeBezierPoints(p0, p3, c1, c2, 1));
        // Four points are sampled at t = 0.25, 0.5, 0.75 and 1, so the start is missing. At 0.5
        // the weights are 1/8, 3/8, 3/8 and 1/8, giving x = 1.5 + 0.5 = 2 and y = 1.5 + 1.5 = 3.
        var points = XBezier.MakeBezierPoints(p0, p3, c1, c2, 4);
        Assert.Equal(4, points.Length);
        Near(new Vector3(2, 3, 0), points[1]); // t = 0.5: the inner points are control points, not offsets
        Near(XBezier.CalculateBezierPoint(0.25f, p0, c1, c2, p3), points[0]);
        Near(p3, points[3]);

        // A count of zero returns an empty array and reports one assertion instead of throwing.
        Assert.Empty(XBezier.MakeBezierPoints(p0, p3, c1, c2, 0));
        Assert.Single(Entries(LogSeverity.Assertion));
    }

    /// <summary>
    /// Each row holds a function, so the operation runs inside the test and not while the table is
    /// built. For the direction row the difference is (3, 4, 0) with length 5, hence (0.6, 0.8, 0).
    /// </summary>
    public static TheoryData<string, Func<object>, object> Vectors => new()
    {
        { "rotate a quarter turn counter-clockwise", () => new Vector2(1, 0).RotateWithDegree(90), new Vector2(0, 1) },
        { "rotate by radians", () => new Vector2(0, 2).RotateWithRadians(MathF.PI), new Vector2(0, -2) },
        { "rotate into a frame along the target", () => new Vector2(0, 1).Rotate(new Vector2(0, 5)), new Vector2(1, 0) },
        { "direction is normalised", () => new Vector3(1, 1, 0).Direction(new Vector3(4, 5, 0)), new Vector3(0.6f, 0.8f, 0) },
        { "direction of a point onto itself is zero", () => Vector3.One.Direction(Vector3.One + new Vector3(1e-6f, 0, 0)), Vector3.Zero },
        { "to 2-vector drops z", () => new Vector3(1, 2, 3).ToVector2(), new Vector2(1, 2) },
        { "to 3-vector adds z 0", () => new Vector2(1, 2).ToVector3(), new Vector3(1, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Vector_operations(string _, Func<object> compute, object expected)
    {
        // The type of the expected value picks the comparison, and the cast fails if the operation
        // returns another type. A row with a new result type needs its own case here.
        switch (expected)
        {
            case Vector2 v2: Near(v2, (Vector2)compute()); break;
            case Vector3 v3: Near(v3, (Vector3)compute()); break;
        }
    }

    /// <summary>
    /// The vector serves as a range from X to Y, with both ends included.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(3.01f, false)]
    [InlineData(0.99f, false)]
    public void A_range_holds_both_its_ends(float position, bool inside) =>
        Assert.Equal(inside, new Vector2(1, 3).ContainsPoint(position));

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    public void Float_to_int_truncates_toward_zero(float value, int expected) => Assert.Equal(expected, value.ToInt());

    [Fact]
    public void Transform_helpers_move_reparent_and_reset()
    {
        var parent = new Node("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new Node("Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        child.Transform.LocalRotation = 30;

        child.Transform.Init(parent.Transform);
        Assert.Same(parent, child.Parent);
        Near(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        // The parent is scaled by 2, so a world scale of one means Init adjusted the local scale,
        // while the local position kept its numbers.
        Near(Vector3.One, child.Transform.LossyScale);
        Assert.Equal(30, child.Transform.Rotation, 4);

        var before = child.Transform.Position;
        // The vector gives only the direction: its length is 10, but the move is 3.
        child.Transform.MoveDistance(new Vector3(0, 10, 0), 3);
        Near(before + new Vector3(0, 3, 0), child.Transform.Position);

        child.Transform.ResetPoint();
        Assert.Equal((Vector3.Zero, Vector3.One, 0f), (child.Transform.LocalPosition, child.Transform.LocalScale, child.Transform.LocalRotation));
    }
}
