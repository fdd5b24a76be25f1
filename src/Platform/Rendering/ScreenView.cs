using System.Numerics;

namespace Orbfall.Platform.Rendering;

/// <summary>
/// How the window shows the game: a letterboxed viewport of the design's 9:16 aspect, and the one
/// mapping between window pixels (y down) and world units (y up) that the world camera, the
/// canvases and pointer hits all use: a camera's view height fills the viewport (19.2 units, 100 px
/// a unit on the 1080 x 1920 design) around its centre, the whole picture moved by the screen shake.
/// The view follows the main camera each frame, so a point can travel between field and interface.
/// </summary>
public sealed class ScreenView
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;
    public const float DesignPixelsPerUnit = 100f;
    public const float DefaultViewHeight = DesignHeight / DesignPixelsPerUnit;

    private Matrix3x2 m_worldToScreen;
    private Matrix3x2 m_screenToWorld;

    public ScreenView() => Resize(540, 960);

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>The part of the window the game draws in; the rest is the letterbox.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>World point at the centre of the viewport (the main camera's position).</summary>
    public Vector2 CameraCenter { get; private set; }

    /// <summary>World units shown from the bottom to the top of the viewport.</summary>
    public float ViewHeight { get; private set; } = DefaultViewHeight;

    /// <summary>Window pixels the whole picture is moved by (a haptic's shake), zero at rest.</summary>
    public Vector2 Shake { get; private set; }

    public float ViewWidth => ViewHeight * Viewport.Width / Viewport.Height;
    public float PixelsPerUnit => PixelsPerUnitFor(ViewHeight);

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
    private Vector2 Middle => new Vector2(Viewport.X + Viewport.Width * 0.5f, Viewport.Y + Viewport.Height * 0.5f) + Shake;

    /// <summary>Points the view at a camera pose and a shake offset.</summary>
    internal void Look(Vector2 center, float viewHeight, Vector2 shake)
    {
        if (!(viewHeight > 0)) viewHeight = DefaultViewHeight;
        if (center == CameraCenter && viewHeight == ViewHeight && shake == Shake) return;
        CameraCenter = center;
        ViewHeight = viewHeight;
        Shake = shake;
        UpdateMatrices();
    }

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
        m_worldToScreen = WorldToScreenFor(CameraCenter, ViewHeight);
        m_screenToWorld = ScreenToWorldFor(CameraCenter, ViewHeight);
    }
}
