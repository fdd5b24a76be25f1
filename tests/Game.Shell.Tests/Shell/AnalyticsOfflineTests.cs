using Game.Tests.Core;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>Analytics events while the game plays offline and no adapter listens: nothing is made for anyone to take.</summary>
public sealed class AnalyticsOfflineTests : GameTest
{
    public AnalyticsOfflineTests() => StartModels();

    [Fact]
    public void An_event_makes_no_object_and_its_lines_are_still_written()
    {
        IParameter key = new StringParameter("key", "fireball"), level = new IntParameter("level", 4);
        XStat.LogEvent("ESkillUpgrade", key, level);
        Assert.Equal((1, 1), (Count(">>> log event : ESkillUpgrade <<<"), Count("<Net> offline, statistics ESkillUpgrade not sent")));

        // the lines are formatted as ever; only the capture that keeps them is taken away
        Engine.Log.RemoveSink(Log);
        var before = GC.GetAllocatedBytesForCurrentThread();
        XStat.LogEvent("ESkillUpgrade", key, level);
        XStat.LogEvent("ETutorial-Done");
        XStat.LogUnImportEvent("EBtn", key);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
