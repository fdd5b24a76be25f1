/*
 * Builds the offline-earnings bundle from the fields alone, with no clock or saved state read
 * here, and pushes the offline screen with it.
 */
using Orbfall.Battle;
using XFramework;
using Orbfall.Core;

namespace Orbfall.Tools;

/// <summary>Opens the offline-earnings screen with the waves, time and amounts set on it.</summary>
public sealed class XTestOfflineReward : XTestButton
{
    public const string ViewName = XViewCatalog.OfflineRewardView;

    public int m_offlineWave;
    /// <summary>
    /// Time away in seconds, passed on as AwaySeconds: the panel's 2 * 3600 gives 7200, two hours.
    /// </summary>
    public int m_offline;
    public int m_gold;
    public int m_redDiamond;
    public int m_blueDiamond;
    public int m_magicCoin;
    public int m_mat;

    public void OfflineReward()
    {
        if (!Allowed) return;
        Push(ViewName, new XGameModel.OfflineEarnings
        {
            Waves = m_offlineWave, AwaySeconds = m_offline, Gold = XNumber.Make(m_gold), Red = XNumber.Make(m_redDiamond),
            Blue = XNumber.Make(m_blueDiamond), Magic = XNumber.Make(m_magicCoin), Mat = XNumber.Make(m_mat),
        }.ToBundle());
    }
}
