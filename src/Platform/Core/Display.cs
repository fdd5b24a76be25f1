namespace Orbfall.Platform.Core;

/// <summary>The size of the drawing surface in pixels; the headless host keeps a virtual one.</summary>
public sealed class Display
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int TargetFrameRate { get; set; } = 30;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
