using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The common reward popup. In reward mode it shows each currency and amount one by one, then a
/// tap closes it and credits them; until that tap the rewards are held by the reward model, which
/// the save counts as the player's, so a quit in between loses nothing. In card mode (the cards are
/// in the collection already) the tap only closes it. The back key never closes it.
/// </summary>
public sealed partial class XGeneralRewardView : XPopupView
{
    public const string ViewName = "GeneralReward";
    public const string RewardKey = "reward_type";
    public const string CardKey = "card_type";
    public const float ShowStepSeconds = 0.1f;

    public XRewardView[] m_rewards = Array.Empty<XRewardView>();
    public Node? m_reward;
    public Button? m_screenClick;
    public Node? m_message;
    public bool m_isReward;
    public Dictionary<string, XNumber> m_rewardNumber = new(StringComparer.Ordinal);

    private int m_hold;
    private TimerHandle? m_showing;

    public override bool OnKeyBack() => false;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        // a popup opened over its own unpaid rewards pays those first
        PayHeld();
        m_showing?.Cancel();
        var bundle = context.Bundle;
        if (bundle?.ContainsKey(RewardKey) == true)
        {
            m_isReward = true;
            var rewards = bundle.GetValue<IDictionary<string, XNumber>>(RewardKey);
            m_rewardNumber = rewards is null ? new(StringComparer.Ordinal) : new Dictionary<string, XNumber>(rewards, StringComparer.Ordinal);
            m_hold = XGame.GeneralRewardModel.Hold(m_rewardNumber);
            ShowRewards();
        }
        else
        {
            m_isReward = false;
            m_rewardNumber = new(StringComparer.Ordinal);
            m_reward?.SetActive(false);
            Ready();
        }
    }

    private void ShowRewards()
    {
        m_reward?.SetActive(true);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.GeneralReward);
        m_message?.SetActive(false);
        if (m_screenClick is not null) m_screenClick.Interactable = false;
        foreach (var widget in m_rewards) widget.Node.SetActive(false);
        var entries = m_rewardNumber.ToList();
        var count = Math.Min(entries.Count, m_rewards.Length);
        for (var i = 0; i < count; i++) m_rewards[i].Transform.LocalPosition = SlotPosition(i, count);
        if (count == 0)
        {
            Ready();
            return;
        }
        var shown = 0;
        Show();
        m_showing = Engine.Timers.Every(ShowStepSeconds, handle =>
        {
            if (shown < count) Show();
            else
            {
                handle.Cancel();
                Ready();
            }
        }, unscaled: true, target: this);

        void Show()
        {
            var (key, amount) = entries[shown];
            m_rewards[shown].Node.SetActive(true);
            m_rewards[shown].Show(key, amount);
            shown++;
        }
    }

    /// <summary>
    /// Where widget <paramref name="index"/> of <paramref name="count"/> stands: up to five in one row;
    /// from six, the first five in a lower row and the rest above; odd rows centred on a widget,
    /// even rows on the gap between two.
    /// </summary>
    public static Vector3 SlotPosition(int index, int count)
    {
        var twoRows = count >= 6;
        var inFirst = !twoRows || index < 5;
        var c = !twoRows ? count : inFirst ? 5 : count - 5;
        var i = inFirst ? index : index - 5;
        var y = !twoRows ? 0f : inFirst ? -125f : 125f;
        var a = c / 2;
        float x = c % 2 == 1 ? (i - a) * 177f : i < a ? -125f * (a - i) : 125f * (i - a + 1);
        return new Vector3(x, y, 0);
    }

    private void Ready()
    {
        m_showing = null;
        m_message?.SetActive(true);
        if (m_screenClick is not null) m_screenClick.Interactable = true;
    }

    public void OnScreenClick()
    {
        if (m_screenClick is { Interactable: false }) return;
        XUIStat.CloseView(ViewName);
        XGameBase.UIManager?.Pop();
        if (!m_isReward) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.StackResources);
        PayHeld();
    }

    private void PayHeld()
    {
        if (m_hold == 0) return;
        XGame.GeneralRewardModel.Pay(m_hold);
        m_hold = 0;
    }
}
