using System.Numerics;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The flight of the offline earnings into the wallet. When the waves won take the battle into
/// another scene, its transition blanks the field while the pieces would be on their way: then the
/// earnings are held (owed in every save meanwhile) and fly once the new scene has announced its
/// wave, or after <see cref="LatestSeconds"/> should no announcement come.
/// </summary>
public sealed class XOfflineFlight
{
    /// <summary>The transition's whole run and a margin.</summary>
    public const float LatestSeconds = 3f;

    private readonly int m_ticket;
    private readonly IReadOnlyDictionary<string, Vector3> m_from;
    private readonly XEventHandler m_onArrived;
    private Orbfall.Platform.Timing.TimerHandle? m_latest;

    private XOfflineFlight(int ticket, IReadOnlyDictionary<string, Vector3> from)
    {
        (m_ticket, m_from) = (ticket, from);
        m_onArrived = _ => Fly();
    }

    /// <summary>Sends the earnings, each from its amount on the screen: now, or after the scene change when one follows.</summary>
    public static void Start(IReadOnlyList<KeyValuePair<string, XNumber>> earnings, IReadOnlyDictionary<string, Vector3> from, bool afterSceneChange)
    {
        if (!afterSceneChange)
        {
            foreach (var (key, amount) in earnings) FlyOne(key, amount, from[key]);
            return;
        }
        var flight = new XOfflineFlight(XGame.GeneralRewardModel.Hold(earnings), from);
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, flight.m_onArrived);
        flight.m_latest = Engine.Timers.After(LatestSeconds, flight.Fly, unscaled: true);
    }

    private void Fly()
    {
        XGameBase.RemoveEvent(XBattleEvents.ReachNewWave, m_onArrived);
        m_latest?.Cancel();
        // a ticket released already hands back nothing: the flight starts once
        foreach (var (key, amount) in XGame.GeneralRewardModel.Release(m_ticket)) FlyOne(key, amount, m_from[key]);
    }

    private static void FlyOne(string key, XNumber amount, Vector3 from)
    {
        var cap = key == XResKeys.Material ? XOfflineRewardView.MaterialPieceCap : XGame.GlobalsTable.GeneralRewardMaxCount;
        XGeneralRewardView.Fly(XWorld.Instance?.RewardFactory, key, XGeneralRewardModel.Split(amount, cap), from, XRewardScatter.Offline);
    }
}
