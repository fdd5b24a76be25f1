using Orbfall.Battle;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Opens the offline-earnings screen with the waves, time and amounts set on it.</summary>
public sealed class XTestOfflineReward : XTestButton
{
    public const string ViewName = "OfflineRewardView";

    public int m_offlineWave;
    public int m_offline;
    public int m_gold;
    public int m_redDiamond;
    public int m_blueDiamond;
    public int m_magicCoin;
    public int m_mat;

    public void OfflineReward()
    {
        if (!Allowed) return;
        Push(ViewName, XGameModel.OfflineBundle(XNumber.Make(m_offlineWave), m_offline, XNumber.Make(m_gold),
            XNumber.Make(m_redDiamond), XNumber.Make(m_blueDiamond), XNumber.Make(m_magicCoin), XNumber.Make(m_mat)));
    }
}
