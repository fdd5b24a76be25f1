using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using Orbfall.Core;

namespace Orbfall.Tools;

/// <summary>
/// Turns the text on its object into a frame-rate read-out: every interval of game time it shows the
/// plain mean of the per-frame rates since the last read-out, each frame's rate being the time
/// scale over the frame's game duration (frames a real second at any positive scale).
/// </summary>
[XSeam("the battle scene carries the testers' frame-rate label")]
public sealed class FpsDisplay : Component
{
    public const string Prefix = "FrameRate = ";

    public float updateInterval = 0.5f;
    public float accum;
    public float frames;
    public float timeleft;
    public Text? label;

    /// <summary>Shows the label only while the debug tools are open for this player.</summary>
    public bool m_debugOnly;

    protected override void Start()
    {
        label = GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        if (label is null) return;
        if (m_debugOnly) label.Enabled = XDebugGate.IsOpen;
        // a hidden read-out is not worth a new text twice a second
        if (!label.Enabled) return;
        var clock = Engine.Clock;
        // a frame with no game time (the clock stopped) has no rate: it would read as infinity or NaN
        if (clock.DeltaTime <= 0) return;
        timeleft -= clock.DeltaTime;
        accum += clock.TimeScale / clock.DeltaTime;
        frames += 1;
        if (timeleft > 0) return;
        label.SetNumber(accum / frames, "f2", Prefix);
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }

    public const string CanvasName = "Canvas FrameRate";

    /// <summary>Above every screen and its veil, so the read-out stays legible whatever is open.</summary>
    public const int CanvasOrder = 100;

    /// <summary>A small read-out in the top left corner of the screen, on a canvas of its own above the others, for testers only.</summary>
    public static FpsDisplay BuildCorner()
    {
        var canvas = UiNode.CreateCanvas(CanvasName, CanvasOrder);
        var text = UiNode.Create<Text>("FrameRate", canvas.Node, new Vector2(300, 30), Vector2.Zero);
        XSceneKit.Anchor(text.RectTransform, new Vector2(0, 1), new Vector2(166, -19));
        text.FontSize = 22;
        text.Bold = true;
        text.Color = Color.White.WithAlpha(0.75f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Enabled = false;
        text.Node.AddComponent<Outline>().Width = 3;
        text.Node.AddComponent<FpsDisplay>().m_debugOnly = true;
        return text.Node.GetComponent<FpsDisplay>()!;
    }
}
