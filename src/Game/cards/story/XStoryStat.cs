using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>A story's opening and closing, to analytics and the game server.</summary>
public sealed class XStoryStat : XStat
{
    public static void Open(string storyKey) => Log(XGame.GlobalsTable.EventStoryOpen, storyKey);

    public static void Close(string storyKey) => Log(XGame.GlobalsTable.EventStoryClose, storyKey);

    private static void Log(string eventName, string storyKey) =>
        LogEvent(eventName, new StringParameter(XGame.GlobalsTable.ParamKey, storyKey ?? string.Empty));
}
