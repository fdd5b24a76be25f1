using System.Numerics;

namespace Orbfall.Platform.Rendering;

/// <summary>Where the world camera looks: its centre and the world units it shows from bottom to top.</summary>
public interface IViewCamera
{
    Vector2 Center { get; }
    float ViewHeight { get; }
}

/// <summary>
/// How the window shows the game: a letterboxed viewport of the design's 9:16 aspect, the world
/// camera that fills it (10.8 x 19.2 units by default, 100 px a unit on the 1080 x 1920 design) and
/// the conversions between window pixels (y down) and world units (y up). Canvases map onto the
/// same viewport, so a point can travel between the field and the interface.
/// </summary>
public sealed class ScreenView
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;
    public const float DesignPixelsPerUnit = 100f;
    public const float DefaultViewHeight = DesignHeight / DesignPixelsPerUnit;

    private Matrix3x2 m_worldToScreen;
    private Matrix3x2 m_screenToWorld;
    private Vector2 m_cameraCenter;
    private float m_viewHeight = DefaultViewHeight;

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

    public float ViewWidth => m_viewHeight * Viewport.Width / Viewport.Height;
    public float PixelsPerUnit => Viewport.Height / m_viewHeight;

    public Matrix3x2 WorldToScreen => m_worldToScreen;
    public Matrix3x2 ScreenToWorld => m_screenToWorld;

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, m_worldToScreen);
    public Vector2 ScreenToWorldPoint(Vector2 screen) => Vector2.Transform(screen, m_screenToWorld);

    /// <summary>Fits the viewport to the window and takes the camera's current place.</summary>
    public void Sync(int windowWidth, int windowHeight)
    {
        var center = Camera?.Center ?? Vector2.Zero;
        var height = Camera?.ViewHeight is > 0 and var h ? h : DefaultViewHeight;
        var resized = Resize(windowWidth, windowHeight);
        if (!resized && center == m_cameraCenter && height == m_viewHeight) return;
        m_cameraCenter = center;
        m_viewHeight = height;
        UpdateMatrices();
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

    private void UpdateMatrices()
    {
        var scale = PixelsPerUnit;
        var vp = Viewport;
        var center = new Vector2(vp.X + vp.Width * 0.5f, vp.Y + vp.Height * 0.5f);
        m_worldToScreen = Matrix3x2.CreateTranslation(-m_cameraCenter)
                          * Matrix3x2.CreateScale(scale, -scale)
                          * Matrix3x2.CreateTranslation(center);
        Matrix3x2.Invert(m_worldToScreen, out m_screenToWorld);
    }
}
