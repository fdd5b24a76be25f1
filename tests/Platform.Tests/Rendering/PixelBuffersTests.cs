using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Tests.Rendering;

public class PixelBuffersTests
{
    private const int Mb = 1024 * 1024;

    [Fact]
    public void A_returned_array_is_lent_again_for_a_size_it_fits_and_the_kept_bytes_stay_bounded()
    {
        var pool = new PixelBuffers(8 * Mb);
        var big = pool.Rent(3_000_001);
        Assert.True(big.Length >= 3_000_001);
        pool.Return(big);
        Assert.Same(big, pool.Rent(2_900_000)); // a slightly smaller picture reuses it
        pool.Return(big);

        // far more than the bound returned: the largest are kept, never beyond the bound
        for (var i = 0; i < 12; i++) pool.Return(new byte[1_500_000]);
        Assert.InRange(pool.FreeBytes, 1, pool.KeptBytes);
        Assert.Same(big, pool.Rent(3_000_001));
    }

    [Theory]
    [InlineData(1, 256)]
    [InlineData(256, 256)]
    [InlineData(257, 288)]
    [InlineData(712_336, 720_896)]       // a 422 x 422 region: an eighth over, not the 1 MB of the next power of two
    [InlineData(1_056_784, 1_179_648)]   // 514 x 514: not 2 MB
    [InlineData(1 << 20, 1 << 20)]
    public void Sizes_are_rounded_up_by_at_most_an_eighth(int size, int rounded) => Assert.Equal(rounded, PixelBuffers.Rounded(size));

    [Fact]
    public void Reserved_arrays_are_made_at_once_lent_and_given_back_and_never_let_go()
    {
        var pool = new PixelBuffers(4 * Mb);
        Assert.Equal(3, pool.Reserve(700_000, 3));
        var reserved = pool.ReservedBytes;
        Assert.Equal(reserved, pool.FreeBytes);

        // three pictures at once take the reserved arrays: none is made
        var lent = new[] { pool.Rent(700_000), pool.Rent(650_000), pool.Rent(700_000) };
        Assert.Equal(3, lent.Distinct().Count());
        Assert.Equal(0, pool.FreeBytes);
        foreach (var rows in lent) pool.Return(rows);

        // a flood of other arrays beyond the bound lets go of those, never of the reserved ones
        for (var i = 0; i < 10; i++) pool.Return(new byte[800_000]);
        Assert.InRange(pool.FreeBytes, reserved, pool.KeptBytes);
        var again = new[] { pool.Rent(700_000), pool.Rent(700_000), pool.Rent(700_000) };
        Assert.True(lent.ToHashSet().SetEquals(again));

        // asked again while they are lent, the reserve counts them and makes nothing
        Assert.Equal(3, pool.Reserve(600_000, 3));
        Assert.Equal(reserved, pool.ReservedBytes);
    }

    [Fact]
    public void A_reserve_beyond_the_bound_is_cut_short_and_a_kept_array_that_fits_is_reserved_first()
    {
        var pool = new PixelBuffers(2 * Mb);
        var kept = new byte[1_000_000];
        pool.Return(kept);
        Assert.Equal(2, pool.Reserve(900_000, 5)); // the kept one and one more fit within 2 MB
        Assert.InRange(pool.ReservedBytes, 1, pool.KeptBytes);
        Assert.Contains(kept, new[] { pool.Rent(900_000), pool.Rent(900_000) });

        Assert.Equal(0, pool.Reserve(0, 3));
        Assert.Equal(0, pool.Reserve(100, -1));
    }
}
