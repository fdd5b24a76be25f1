/*
 * Gives skill events one three-parameter shape: each public method picks the event name and the
 * name of its last number, and Log hands the result to XStat.LogEvent, which also makes a server
 * request while XStatCommand.Sends holds.
 */
using Orbfall.Core;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Skills taken, upgraded and used, to the analytics adapters and the game server.</summary>
public sealed class XSkillStat : XStat
{
    public static void Get(string skillKey, int chapter, int wave) =>
        Log(XGame.GlobalsTable.EventSkillGet, skillKey, chapter, XGame.GlobalsTable.ParamWave, wave);

    /// <summary><paramref name="level"/> is the level the upgrade reached.</summary>
    public static void Upgrade(string skillKey, int chapter, int level) =>
        Log(XGame.GlobalsTable.EventSkillUpgrade, skillKey, chapter, XGame.GlobalsTable.ParamLevel, level);

    public static void Use(string skillKey, int chapter, int wave) =>
        Log(XGame.GlobalsTable.EventSkillUse, skillKey, chapter, XGame.GlobalsTable.ParamWave, wave);

    /// <summary>
    /// lastName must differ from the key and chapter names: ToMap keeps the first value of a
    /// repeated name, so last would be dropped.
    /// </summary>
    private static void Log(string eventName, string skillKey, int chapter, string lastName, int last)
    {
        var globals = XGame.GlobalsTable;
        LogEvent(eventName,
            new StringParameter(globals.ParamKey, skillKey ?? string.Empty),
            new IntParameter(globals.ParamChapter, chapter),
            new IntParameter(lastName, last));
    }
}
