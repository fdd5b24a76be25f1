
namespace Orbfall.Battle;

/// <summary>The boss timer stands still while in effect.</summary>
public sealed class XSKillNew7() : XSkillTime(XSkillsKeys.New7);
