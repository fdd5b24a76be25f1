using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The monster's health bar: it fills while a monster comes in and then lets the wave be played
/// ("FinishPrepareGame"); on each hit the bar drops at once and a shadow bar drains after it.
/// </summary>
public sealed class XBlooldProgress : XUIObject
{
    public Text? m_bloodNumber;
    public RectTransform? m_bloodRect;
    public RectTransform? m_shadowBloodRect;
    public RectTransform? m_backRect;
    public float m_bloodAmount = 1f;
    public float m_shadowBloodAmount = 1f;
    public string m_tweenID = "blood";
    /// <summary>The bar's frame and fill, and the skull badge a boss's bar wears (set by the template; optional).</summary>
    public Image? m_frame;
    public Image? m_fill;
    public Orbfall.Platform.Scene.Node? m_bossBadge;
    public Orbfall.Platform.Art.Sprite? m_normalFrame, m_normalFill, m_bossFrame, m_bossFill;

    protected override void Awake()
    {
        XGameBase.RegisterEvent(XBattleEvents.UpdateBlood, OnUpdateBlood);
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, OnPrepareGame);
        m_bloodAmount = m_shadowBloodAmount = 1f;
    }

    public void OnPrepareGame(XEventParams args)
    {
        ShowLook(XGame.WaveModel.CurrentIsBoss);
        OnBloodUp(false);
    }

    /// <summary>A boss's bar is purple and wears its skull.</summary>
    public void ShowLook(bool boss)
    {
        if (m_frame is not null && (boss ? m_bossFrame : m_normalFrame) is { } frame) m_frame.Sprite = frame;
        if (m_fill is not null && (boss ? m_bossFill : m_normalFill) is { } fill) m_fill.Sprite = fill;
        m_bossBadge?.SetActive(boss);
    }

    /// <summary>The fill as a monster comes in; its end lets the wave be played.</summary>
    public void OnBloodUp(bool isRevenage)
    {
        var duration = (float)XGame.GlobalsTable.MonsterAppearTime;
        Engine.Tweens.Kill(m_tweenID);
        m_bloodAmount = m_shadowBloodAmount = 1f;
        Engine.Tweens.Value(0f, 1f, duration, v =>
            {
                SetFraction(m_bloodRect, v);
                SetFraction(m_shadowBloodRect, v);
                m_bloodAmount = v;
                m_shadowBloodAmount = v;
            })
            .SetEase(Ease.Linear).SetId(m_tweenID).SetTarget(this)
            .OnComplete(() => XBattleEvents.SendFinishPrepareGame(isRevenage));
    }

    public void OnUpdateBlood(XEventParams args)
    {
        m_bloodAmount = XGame.MonsterModel.HPPercent;
        SetFraction(m_bloodRect, m_bloodAmount);
        OnBloodDown();
    }

    /// <summary>The shadow bar drains to the new value in √(the share lost) seconds.</summary>
    public void OnBloodDown()
    {
        var duration = MathF.Sqrt(Math.Clamp(m_shadowBloodAmount - m_bloodAmount, 0f, 1f));
        Engine.Tweens.Kill(m_tweenID);
        (m_drainFrom, m_drainTo) = (m_shadowBloodAmount, m_bloodAmount);
        // one tween kept for the drain and restarted on every hit
        (m_drain ??= Engine.Tweens.Value(0f, 1f, 1f, Drain).SetEase(Ease.Linear).SetId(m_tweenID).SetTarget(this))
            .SetDuration(duration)
            .Restart();
    }

    private PropertyTween<float>? m_drain;
    private float m_drainFrom, m_drainTo;

    private void Drain(float progress)
    {
        var v = m_drainFrom + (m_drainTo - m_drainFrom) * progress;
        SetFraction(m_shadowBloodRect, v);
        m_shadowBloodAmount = v;
    }

    // the number is formatted when the hit points change, not every frame
    private double m_shownHp = double.NaN;
    private bool m_shown;

    protected override void Update()
    {
        if (m_bloodNumber is null) return;
        var model = XGame.MonsterModel;
        // no number while no monster stands there (before the first one, between a kill and the next)
        var hp = model.Monster is null ? double.NaN : model.CurrentHP.ToDouble();
        if (m_shown && hp.Equals(m_shownHp)) return;
        (m_shown, m_shownHp) = (true, hp);
        if (double.IsNaN(hp)) m_bloodNumber.SetChars(default);
        else XGame.UnitsTable.Show(m_bloodNumber, hp, ENumberFormat.RoundUp);
    }

    // a copy drains with its own tween and shows its own number
    protected override void OnCloned(Orbfall.Platform.Scene.Component original, Orbfall.Platform.Scene.CloneMap map)
    {
        base.OnCloned(original, map);
        (m_drain, m_shown) = (null, false);
    }

    private void SetFraction(RectTransform? bar, float fraction)
    {
        if (bar is null || m_backRect is null) return;
        var back = m_backRect.SizeDelta;
        bar.SizeDelta = new Vector2(back.X * Math.Clamp(fraction, 0f, 1f), back.Y);
    }
}
