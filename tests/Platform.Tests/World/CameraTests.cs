using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall.Platform.Tests.World;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    [Theory]
    // 1080 × 1920 pixels show 10.8 × 19.2 units: 100 pixels a unit, y up in the world, down on screen
    [InlineData(1080, 1920, 0f, 0f, 540f, 960f, 0f, 0f)]
    [InlineData(1080, 1920, 0f, 0f, 0f, 0f, -5.4f, 9.6f)]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f, 5.4f, -9.6f)]
    // half the pixels: the same world, 50 pixels a unit
    [InlineData(540, 960, 0f, 0f, 0f, 960f, -5.4f, -9.6f)]
    // a moved camera shifts the world under the screen
    [InlineData(1080, 1920, 1f, -2f, 540f, 960f, 1f, -2f)]
    // a wider window shows more world across, never less up
    [InlineData(1920, 1080, 0f, 0f, 0f, 540f, -9.6f * 16f / 9f, 0f)]
    // a narrower window is letterboxed: the 9:16 viewport (540 x 960, 120 px down) still shows 19.2 units up
    [InlineData(540, 1200, 0f, 0f, 270f, 600f, 0f, 0f)]
    [InlineData(540, 1200, 0f, 0f, 0f, 120f, -5.4f, 9.6f)]
    public void Screen_and_world_points_convert_both_ways(int width, int height, float camX, float camY,
        float screenX, float screenY, float worldX, float worldY)
    {
        Engine.Display.SetSize(width, height);
        var camera = new Node("Main Camera").AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(camX, camY, -10f);

        var world = camera.ScreenToWorldPoint(new Vector2(screenX, screenY));
        Assert.Equal(worldX, world.X, 1e-3f);
        Assert.Equal(worldY, world.Y, 1e-3f);
        Assert.Equal(0f, world.Z);

        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(screenX, back.X, 1e-2f);
        Assert.Equal(screenY, back.Y, 1e-2f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_with_a_default_when_the_scene_has_none()
    {
        var fallback = Camera2D.Main;
        Assert.Equal(Vector3.Zero, fallback.ScreenToWorldPoint(new Vector2(270f, 480f)));

        var first = new Node("first").AddComponent<Camera2D>();
        var second = new Node("second").AddComponent<Camera2D>();
        Assert.Same(first, Camera2D.Main);

        first.Node.SetActive(false);
        Assert.Same(second, Camera2D.Main);
        second.Enabled = false;
        Assert.Same(fallback, Camera2D.Main);
    }
}
