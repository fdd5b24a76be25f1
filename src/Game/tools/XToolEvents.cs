namespace Orbfall.Tools;

/// <summary>
/// The events of the debug and test tools. They own none: every flow they drive goes through the
/// events of the subsystems they test (the talent test draw, for one, is the cards' "TestOperateTalent").
/// </summary>
public static class XToolEvents
{
}
