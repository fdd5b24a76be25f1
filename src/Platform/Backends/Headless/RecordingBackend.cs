using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Backends.Headless;

/// <summary>
/// The headless host's backend: paints nothing, keeps the last frame's draw list so tests can read
/// what would have been drawn, in which order, with which clip.
/// </summary>
public sealed class RecordingBackend : IRenderBackend, IFrameReader
{
    /// <summary>
    /// A picture of the window standing for the drawn frame (the host paints no pixels); screen
    /// captures read it. Without one a capture fails.
    /// </summary>
    public Texture? RecordedFrame { get; set; }

    public int FramesRendered { get; private set; }

    public bool ReadsPixels => false;

    /// <summary>The last frame's draw list (valid until the next frame is built).</summary>
    public DrawList? LastFrame { get; private set; }

    /// <summary>Textures released by their owners and freed by this backend so far.</summary>
    public int ReleasedTextures { get; private set; }

    private readonly List<Texture> m_released = new();

    public void Execute(DrawList list, ScreenView view, Color clearColor)
    {
        LastFrame = list;
        FramesRendered++;
        Texture.TakeReleased(m_released);
        ReleasedTextures += m_released.Count;
    }

    /// <summary>The owners of the last frame's draw commands of a type, in drawing order.</summary>
    public List<T> Drawn<T>() where T : class =>
        LastFrame is null ? new List<T>() : LastFrame.Commands.Select(c => c.Owner).OfType<T>().ToList();

    public byte[]? ReadPixels(PixelRect rect, out string? problem)
    {
        problem = null;
        if (RecordedFrame is not { } frame)
        {
            problem = "the headless host draws no pixels and no frame was recorded";
            return null;
        }
        if (rect.Right > frame.Width || rect.Bottom > frame.Height)
        {
            problem = $"the rectangle {rect} lies outside the recorded {frame.Width} x {frame.Height} frame";
            return null;
        }
        var source = frame.Pixels;
        var rgba = new byte[rect.Width * rect.Height * 4];
        for (var y = 0; y < rect.Height; y++)
            Array.Copy(source, ((rect.Y + y) * frame.Width + rect.X) * 4, rgba, y * rect.Width * 4, rect.Width * 4);
        return rgba;
    }
}
