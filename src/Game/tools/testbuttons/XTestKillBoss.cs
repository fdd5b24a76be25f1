using Orbfall.Battle;
namespace Orbfall.Tools;

/// <summary>Announces a boss kill to everything that listens for one.</summary>
public sealed class XTestKillBoss : XTestButton
{
    public void KillBoss()
    {
        if (Allowed) XBattleEvents.SendMonsterDeath(EMonsterType.Boss);
    }
}
