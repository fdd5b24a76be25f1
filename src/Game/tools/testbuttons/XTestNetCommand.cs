using Msg;
using Orbfall.Online;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Sends the server requests on demand: the wallet sync, the wave sync and a rank board.</summary>
public sealed class XTestNetCommand : XTestButton
{
    public RankType m_rankType;

    public void SyncRes()
    {
        if (Allowed) XGameBase.SendCommand<XSyncResCommand>();
    }

    public void SyncWave()
    {
        if (Allowed) XGameBase.SendCommand<XSyncWaveCommand>();
    }

    public void GetRank()
    {
        if (!Allowed) return;
        XGameBase.SendCommand<XRequestRankCommand>(XRequestRankCommand.For(m_rankType));
    }
}
