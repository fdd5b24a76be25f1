using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// The start-up component of the first scene; the game derives from it and supplies
/// <see cref="OnStartUp"/>. It also turns the engine's focus and pause reports into one pause state.
/// </summary>
public class XMain : Component
{
    /// <summary>The engine's target frame rate.</summary>
    public int FPS = 30;

    /// <summary>
    /// When set the start-up runs in the frame after the first, so the first frame (the scene's own
    /// picture, such as a loading screen) is drawn before the start-up's work, or later while
    /// <see cref="ReadyToStartUp"/> is false.
    /// </summary>
    public bool StartUpAfterFirstFrame;

    /// <summary>The log levels closed when the component starts.</summary>
    public XLog.LogType LogType = XLog.LogType.All;

    private bool m_paused;
    private int m_startUpFrame = -1;

    protected override void Awake() => XGameFacade.Instance.RegisterStartUp(OnStartUp);

    protected override void Start()
    {
        XLog.Debug("Main Start");
        Engine.Display.TargetFrameRate = FPS;
        XLog.CloseLog(LogType);
        Engine.Scenes.DontDestroyOnLoad(Node);
        // Update runs in this frame too: the start-up waits for a frame of its own
        if (StartUpAfterFirstFrame) m_startUpFrame = Engine.Clock.FrameCount + 1;
        else XGameFacade.Instance.StartUp();
    }

    /// <summary>
    /// Whether the start-up may run: a start that reads work ahead on a worker thread (tables, fonts)
    /// keeps drawing its first scene until that is done. Asked only when the start-up waits for a frame.
    /// </summary>
    protected virtual bool ReadyToStartUp => true;

    protected override void Update()
    {
        if (m_startUpFrame < 0 || Engine.Clock.FrameCount < m_startUpFrame || !ReadyToStartUp) return;
        m_startUpFrame = -1;
        XGameFacade.Instance.StartUp();
    }

    public virtual void OnStartUp() => throw new NotImplementedException("XMain need to be implement in OnStartUp.");

    /// <summary>
    /// A focus loss alone is not the background: a visible window keeps playing (on a desktop the
    /// player may look at another window), so the time is not time away and must not be paid again
    /// as offline earnings. It only asks for a save.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !m_paused) XGameBase.SendEvent(XFrameworkEvents.AppFocusLost);
    }

    protected override void OnApplicationPause(bool paused) => Paused = paused;

    /// <summary>Every way out writes the save: also a run already in the background, whose quit brings no new pause.</summary>
    protected override void OnApplicationQuit() => XGameBase.SendEvent(XFrameworkEvents.AppQuit);

    /// <summary>Acts on a change only, so "AppPause" and "AppFocus" strictly alternate.</summary>
    public bool Paused
    {
        set
        {
            if (value == m_paused) return;
            m_paused = value;
            var sdk = XGameBase.PluginsSDK;
            if (sdk is null) return;
            if (value) sdk.StopSession();
            else sdk.StartSession();
            XGameBase.SendEvent(value ? XFrameworkEvents.AppPause : XFrameworkEvents.AppFocus);
        }
    }
}
