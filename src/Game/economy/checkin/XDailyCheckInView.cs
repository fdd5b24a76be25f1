using System.Collections;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The daily check-in board: the light runs round the cells, slows down and stops on the drawn
/// prize, which blinks; then the receive button hands it to the reward popup and counts the day.
/// The draw is kept for the day, so a board closed before receiving lands on the same prize when it
/// opens again. On a day already checked in it shows tomorrow's cells and a close button.
/// </summary>
public sealed partial class XDailyCheckInView : XPopupView
{
    public const string ViewName = XViewCatalog.DailyCheckInView;
    public const string DayKey = "ui_login_stamp_desc1";
    public const string DoneKey = "ui_checkin_done";
    public const float Step = 1f / 60f;
    public const int Blinks = 12;

    public Node? m_rewardButton;
    public Node? m_closeButton;
    public XDailyReward[] m_rewards = Array.Empty<XDailyReward>();
    public Text? m_message;
    public int m_current;
    public int m_rewardInext;
    public int m_recurence = 3;

    private XDailyCheckInDraw? m_draw;
    private int m_cells;
    private bool m_ready;
    private Routine? m_wheel;

    /// <summary>Whether the receive button is up (the wheel has stopped on its prize).</summary>
    public bool IsReady => m_ready && m_draw is not null;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        this.StopRoutine(m_wheel);
        m_ready = false;
        m_rewardButton?.SetActive(false);
        m_closeButton?.SetActive(false);
        var login = XGame.LoginModel;
        if (m_draw is null || !login.CanCheckIn() || m_draw.Day != login.StampDay + 1) m_draw = XDailyCheckIn.Draw(m_rewards.Length);
        if (m_draw is null)
        {
            ShowTomorrow();
            return;
        }
        if (m_message is not null) m_message.Value = XGame.I18nTable.GetValuesByKey(DayKey, m_draw.Day);
        m_rewardInext = m_draw.RewardIndex;
        ShowCells(m_draw.RewardIds);
        m_wheel = this.StartRoutine(Spin());
    }

    public override void OnExit(XContext context)
    {
        this.StopRoutine(m_wheel);
        m_wheel = null;
        m_ready = false;
        base.OnExit(context);
    }

    private void ShowCells(IReadOnlyList<string> ids)
    {
        m_cells = Math.Min(ids.Count, m_rewards.Length);
        for (var i = 0; i < m_rewards.Length; i++)
        {
            m_rewards[i].Node.SetActive(i < m_cells);
            if (i < m_cells) m_rewards[i].Show(ids[i]);
            m_rewards[i].UnSelectedReward();
        }
        m_current = 0;
    }

    private void ShowTomorrow()
    {
        var login = XGame.LoginModel;
        ShowCells(login.GetReardIds(XDailyCheckIn.DayIndex(login.StampDay + 1)).Where(id => XGame.DailyRewardTable.GetEntity(id) is not null).ToList());
        if (m_message is not null) m_message.Value = XGame.I18nTable.GetValuesByKey(DoneKey);
        m_closeButton?.SetActive(true);
        m_ready = true;
    }

    /// <summary>The cell at <see cref="m_current"/> lit, every other one plain.</summary>
    public void UpdateRewads()
    {
        for (var i = 0; i < m_rewards.Length; i++)
        {
            if (i == m_current) m_rewards[i].SelectedReward();
            else m_rewards[i].UnSelectedReward();
        }
    }

    /// <summary>Full turns that slow down, one slow walk up to the drawn cell, then twelve blinks on it.</summary>
    private IEnumerator Spin()
    {
        m_current = 0;
        for (var turn = 0; turn < m_recurence; turn++)
        {
            for (var cell = 0; cell < m_cells; cell++)
            {
                UpdateRewads();
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.Checkin);
                var wait = turn switch { 0 => 1, 1 => 3, 2 => 5, _ => 0 } * Step;
                if (wait > 0) yield return Wait.RealSeconds(wait);
                m_current = (m_current + 1) % Math.Max(m_cells, 1);
            }
        }
        for (var i = 0; i <= m_rewardInext; i++)
        {
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.Checkin);
            m_current = i;
            UpdateRewads();
            yield return Wait.RealSeconds(10 * Step);
        }
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.CheckinGet);
        var prize = m_rewards[m_rewardInext];
        for (var blink = 1; blink <= Blinks; blink++)
        {
            yield return Wait.RealSeconds(5 * Step);
            if (blink % 2 == 1) prize.UnSelectedReward();
            else prize.SelectedReward();
        }
        yield return null;
        m_rewardButton?.SetActive(true);
        m_ready = true;
    }

    /// <summary>The receive button: the day is counted and its prize goes to the reward popup.</summary>
    public void OnReceiveReward()
    {
        if (!IsReady) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        var rewards = XDailyCheckIn.Receive(m_draw!);
        m_draw = null;
        m_ready = false;
        XUIStat.CloseView(ViewName);
        var ui = XGameBase.UIManager;
        if (rewards is not null)
        {
            ui?.PopAndPush(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(rewards));
        }
        else ui?.Pop();
        RestartLostBattle();
    }

    public void OnClose()
    {
        XUIStat.CloseView(ViewName);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
        RestartLostBattle();
    }

    /// <summary>The back key waits for the wheel, then takes the prize (or closes a board with none).</summary>
    public override bool OnKeyBack()
    {
        if (!m_ready) return false;
        if (m_draw is null)
        {
            OnClose();
            return false;
        }
        OnReceiveReward();
        return false;
    }

    private static void RestartLostBattle()
    {
        var battle = XGameBattle.Instance;
        if (battle.StoredStatus == EGameStatus.Over) battle.RevenageGame();
    }
}
