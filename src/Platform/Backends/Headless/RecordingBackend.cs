using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Backends.Headless;

/// <summary>
/// The headless host's backend: paints nothing, keeps the last frame's draw list so tests can read
/// what would have been drawn, in which order, with which clip.
/// </summary>
public sealed class RecordingBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }

    /// <summary>The last frame's draw list (valid until the next frame is built).</summary>
    public DrawList? LastFrame { get; private set; }

    public void Execute(DrawList list, ScreenView view, Color clearColor)
    {
        LastFrame = list;
        FramesRendered++;
    }

    /// <summary>The owners of the last frame's draw commands of a type, in drawing order.</summary>
    public List<T> Drawn<T>() where T : class =>
        LastFrame is null ? new List<T>() : LastFrame.Commands.Select(c => c.Owner).OfType<T>().ToList();
}
