/*
 * Restores the saved kill totals, overall and per monster kind, when Init runs; until then each
 * counter reads zero.
 */
using XFramework;

namespace Orbfall;

/// <summary>The lifetime kill counters.</summary>
public sealed class XMonsterModel : XModel
{
    public int KillMonsters { get; private set; }
    public int KillNormalMonster { get; private set; }
    public int KillBossMonser { get; private set; }
    public int KillGoldMonster { get; private set; }
    public int KillMagicMonster { get; private set; }

    public override void Init()
    {
        base.Init();
        var stat = XGame.StorageModel.Stat;
        // The total has its own saved field and is not summed from the four kinds below.
        KillMonsters = stat.KillMonsters;
        KillNormalMonster = stat.KillNormalMonsters;
        KillBossMonser = stat.KillBossMonsters;
        KillGoldMonster = stat.KillGoldMonsters;
        KillMagicMonster = stat.KillMagicMonsters;
    }
}
