using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>One cell of the check-in board: a reward's icon and amount on a plain or a lit plate.</summary>
public sealed class XDailyReward : XUIObject
{
    public Node? m_background1;
    public Node? m_background2;
    public Image? m_icon;
    public Text? m_number;
    // what the cell shows: a board opened again on the same prizes formats no amount
    private string? m_shownKey;
    private double m_shownAmount;

    /// <summary>Shows a "daily_rewards" row: gold in loot units as the gold of the current wave, any other amount as it stands.</summary>
    public void Show(string rewardKey)
    {
        var row = XGame.DailyRewardTable.GetEntity(rewardKey);
        if (row is null) return;
        var (_, amount) = XRewardAmounts.ToWallet(row.RewardType, XNumber.Make(row.RewardCount));
        if (rewardKey == m_shownKey && amount.Value == m_shownAmount) return;
        (m_shownKey, m_shownAmount) = (rewardKey, amount.Value);
        if (m_icon is not null) m_icon.Sprite = Sprites.Get(XGame.ResTable.GetIconPath(row.RewardType));
        if (m_number is not null) m_number.Value = amount.ToShow(ENumberFormat.RoundDown);
    }

    public void SelectedReward()
    {
        m_background2?.SetActive(true);
        m_background1?.SetActive(false);
    }

    public void UnSelectedReward()
    {
        m_background1?.SetActive(true);
        m_background2?.SetActive(false);
    }

    public bool IsSelected => m_background2?.ActiveSelf == true;
}
