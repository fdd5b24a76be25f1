/*
 * Checks that a sprite sheet registers one sprite path per frame, made of the sheet's path and the
 * frame's index, and that a frame past the end gives the last one and a log entry.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Art;

public class SpriteSheetTests : HostedTest
{

    

    [Fact]
    public void A_sheet_is_one_registered_path_per_frame_and_a_missing_frame_falls_back_to_the_last()
    {
        const string sheet = "Test/Sheet/coin";
        // Different sizes tell the frames apart without painting: frame 1 must be 20 wide.
        var sizes = new[] { 10, 20, 30 };
        SpriteSheets.Register(sheet, sizes.Select(s => new SpriteRecipe(s, s, _ => { })).ToList());

        Assert.Equal("Test/Sheet/coin/2", SpriteSheets.Frame(sheet, 2));
        Assert.Equal(3, SpriteSheets.FrameCount(sheet));
        Assert.Equal(new[] { "Test/Sheet/coin/0", "Test/Sheet/coin/1", "Test/Sheet/coin/2" }, SpriteSheets.Frames(sheet));
        Assert.Equal(20, Sprites.Get(SpriteSheets.FrameOrLast(sheet, 1)).Size.X);

        Assert.Equal("Test/Sheet/coin/2", SpriteSheets.FrameOrLast(sheet, 7));
        Assert.True(Log.Contains("sprite sheet 'Test/Sheet/coin' has 3 frames, not frame 7"));
        Assert.Equal(0, SpriteSheets.FrameCount("Test/Sheet/none"));
        // With no frames there is no last one, so the path of frame 0 comes back.
        Assert.Equal("Test/Sheet/none/0", SpriteSheets.FrameOrLast("Test/Sheet/none", 0));
    }
}
