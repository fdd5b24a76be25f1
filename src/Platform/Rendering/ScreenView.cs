using System.Numerics;

namespace Orbfall.Platform.Rendering;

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

    public ScreenView() => Resize(540, 960);

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>The part of the window the game draws in; the rest is the letterbox.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>World point at the centre of the viewport.</summary>
    public Vector2 CameraCenter
    {
        get => m_cameraCenter;
        set { m_cameraCenter = value; UpdateMatrices(); }
    }

    /// <summary>World units shown from the bottom to the top of the viewport.</summary>
    public float ViewHeight
    {
        get => m_viewHeight;
        set { m_viewHeight = value > 0 ? value : DefaultViewHeight; UpdateMatrices(); }
    }

    public float ViewWidth => m_viewHeight * Viewport.Width / Viewport.Height;
    public float PixelsPerUnit => Viewport.Height / m_viewHeight;

    public Matrix3x2 WorldToScreen => m_worldToScreen;
    public Matrix3x2 ScreenToWorld => m_screenToWorld;

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, m_worldToScreen);
    public Vector2 ScreenToWorldPoint(Vector2 screen) => Vector2.Transform(screen, m_screenToWorld);

    /// <summary>Fits the largest 9:16 viewport into a window of the given size, centred.</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth == WindowWidth && windowHeight == WindowHeight) return;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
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
        Viewport = new PixelRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
        UpdateMatrices();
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
