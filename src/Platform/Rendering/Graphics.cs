using Orbfall.Platform.Core;

namespace Orbfall.Platform.Rendering;

/// <summary>Paints a finished frame's draw list: the window host with its GPU, the headless host records.</summary>
public interface IRenderBackend
{
    void Execute(DrawList list, ScreenView view, Color clearColor);
}

/// <summary>A stage that adds its triangles after the world (the canvases).</summary>
public interface IDrawPass
{
    void Emit(DrawList list, ScreenView view);
}

/// <summary>
/// The frame's drawing: the viewport's background, the world's drawables back to front through the
/// main camera, then the passes (the canvases) in the order they were added; the finished list goes
/// to the backend.
/// </summary>
public sealed class Graphics : IFrameRenderer
{
    private readonly List<IDrawPass> m_passes = new();

    public ScreenView View { get; } = new();
    public DrawList Frame { get; } = new();

    /// <summary>Colour of the viewport behind the world; the letterbox around it is black.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    public IRenderBackend? Backend { get; set; }
    public int FramesRendered { get; private set; }

    public void AddPass(IDrawPass pass) { if (!m_passes.Contains(pass)) m_passes.Add(pass); }

    /// <summary>Follows the display's size (hosts change it when the window is resized), the main camera and the screen shake.</summary>
    public void SyncView(Display display)
    {
        View.Resize(display.Width, display.Height);
        var camera = Engine.World.MainCamera;
        View.Look(camera.Center, camera.ViewHeight, Engine.Input.ScreenShakeOffset);
    }

    /// <summary>Builds the frame's draw list without drawing it.</summary>
    public DrawList BuildFrame()
    {
        SyncView(Engine.Display);
        var list = Frame;
        list.Reset(View.Viewport);
        AddLetterbox(list);
        Engine.World.Draw(list, View);
        foreach (var pass in m_passes)
        {
            list.Clip = list.Viewport;
            pass.Emit(list, View);
            list.End();
        }
        return list;
    }

    public void RenderFrame()
    {
        var list = BuildFrame();
        Backend?.Execute(list, View, BackgroundColor);
        FramesRendered++;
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
