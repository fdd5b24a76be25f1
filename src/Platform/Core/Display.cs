using System.Numerics;

namespace Orbfall.Platform.Core;

/// <summary>
/// The size of the drawing surface in pixels (the headless host keeps a virtual one), and the
/// design size the game's interface numbers are written for.
/// </summary>
public sealed class Display
{
    /// <summary>The screen the interface is laid out for: the canvases' reference resolution.</summary>
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int TargetFrameRate { get; set; } = 30;

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
