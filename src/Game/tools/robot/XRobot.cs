namespace Orbfall.Tools.Robot;

/// <summary>
/// The autoplay bot's root, meant for the battle scene: it adds the ball, skill and revenge parts
/// and drives them. As built it switches itself off when created: its object is destroyed at the
/// end of that frame and it never starts its parts, so a scene that holds one plays as without.
/// </summary>
public sealed class XRobot : Orbfall.Core.XSingleton<XRobot>
{
    private bool m_switchedOff;

    // takes the place of the singleton's own creation step, which would keep the object across scene loads
    protected override void Awake()
    {
        m_switchedOff = true;
        Node.Destroy();
        AddComponent<XRobotGame>();
        AddComponent<XRobotBall>();
        AddComponent<XRobotSkill>();
    }

    // the engine may still start a component whose destroy is pending; the bot stays off all the same
    protected override void Start()
    {
        if (m_switchedOff) return;
        foreach (var part in Node.GetComponents<XRobotBase>()) part.Init();
    }

    protected override void Update()
    {
        if (m_switchedOff) return;
        foreach (var part in Node.GetComponents<XRobotBase>()) part.OnUpdate();
    }
}
