using Orbfall.Platform.Assets;

namespace Orbfall.Platform.Rendering;

/// <summary>A backend that can read back the pixels of the frame it has just drawn.</summary>
public interface IFrameReader
{
    /// <summary>RGBA rows, top row first, of a rectangle inside the window; null with a reason when it cannot.</summary>
    byte[]? ReadPixels(PixelRect rect, out string? problem);
}

/// <summary>
/// Screen captures asked for during a frame, answered once that frame is drawn: the window host
/// reads its frame, a backend that cannot read pixels answers with a failure. Every request is
/// answered by the end of the frame it waits for, drawn or not.
/// </summary>
public sealed class ScreenCapture
{
    private readonly List<(PixelRect Rect, Action<byte[]?> OnJpeg)> m_pending = new();
    private readonly List<(PixelRect Rect, Action<byte[]?> OnJpeg)> m_serving = new();
    private bool m_drawn;

    public const int JpegQuality = 90;

    public int PendingCount => m_pending.Count;

    /// <summary>Asks for the JPEG bytes of a window rectangle at the end of the current (or next) frame; null on failure.</summary>
    public void Request(PixelRect rect, Action<byte[]?> onJpeg) => m_pending.Add((rect, onJpeg));

    /// <summary>Answers the waiting requests from the frame the backend has just drawn.</summary>
    internal void Serve(IRenderBackend? backend, int windowWidth, int windowHeight)
    {
        m_drawn = true;
        if (m_pending.Count == 0) return;
        m_serving.AddRange(m_pending);
        m_pending.Clear();
        foreach (var (rect, onJpeg) in m_serving) Answer(onJpeg, Read(backend, rect, windowWidth, windowHeight));
        m_serving.Clear();
    }

    /// <summary>
    /// Closes the frame: when nothing was drawn, what waits fails now. Requests made while answering
    /// a drawn frame wait for the next one.
    /// </summary>
    internal void EndFrame()
    {
        var drawn = m_drawn;
        m_drawn = false;
        if (drawn || m_pending.Count == 0) return;
        const string reason = "no frame was drawn";
        m_serving.AddRange(m_pending);
        m_pending.Clear();
        foreach (var (_, onJpeg) in m_serving)
        {
            Engine.Log.Error($"screen capture failed: {reason}");
            Answer(onJpeg, null);
        }
        m_serving.Clear();
    }

    private static byte[]? Read(IRenderBackend? backend, PixelRect rect, int windowWidth, int windowHeight)
    {
        var inside = rect.Intersect(new PixelRect(0, 0, windowWidth, windowHeight));
        string? problem;
        byte[]? jpeg = null;
        if (inside.IsEmpty || inside != rect) problem = $"the rectangle {rect} is not inside the {windowWidth} x {windowHeight} window";
        else if (backend is not IFrameReader reader) problem = "this host draws no pixels to read";
        else if (reader.ReadPixels(rect, out problem) is { } rgba)
        {
            jpeg = ImageCodec.EncodeJpeg(rgba, rect.Width, rect.Height, JpegQuality);
            if (jpeg is null) problem = "the picture could not be encoded";
        }
        if (jpeg is null) Engine.Log.Error($"screen capture failed: {problem ?? "the frame could not be read"}");
        return jpeg;
    }

    private static void Answer(Action<byte[]?> onJpeg, byte[]? jpeg)
    {
        try { onJpeg(jpeg); }
        catch (Exception ex) { Engine.Log.Error($"screen capture callback failed: {ex}"); }
    }
}
