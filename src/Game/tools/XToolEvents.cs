using XFramework;

namespace Orbfall;

/// <summary>The events of the debug and test tools.</summary>
public static class XToolEvents
{
    /// <summary>The talent test button made a paid draw; argument 0 is the drawn talent key, which the talent screen shows.</summary>
    [XOneSidedEvent("the talent screen shows the test button's draw")]
    public const string TestOperateTalent = "TestOperateTalent";

    public static void SendTestOperateTalent(string talentKey) => XGameBase.SendEvent(TestOperateTalent, talentKey);
    public static string? ReadTestOperateTalent(XEventParams args) => args.GetArgv<string?>(0);
}
