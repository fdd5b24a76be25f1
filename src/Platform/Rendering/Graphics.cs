using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>Paints a finished frame's draw list: the window host with its GPU, the headless host records.</summary>
public interface IRenderBackend
{
    void Execute(DrawList list, ScreenView view, Color clearColor);

    /// <summary>Whether the backend reads textures' pixels (a recording backend never does, so nothing is painted ahead for it).</summary>
    bool ReadsPixels => true;
}

/// <summary>
/// A stage of the frame's drawing. Passes draw in their order: the world (sprites, particles)
/// at <see cref="WorldOrder"/>, the canvases at <see cref="InterfaceOrder"/>.
/// </summary>
public interface IDrawPass
{
    const int WorldOrder = 0;
    const int InterfaceOrder = 100;

    void Emit(DrawList list, ScreenView view);
}

/// <summary>
/// The frame's drawing: the letterbox, then the passes by order (the world, then the canvases);
/// the finished list goes to the backend.
/// </summary>
public sealed class Graphics : IFrameRenderer
{
    private readonly List<(IDrawPass pass, int order)> m_passes = new();

    public ScreenView View { get; } = new();
    public DrawList Frame { get; } = new();

    /// <summary>Colour of the viewport behind the world; the letterbox around it is black.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    public IRenderBackend? Backend { get; set; }
    public int FramesRendered { get; private set; }

    /// <summary>Screen captures waiting for the end of the frame.</summary>
    public ScreenCapture Captures { get; } = new();

    /// <summary>Adds a pass; equal orders draw in the order they were added.</summary>
    public void AddPass(IDrawPass pass, int order)
    {
        if (m_passes.Exists(p => ReferenceEquals(p.pass, pass))) return;
        var at = m_passes.FindIndex(p => p.order > order);
        m_passes.Insert(at < 0 ? m_passes.Count : at, (pass, order));
    }

    /// <summary>Follows the display's size (hosts change it when the window is resized), the camera and the screen shake.</summary>
    public void SyncView(Display display) => View.Sync(display.Width, display.Height, Engine.Input.ScreenShakeOffset);

    /// <summary>Builds the frame's draw list without drawing it.</summary>
    public DrawList BuildFrame()
    {
        SyncView(Engine.Display);
        var list = Frame;
        list.Reset(View.Viewport);
        AddLetterbox(list);
        foreach (var (pass, _) in m_passes)
        {
            list.Clip = list.Viewport;
            try { pass.Emit(list, View); }
            catch (Exception ex) { Engine.Log.Error($"drawing {pass.GetType().Name} failed: {ex}"); }
            list.End();
        }
        return list;
    }

    public void RenderFrame()
    {
        var list = BuildFrame();
        Backend?.Execute(list, View, BackgroundColor);
        FramesRendered++;
        Captures.Serve(Backend, View.WindowWidth, View.WindowHeight);
    }

    /// <summary>
    /// The window is cleared to the background colour; black bars cover what lies outside the
    /// viewport (clearing is cheaper than painting the viewport over a black window).
    /// </summary>
    private void AddLetterbox(DrawList list)
    {
        var vp = View.Viewport;
        var (w, h) = (View.WindowWidth, View.WindowHeight);
        Span<Rect> bars =
        [
            new Rect(0, 0, vp.X, h), new Rect(vp.Right, 0, w - vp.Right, h),
            new Rect(vp.X, 0, vp.Width, vp.Y), new Rect(vp.X, vp.Bottom, vp.Width, h - vp.Bottom),
        ];
        list.Clip = new PixelRect(0, 0, w, h);
        foreach (var bar in bars)
            if (bar.Width > 0 && bar.Height > 0) list.AddRect(Texture.White, System.Numerics.Matrix3x2.Identity, bar, new Rect(1, 1, 2, 2), Color.Black, this);
        list.Clip = vp;
    }
}
