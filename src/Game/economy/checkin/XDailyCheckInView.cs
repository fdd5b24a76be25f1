using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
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
    // the day line, made again only for another day or language
    private (int Day, string Language, string Text) m_dayLine;

    /// <summary>What one step of the wheel does before its pause.</summary>
    private enum SpinMove { Light, Chime, Blink, Ready }

    /// <summary>A step of the wheel and the real seconds it waits after it: 0 goes straight on, <see cref="NextFrame"/> waits a frame.</summary>
    private readonly record struct SpinStep(SpinMove What, int Cell, float Wait);

    private const float NextFrame = -1f;
    private const double Epsilon = 1e-6;
    // the wheel's steps for this showing, in a list kept by the view: a board shown again makes no steps
    private readonly List<SpinStep> m_spin = new();
    private int m_spinAt;
    private double m_spinUntil;
    private int m_spinPausedFrame;

    /// <summary>Whether the receive button is up (the wheel has stopped on its prize).</summary>
    public bool IsReady => m_ready && m_draw is not null;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        StopSpin();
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
        if (m_message is not null) m_message.Value = DayLine(m_draw.Day);
        m_rewardInext = m_draw.RewardIndex;
        ShowCells(m_draw.RewardIds);
        StartSpin();
    }

    private string DayLine(int day)
    {
        var language = XGame.I18nTable.Language;
        if (m_dayLine.Text is null || m_dayLine.Day != day || m_dayLine.Language != language)
            m_dayLine = (day, language, XGame.I18nTable.GetValuesByKey(DayKey, day));
        return m_dayLine.Text;
    }

    public override void OnExit(XContext context)
    {
        StopSpin();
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

    /// <summary>
    /// Full turns that slow down, one slow walk up to the drawn cell, then twelve blinks on it. The
    /// steps play as a routine would: the first ones at once, each pause of real time ending on a
    /// later frame.
    /// </summary>
    private void StartSpin()
    {
        m_spin.Clear();
        m_current = 0;
        for (var turn = 0; turn < m_recurence; turn++)
        {
            var wait = turn switch { 0 => 1, 1 => 3, 2 => 5, _ => 0 } * Step;
            for (var cell = 0; cell < m_cells; cell++) m_spin.Add(new SpinStep(SpinMove.Light, cell, wait));
        }
        for (var i = 0; i <= m_rewardInext; i++) m_spin.Add(new SpinStep(SpinMove.Light, i, 10 * Step));
        m_spin.Add(new SpinStep(SpinMove.Chime, m_rewardInext, 5 * Step));
        for (var blink = 1; blink <= Blinks; blink++) m_spin.Add(new SpinStep(SpinMove.Blink, blink, blink < Blinks ? 5 * Step : NextFrame));
        m_spin.Add(new SpinStep(SpinMove.Ready, 0, 0f));
        m_spinAt = 0;
        PlaySpin();
    }

    private void StopSpin()
    {
        m_spin.Clear();
        m_spinAt = 0;
    }

    protected override void Update()
    {
        base.Update();
        if (m_spinAt >= m_spin.Count) return;
        var clock = Engine.Clock;
        if (clock.FrameCount > m_spinPausedFrame && clock.UnscaledTime + Epsilon >= m_spinUntil) PlaySpin();
    }

    /// <summary>Plays the steps up to the next pause.</summary>
    private void PlaySpin()
    {
        while (m_spinAt < m_spin.Count)
        {
            var step = m_spin[m_spinAt++];
            Play(step);
            if (step.Wait == 0f) continue;
            var clock = Engine.Clock;
            m_spinUntil = clock.UnscaledTime + Math.Max(step.Wait, 0f);
            m_spinPausedFrame = clock.FrameCount;
            return;
        }
    }

    private void Play(SpinStep step)
    {
        switch (step.What)
        {
            case SpinMove.Light:
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.Checkin);
                m_current = step.Cell;
                UpdateRewads();
                break;
            case SpinMove.Chime:
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.CheckinGet);
                break;
            case SpinMove.Blink:
                if (step.Cell % 2 == 1) m_rewards[m_rewardInext].UnSelectedReward();
                else m_rewards[m_rewardInext].SelectedReward();
                break;
            case SpinMove.Ready:
                m_rewardButton?.SetActive(true);
                m_ready = true;
                break;
        }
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
