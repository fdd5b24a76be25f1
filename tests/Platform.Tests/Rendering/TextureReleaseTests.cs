/*
 * Releases a texture twice, steps two frames and expects the renderer's count to rise by exactly
 * one, so neither a repeated Release nor a later frame hands it over again.
 */
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;

namespace Orbfall.Platform.Tests.Rendering;

public class TextureReleaseTests : UiTestBase
{
    [Fact]
    public void A_released_texture_is_handed_to_the_backend_once_to_be_freed()
    {
        var texture = new Texture("made at run time", 4, 2, new byte[4 * 2 * 4]);
        Assert.False(texture.IsReleased);
        var before = Host.Renderer.ReleasedTextures;
        texture.Release();
        texture.Release();
        Host.Step();
        Host.Step();
        Assert.True(texture.IsReleased);
        Assert.Equal(before + 1, Host.Renderer.ReleasedTextures);
    }
}
