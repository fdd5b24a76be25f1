using Orbfall.Battle;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Brings test drops onto the battle field the way a win does; without a battle world there is no field and nothing drops.</summary>
public static class XTestLoot
{
    public static bool Drop(List<KeyValuePair<string, int>> counts)
    {
        if (XWorld.Instance is null)
        {
            XLog.Warn("no battle field to drop the test loot on");
            return false;
        }
        XGame.WaveModel.CreateReward(counts);
        return true;
    }
}
