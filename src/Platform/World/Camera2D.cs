using System.Numerics;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World;

/// <summary>
/// An orthographic camera looking down the view axis at its node's position. It shows
/// 2 × <see cref="OrthographicSize"/> world units from the bottom to the top of the viewport (the
/// window's letterboxed 9:16 part), and as many across as the viewport's aspect gives. Screen points
/// are window pixels, origin top-left, y down.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units (19.2 units tall on the 1080 × 1920 design).</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    private static PixelRect Viewport => ScreenView.FitViewport(Engine.Display.Width, Engine.Display.Height);

    private static Vector2 ViewportCenter
    {
        get { var vp = Viewport; return new Vector2(vp.X + vp.Width / 2f, vp.Y + vp.Height / 2f); }
    }

    /// <summary>Screen pixels per world unit at the current viewport height.</summary>
    public float PixelsPerUnit => Viewport.Height / (2f * MathF.Max(OrthographicSize, 1e-4f));

    /// <summary>World units visible across and up.</summary>
    public Vector2 ViewSize => new(Viewport.Width / PixelsPerUnit, 2f * OrthographicSize);

    private Vector2 Center
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Maps world (x, y) to screen pixels; the drawing code uses it for sprites and particles.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var ppu = PixelsPerUnit;
            var c = Center;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y)
                   * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(ViewportCenter);
        }
    }

    /// <summary>The world point under a screen point, at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        var mid = ViewportCenter;
        return new Vector3(c.X + (screen.X - mid.X) / ppu, c.Y - (screen.Y - mid.Y) / ppu, 0f);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);

    /// <summary>The scene's main camera (<see cref="WorldServices.MainCamera"/>).</summary>
    public static Camera2D Main => Engine.World.MainCamera;

    protected internal override void OnEnable() => Engine.World.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.World.Cameras.Remove(this);
}

/// <summary>Enabled cameras in the order they were enabled; the first is the main one, which the view follows.</summary>
public sealed class CameraList : IViewCamera
{
    private readonly List<Camera2D> m_cameras = new();
    private Camera2D? m_fallback;

    public IReadOnlyList<Camera2D> All => m_cameras;

    /// <summary>The first enabled camera, or a default one at the origin when the scene has none.</summary>
    public Camera2D Main => m_cameras.Count > 0 ? m_cameras[0] : m_fallback ??= CreateFallback();

    Vector2 IViewCamera.Center { get { var p = Main.Transform.Position; return new Vector2(p.X, p.Y); } }
    float IViewCamera.ViewHeight => 2f * Main.OrthographicSize;

    internal void Add(Camera2D camera) { if (!m_cameras.Contains(camera)) m_cameras.Add(camera); }
    internal void Remove(Camera2D camera) => m_cameras.Remove(camera);

    private static Camera2D CreateFallback()
    {
        using (Node.Detached()) return new Node("Default Camera").AddComponent<Camera2D>();
    }
}
