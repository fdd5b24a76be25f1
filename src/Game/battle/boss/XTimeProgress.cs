using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The boss timer: shown on a boss wave only, it fills while the boss comes in and then shrinks with
/// the boss clock, its counter reading the seconds left. Under Pause both stand still, because the
/// boss clock does.
/// </summary>
public sealed class XTimeProgress : XUIObject
{
    public Text? m_timeNumber;
    public RectTransform? m_timeSize;
    public RectTransform? m_backSize;
    public string m_tweenID = "time";

    protected override void Awake()
    {
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, OnPrepareGame);
        XGameBase.RegisterEvent(XBattleEvents.BossWaveEnd, OnBossWaveEnd);
        Node.SetActive(false);
    }

    private Vector2 Full => m_backSize?.SizeDelta ?? Vector2.Zero;

    /// <summary>The share of the bar now drawn, 0 to 1.</summary>
    public float Shown => Full.X > 0 && m_timeSize is not null ? m_timeSize.SizeDelta.X / Full.X : 0f;

    protected override void Update()
    {
        var battle = XGameBattle.Instance;
        var waves = XGame.WaveModel;
        if (battle.IsPlaying || battle.IsPause)
        {
            SetText(waves.BossLeftTime);
            SetWidth(waves.WaveTimePercent);
            return;
        }
        SetText(waves.BossTime);
    }

    // the countdown shows tenths, formatted every frame and laid out again only when they change
    private void SetText(float seconds) => m_timeNumber?.SetNumber(seconds, "f1");

    private void SetWidth(float share)
    {
        if (m_timeSize is not null) m_timeSize.SizeDelta = new Vector2(Full.X * share, Full.Y);
    }

    public void OnPrepareGame(XEventParams args)
    {
        if (XGame.WaveModel.CurrentIsBoss) OnTimeUp();
        else Node.SetActive(false);
    }

    public void OnBossWaveEnd(XEventParams args) => Node.SetActive(false);

    /// <summary>The fill while the boss comes in: from empty to full over the monster's appearance time.</summary>
    public void OnTimeUp()
    {
        Node.SetActive(true);
        var duration = (float)XGame.GlobalsTable.MonsterAppearTime;
        Engine.Tweens.Kill(m_tweenID);
        SetText(XGame.WaveModel.BossTime);
        SetWidth(0f);
        Engine.Tweens.Value(0f, 1f, duration, SetWidth).SetEase(Ease.Linear).SetId(m_tweenID);
    }
}
