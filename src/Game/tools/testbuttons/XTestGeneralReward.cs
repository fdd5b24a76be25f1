using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Shows the reward popup with the amounts set on it, once or every 3 s a number of times.</summary>
public sealed class XTestGeneralReward : XTestButton
{
    public const float RepeatSeconds = 3f;

    public int m_gold;
    public int m_magic;
    public int m_blueDiamond;
    public int m_redDiamond;
    public int m_mat;
    public int m_repeat;

    /// <summary>The positive amounts, in the order gold, magic coins, diamonds, red diamonds, material.</summary>
    public IDictionary<string, XNumber> Rewards()
    {
        var map = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        foreach (var (key, amount) in new[] { (XResKeys.Gold, m_gold), (XResKeys.MagicCoin, m_magic), (XResKeys.Diamond, m_blueDiamond), (XResKeys.RedDiamond, m_redDiamond), (XResKeys.Material, m_mat) })
            if (amount > 0) map[key] = XNumber.Make(amount);
        return map;
    }

    public void ShowReward()
    {
        if (Allowed) Push(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(Rewards()));
    }

    // a timer of no calls would run without end: no repeat count, no timer
    public void RepeatReward()
    {
        if (Allowed && m_repeat > 0) Engine.Timers.Start(0f, m_repeat, RepeatSeconds, _ => ShowReward(), target: this);
    }
}
