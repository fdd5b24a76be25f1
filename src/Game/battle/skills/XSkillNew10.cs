
namespace Orbfall.Battle;

/// <summary>Card attack cool-downs change while in effect (a negative value shortens them).</summary>
public sealed class XSkillNew10() : XSkillMultiplier(XSkillsKeys.New10);
