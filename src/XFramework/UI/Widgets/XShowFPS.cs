/*
 * Counts frames in Update and, once more than the interval has passed on the real-time clock,
 * turns the count into a rate and opens a new window.
 */
using System.Globalization;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>Shows "FPS : " and the frames per second of real time, measured over every half second, in large red text.</summary>
public sealed class XShowFPS : Component
{
    public const string Prefix = "FPS : ";

    public float m_updateInterval = 0.5f;
    private string m_frameFps = "";
    private double m_lastInterval;
    private int m_frames;
    private Text? m_label;

    public string FrameFps => m_frameFps;

    protected override void Awake()
    {
        m_label = Node.GetComponent<Text>() ?? Node.AddComponent<Text>();
        m_label.Color = new Color(1, 0, 0, 1);
        m_label.FontSize = 40;
        m_label.RaycastTarget = false;
    }

    protected override void Start()
    {
        // Opens the first window now; left at zero, it would spread the first frames over all the
        // time since startup.
        m_lastInterval = Engine.Clock.RealtimeSinceStartup;
        m_frames = 0;
    }

    protected override void Update()
    {
        m_frames++;
        var now = Engine.Clock.RealtimeSinceStartup;
        if (now > m_lastInterval + m_updateInterval)
        {
            // Divides by the time actually elapsed, because the closing frame overshoots the
            // interval: 31 frames in 0.52 s give "59.62".
            m_frameFps = (m_frames / (now - m_lastInterval)).ToString("F2", CultureInfo.InvariantCulture);
            m_frames = 0;
            m_lastInterval = now;
        }
        if (m_label is not null) m_label.Value = Prefix + m_frameFps;
    }
}
