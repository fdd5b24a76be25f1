using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Tests.Rendering;

public class PixelBuffersTests
{
    [Fact]
    public void A_returned_array_is_lent_again_for_a_size_it_fits_and_the_kept_bytes_stay_bounded()
    {
        // sizes of their own, so what other tests returned is not what is lent here
        var big = PixelBuffers.Rent(3_000_001);
        Assert.True(big.Length >= 3_000_001);
        PixelBuffers.Return(big);
        Assert.Same(big, PixelBuffers.Rent(2_900_000)); // a slightly smaller picture reuses it
        PixelBuffers.Return(big);

        // far more than the bound returned: the largest are kept, never beyond the bound
        for (var i = 0; i < 12; i++) PixelBuffers.Return(new byte[1_500_000]);
        Assert.InRange(PixelBuffers.FreeBytes, 1, PixelBuffers.KeptBytes);
        Assert.Same(big, PixelBuffers.Rent(3_000_001));
    }
}
