using XFramework;

namespace Orbfall.Battle;

/// <summary>More super balls while in effect: a fixed multiplier; the level lengthens the effect.</summary>
public sealed class XSkillNew6() : XSkillTime(XSkillsKeys.New6)
{
    public override XNumber GetExpect() => XNumber.Make(1 + (Row?.Param1 ?? 0));
}
