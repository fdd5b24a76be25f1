namespace Orbfall.Tools.Robot;

/// <summary>The bot's place for adviser play; it does nothing yet.</summary>
public sealed class XRobotCard : XRobotBase
{
}
