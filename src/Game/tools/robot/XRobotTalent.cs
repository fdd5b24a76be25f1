namespace Orbfall.Tools.Robot;

/// <summary>The bot's place for talent draws; it does nothing yet.</summary>
public sealed class XRobotTalent : XRobotBase
{
}
