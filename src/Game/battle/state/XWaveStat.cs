using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The wave analytics: start, success and failure of a wave, each with its chapter and wave.</summary>
public sealed class XWaveStat : XStat
{
    public static void Start(int chapter, int wave) => Log(XGame.GlobalsTable.EventWaveStart, chapter, wave);

    public static void Succes(int chapter, int wave) => Log(XGame.GlobalsTable.EventWaveSucc, chapter, wave);

    public static void Fail(int chapter, int wave) => Log(XGame.GlobalsTable.EventWaveFail, chapter, wave);

    private static void Log(string eventName, int chapter, int wave)
    {
        var globals = XGame.GlobalsTable;
        LogEvent(eventName, new IntParameter(globals.ParamChapter, chapter), new IntParameter(globals.ParamWave, wave));
    }
}
