using System.Numerics;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;

namespace XFramework;

public static class CanvasExtension
{
    /// <summary>
    /// The point in the canvas rectangle's own space over which <paramref name="worldPosition"/>
    /// appears through <paramref name="cam"/>; zero when it cannot be mapped.
    /// </summary>
    public static Vector2 WorldToUIPoint(this Canvas canvas, Camera2D cam, Vector3 worldPosition) =>
        ScreenToCanvasRect(canvas, cam.WorldToScreenPoint(worldPosition));

    /// <summary>The same through the scene's main camera.</summary>
    public static Vector2 WorldToUIPoint(this Canvas canvas, Vector3 worldPosition) =>
        canvas.WorldToUIPoint(Camera2D.Main, worldPosition);

    internal static Vector2 ScreenToCanvasRect(Canvas canvas, Vector2 screen)
    {
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return Vector2.Zero;
        var local = canvas.RectTransform.ScreenToLocal(screen);
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? local : Vector2.Zero;
    }
}

public static class CameraExtension
{
    /// <summary>Projects a world position through the camera into the canvas rectangle's own space; zero when it cannot be mapped.</summary>
    public static Vector2 WorldToUIDefaultPoint(this Camera2D camera, Vector3 position, Canvas canvas) =>
        CanvasExtension.ScreenToCanvasRect(canvas, camera.WorldToScreenPoint(position));
}
