using System.Numerics;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World;

/// <summary>
/// An orthographic camera looking down the view axis at its node's position. It shows
/// 2 × <see cref="OrthographicSize"/> world units from the bottom to the top of the letterboxed
/// viewport, and as many across as the viewport's 9:16 aspect gives. Screen points are window
/// pixels, origin top-left, y down. The conversions are the renderer's (<see cref="ScreenView"/>),
/// so what the camera computes is where the world and the canvases are drawn.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units (19.2 units tall on the 1080 × 1920 design).</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    /// <summary>World units from the bottom to the top of the viewport.</summary>
    public float ViewHeight => 2f * MathF.Max(OrthographicSize, 1e-4f);

    /// <summary>Screen pixels per world unit at the current viewport height.</summary>
    public float PixelsPerUnit => View.PixelsPerUnitFor(ViewHeight);

    /// <summary>World units visible across and up.</summary>
    public Vector2 ViewSize => new(View.Viewport.Width / PixelsPerUnit, ViewHeight);

    internal Vector2 Center
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Maps world (x, y) to screen pixels; the drawing code uses it for sprites and particles.</summary>
    public Matrix3x2 WorldToScreen => View.WorldToScreenFor(Center, ViewHeight);

    /// <summary>The world point under a screen point, at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => new(Vector2.Transform(screen, View.ScreenToWorldFor(Center, ViewHeight)), 0f);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);

    /// <summary>The renderer's view, fitted to the current window.</summary>
    private static ScreenView View
    {
        get
        {
            Engine.Graphics.SyncView(Engine.Display);
            return Engine.Graphics.View;
        }
    }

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

    Vector2 IViewCamera.Center => Main.Center;
    float IViewCamera.ViewHeight => Main.ViewHeight;

    internal void Add(Camera2D camera) { if (!m_cameras.Contains(camera)) m_cameras.Add(camera); }
    internal void Remove(Camera2D camera) => m_cameras.Remove(camera);

    private static Camera2D CreateFallback()
    {
        using (Node.Detached()) return new Node("Default Camera").AddComponent<Camera2D>();
    }
}
