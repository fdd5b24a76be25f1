using System.Collections;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A weapon beside the field for the length of its timed skill: it slides in on "UseSkill", fires
/// every "param1" seconds while the skill is in effect and the battle plays, holds fire on
/// "PauseSkill", resumes on "RestartSkill" and slides back out on "StopSkill".
/// </summary>
public abstract class XSkillWeaponEffect : XGameObject
{
    public const int Parked = 0, Firing = 1, Holding = 2;

    /// <summary>The weapon's sprite, shown while it is out.</summary>
    public Node? m_weapon;
    /// <summary>Muzzle particles.</summary>
    public ParticleEmitter? m_particle;
    public Vector3 m_originPosition;
    public int m_status;

    private Routine? m_firing;
    private object? m_slideId;

    protected abstract string SkillKey { get; }
    /// <summary>Local x the weapon slides to.</summary>
    protected abstract float SlideInX { get; }
    protected abstract Ease SlideInEase { get; }
    protected abstract Ease SlideOutEase { get; }
    /// <summary>Start point of each shot in the ball layer.</summary>
    protected abstract Vector3 ShotStart { get; }
    protected virtual float FirstShotDelay => 0;

    public int Status => m_status;
    private object SlideId => m_slideId ??= new object();

    protected override void Start()
    {
        m_originPosition = Transform.LocalPosition;
        XGameBase.RegisterEvent(XBattleEvents.UseSkill, OnUseSkill);
        XGameBase.RegisterEvent(XBattleEvents.PauseSkill, OnPauseSkill);
        XGameBase.RegisterEvent(XBattleEvents.RestartSkill, OnRestartSkill);
        XGameBase.RegisterEvent(XBattleEvents.StopSkill, OnStopSkill);
        XGameBase.RegisterEvent(XBattleEvents.KillSkill, OnKillSkill);
        m_weapon?.SetActive(false);
    }

    private bool IsMine(XEventParams args) => XBattleEvents.ReadSkillKey(args) == SkillKey;

    private void OnUseSkill(XEventParams args)
    {
        if (!IsMine(args) || m_status != Parked) return;
        m_status = Firing;
        m_weapon?.SetActive(true);
        Slide(SlideInX, SlideInEase, 0).OnComplete(() =>
        {
            if (m_status == Firing) OnFireStart();
            if (m_firing is not null) this.StopRoutine(m_firing);
            m_firing = this.StartRoutine(Fire());
        });
    }

    private void OnPauseSkill(XEventParams args)
    {
        if (!IsMine(args) || m_status != Firing) return;
        m_status = Holding;
        OnHold();
    }

    private void OnRestartSkill(XEventParams args)
    {
        if (!IsMine(args) || m_status != Holding) return;
        m_status = Firing;
        OnFireStart();
    }

    private void OnStopSkill(XEventParams args)
    {
        if (!IsMine(args) || m_status == Parked) return;
        m_status = Parked;
        if (m_firing is not null) this.StopRoutine(m_firing);
        m_firing = null;
        OnHold();
        Slide(m_originPosition.X, SlideOutEase, 0.05f).OnComplete(() => m_weapon?.SetActive(false));
    }

    /// <summary>Before a story: back to the parked place at once; the stop that follows sets the status.</summary>
    private void OnKillSkill(XEventParams args)
    {
        Engine.Tweens.Kill(SlideId);
        Transform.LocalPosition = m_originPosition;
        m_particle?.Stop();
    }

    private PropertyTween<float> Slide(float x, Ease ease, float delay)
    {
        Engine.Tweens.Kill(SlideId);
        return Transform.MoveAxisTo(Axis.X, x, 0.2f, local: true).SetEase(ease).SetDelay(delay).SetUnscaled().SetId(SlideId);
    }

    private IEnumerator Fire()
    {
        if (FirstShotDelay > 0) yield return Wait.Seconds(FirstShotDelay);
        var row = XGame.SkillsTable.GetEntity(SkillKey);
        // a row without an interval would fire every frame
        var interval = Math.Max(0.05f, (float)(row?.Param1 ?? 1));
        while (XGame.SkillModel.IsInSkillEffect(SkillKey))
        {
            if (XGameBattle.Instance.IsPlaying) Shoot(ShotStart);
            yield return Wait.Seconds(interval);
        }
        m_firing = null;
    }

    protected abstract void Shoot(Vector3 start);
    protected virtual void OnFireStart() { }
    protected virtual void OnHold() { }
}

/// <summary>The gun of "ball_gan": parks right of the field, rattles while it fires.</summary>
public sealed class XBallGanEffect : XSkillWeaponEffect
{
    protected override string SkillKey => XSkillsKeys.BallGan;
    protected override float SlideInX => 4.32f;
    protected override Ease SlideInEase => Ease.InOutElastic;
    protected override Ease SlideOutEase => Ease.InOutElastic;
    protected override Vector3 ShotStart => new(2.5f, 11.3f, 0);

    protected override void Shoot(Vector3 start) => XGame.SkillModel.Shooter?.FireGunBall(start);

    protected override void OnFireStart()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.GanShooting, true);
        m_particle?.Play();
    }

    protected override void OnHold()
    {
        XGameBase.SendEvent(XShellEvents.StopEffect, XSoundsKeys.GanShooting);
        m_particle?.Stop();
    }
}

/// <summary>The cannon of "new4": parks left of the field, booms at each shot.</summary>
public sealed class XBallCannonEffect : XSkillWeaponEffect
{
    protected override string SkillKey => XSkillsKeys.New4;
    protected override float SlideInX => -4.5f;
    protected override Ease SlideInEase => Ease.OutCubic;
    protected override Ease SlideOutEase => Ease.InOutQuart;
    protected override Vector3 ShotStart => new(-3.5f, 11.1f, 0);
    protected override float FirstShotDelay => 0.05f;

    protected override void Shoot(Vector3 start)
    {
        XGame.SkillModel.Shooter?.FireCannonBall(start);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.Cannon);
        m_particle?.Play();
    }
}
