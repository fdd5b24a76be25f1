/*
 * Checks walking an L of two 4-unit legs by share of total length: 0.75 of 8 is 6 units, so 2
 * units up the second leg.
 */
using System.Numerics;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class PolylineTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2f, 0f)] // a quarter of the 8 units long L
    [InlineData(0.5f, 4f, 0f)]  // the corner
    [InlineData(0.75f, 4f, 2f)]
    [InlineData(1.5f, 4f, 4f)]  // clamped to the end
    public void A_path_is_walked_at_an_even_speed_and_one_made_room_for_is_set_without_allocating(float share, float x, float y)
    {
        // Room for the start plus the two given points, so Set has nothing to allocate.
        var path = new Polyline(points: 3);
        Vector3[] points = [new(4, 0, 0), new(4, 4, 0)];
        var before = GC.GetAllocatedBytesForCurrentThread();
        path.Set(Vector3.Zero, points);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(x, y, 0), path.At(share));
    }
}
