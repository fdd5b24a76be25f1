using System.Numerics;

namespace Orbfall.Platform.Rendering;

/// <summary>Where the world camera looks: its centre and the world units it shows from bottom to top.</summary>
public interface IViewCamera
{
    Vector2 Center { get; }
    float ViewHeight { get; }
}

/// <summary>
/// How the window shows the game: a letterboxed viewport of the design's 9:16 aspect, and the one
/// mapping between window pixels (y down) and world units (y up) that the world camera, the
/// canvases and pointer hits all use: a camera's view height fills the viewport (19.2 units, 100 px
/// a unit on the 1080 x 1920 design) around its centre, the whole picture moved by the screen shake.
/// The view follows the main camera, so a point can travel between the field and the interface.
/// </summary>
public sealed class ScreenView
{
    public const float DesignWidth = Core.Display.DesignWidth;
    public const float DesignHeight = Core.Display.DesignHeight;
    public const float DesignPixelsPerUnit = 100f;
    public const float DefaultViewHeight = DesignHeight / DesignPixelsPerUnit;

    private Matrix3x2 m_worldToScreen;
    private Matrix3x2 m_screenToWorld;
    private Vector2 m_cameraCenter;
    private float m_viewHeight = DefaultViewHeight;
    private Vector2 m_shake;

    public ScreenView() => Sync(540, 960);

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>The part of the window the game draws in; the rest is the letterbox.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>The camera the view follows (the world's main camera); the design's default view without one.</summary>
    public IViewCamera? Camera { get; set; }

    /// <summary>World point at the centre of the viewport.</summary>
    public Vector2 CameraCenter => m_cameraCenter;

    /// <summary>World units shown from the bottom to the top of the viewport.</summary>
    public float ViewHeight => m_viewHeight;

    /// <summary>Window pixels the whole picture is moved by (a haptic's shake), zero at rest.</summary>
    public Vector2 Shake => m_shake;

    public float ViewWidth => m_viewHeight * Viewport.Width / Viewport.Height;
    public float PixelsPerUnit => PixelsPerUnitFor(m_viewHeight);

    public Matrix3x2 WorldToScreen => m_worldToScreen;
    public Matrix3x2 ScreenToWorld => m_screenToWorld;

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, m_worldToScreen);
    public Vector2 ScreenToWorldPoint(Vector2 screen) => Vector2.Transform(screen, m_screenToWorld);

    public float PixelsPerUnitFor(float viewHeight) => Viewport.Height / viewHeight;

    /// <summary>World to window pixels for a camera at <paramref name="center"/> showing <paramref name="viewHeight"/> units up.</summary>
    public Matrix3x2 WorldToScreenFor(Vector2 center, float viewHeight)
    {
        var scale = PixelsPerUnitFor(viewHeight);
        return Matrix3x2.CreateTranslation(-center)
               * Matrix3x2.CreateScale(scale, -scale)
               * Matrix3x2.CreateTranslation(Middle);
    }

    /// <summary>The inverse of <see cref="WorldToScreenFor"/>, built directly so the viewport centre maps exactly onto the camera.</summary>
    public Matrix3x2 ScreenToWorldFor(Vector2 center, float viewHeight)
    {
        var scale = PixelsPerUnitFor(viewHeight);
        return Matrix3x2.CreateTranslation(-Middle)
               * Matrix3x2.CreateScale(1f / scale, -1f / scale)
               * Matrix3x2.CreateTranslation(center);
    }

    /// <summary>The viewport's centre in window pixels, moved by the shake.</summary>
    private Vector2 Middle => new Vector2(Viewport.X + Viewport.Width * 0.5f, Viewport.Y + Viewport.Height * 0.5f) + m_shake;

    /// <summary>Fits the viewport to the window and takes the camera's current place and the shake.</summary>
    public void Sync(int windowWidth, int windowHeight, Vector2 shake = default)
    {
        var center = Camera?.Center ?? Vector2.Zero;
        var height = Camera?.ViewHeight is > 0 and var h ? h : DefaultViewHeight;
        var resized = Resize(windowWidth, windowHeight);
        if (!resized && center == m_cameraCenter && height == m_viewHeight && shake == m_shake) return;
        m_cameraCenter = center;
        m_viewHeight = height;
        m_shake = shake;
        m_worldToScreen = WorldToScreenFor(m_cameraCenter, m_viewHeight);
        m_screenToWorld = ScreenToWorldFor(m_cameraCenter, m_viewHeight);
    }

    /// <summary>The largest 9:16 viewport in a window of the given size, centred.</summary>
    public static PixelRect FitViewport(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        const float aspect = DesignWidth / DesignHeight;
        int w, h;
        if (windowWidth >= windowHeight * aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        }
        return new PixelRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    private bool Resize(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth == WindowWidth && windowHeight == WindowHeight) return false;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Viewport = FitViewport(windowWidth, windowHeight);
        return true;
    }
}
