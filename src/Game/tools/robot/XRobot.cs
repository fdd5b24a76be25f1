using Orbfall.Platform;
using XFramework;

namespace Orbfall.Tools.Robot;

/// <summary>
/// The autoplay bot's root: it taps balls, buys attack levels and skills, takes revenge after a
/// lost boss and closes pop-ups, as a player would, until it is switched off. Testers switch it on
/// from the debug screen; a benchmark or a test may call <see cref="SwitchOn"/> directly. It lives
/// on one object kept across scene loads, so a story or a return to the lobby does not stop it.
/// </summary>
public sealed class XRobot : Orbfall.Core.XSingleton<XRobot>
{
    /// <summary>Whether a bot plays in this run.</summary>
    public static bool IsOn => Existing is { m_stopping: false };

    private bool m_stopping;

    /// <summary>Starts the bot (or keeps the running one); its parts begin on the next frame.</summary>
    public static XRobot SwitchOn() => Instance;

    /// <summary>Stops the bot: its routines end with its object at the end of this frame, and it acts no more meanwhile.</summary>
    public static void SwitchOff()
    {
        if (Existing is not { m_stopping: false } robot) return;
        robot.m_stopping = true;
        robot.Node.Destroy();
        XLog.Warn("the autoplay bot is switched off");
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Existing, this)) return; // a second one gives way
        AddComponent<XRobotGame>();
        AddComponent<XRobotBall>();
        AddComponent<XRobotSkill>();
        AddComponent<XRobotPopUps>();
        XLog.Warn("the autoplay bot is switched on");
    }

    protected override void Start()
    {
        if (m_stopping) return;
        foreach (var part in Node.GetComponents<XRobotBase>()) part.Init();
    }

    protected override void Update()
    {
        if (m_stopping) return;
        foreach (var part in Node.GetComponents<XRobotBase>()) part.OnUpdate();
    }
}
