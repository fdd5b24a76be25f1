using System.Collections;
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Trails;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A shot: a fired ball flying to the monster (on unscaled time, with its trail), or a gun or cannon
/// shot of the skills. A tapped shot's arrival in play hits the monster, feeds the combo and tells
/// the monster's effects; outside play its ball comes back onto the field.
/// </summary>
public sealed class XFlyBall : XBallBase
{
    public const string CannonSprite = BattleArtPaths.CannonBall;

    public SpriteRenderer? m_render;
    public TrailRenderer? m_fx;
    public TrailRenderer? m_superFx;
    public Vector3 m_originScale = Vector3.One;
    public string m_tweenKey = "fly_ball";

    public override void Init(int id)
    {
        base.Init(id);
        Node.SetNumberedName("fly_bullet-", id);
        BallSprite();
        if (m_render is not null) m_render.Color = m_render.Color.WithAlpha(1f);
    }

    private void BallSprite()
    {
        if (m_render is null) return;
        m_render.Sprite = XGame.BallModel.GetBallType(ID) switch
        {
            EBallType.Normal => XBall.NormalSprite,
            EBallType.Super => XBall.SuperSprite,
            EBallType.BallCannon => CannonSprite,
            _ => string.Empty,
        };
    }

    /// <summary>Frames of 1/60 s a flight takes over a rise of <paramref name="dy"/> units (0 for a shot at or above its target).</summary>
    public static int FlightFrames(EBallType kind, float dy) =>
        Math.Max(0, (int)MathF.Floor(kind == EBallType.Normal ? dy / 9.3f * 16f : dy / 11f * 30f));

    /// <summary>The tapped shot's flight to 2 units above the monster; a normal shot shrinks and speeds up, a super shot swells.</summary>
    public override void OnFly()
    {
        var world = XWorld.Instance;
        var target = (world?.MonsterPosition ?? Vector3.Zero) + new Vector3(0, 2, 0);
        var start = Transform.Position;
        m_originScale = Transform.LocalScale;
        var kind = XGame.BallModel.GetBallType(ID);
        var frames = FlightFrames(kind, target.Y - start.Y);
        var normal = kind == EBallType.Normal;
        Trail(normal ? m_superFx : m_fx, false);
        Trail(normal ? m_fx : m_superFx, true);
        // a normal shot shrinks and speeds up at once, a super shot swells and sets off two frames later
        m_flight = new Flight(start, target, m_originScale, normal ? 0.8f : 1.2f, normal ? 0f : 1f / 30f, frames / 60f, normal ? Ease.InCirc : Ease.InQuint);
        (m_fly ??= Engine.Tweens.Value(0f, 1f, 1f, ShowFlight).SetEase(Ease.Linear).SetUnscaled().SetId(m_tweenKey).OnComplete(OnFlyComplete))
            .SetDuration(MathF.Max(ScaleSeconds, m_flight.Delay + m_flight.Seconds))
            .Restart();
    }

    private const float ScaleSeconds = 1f / 60f;

    private readonly record struct Flight(Vector3 From, Vector3 To, Vector3 FromScale, float Scale, float Delay, float Seconds, Ease Ease);

    // one tween per shot object, restarted for every flight: a shot allocates no animation
    private PropertyTween<float>? m_fly;
    private Flight m_flight;

    private void ShowFlight(float progress)
    {
        var f = m_flight;
        var elapsed = progress * MathF.Max(ScaleSeconds, f.Delay + f.Seconds);
        Transform.LocalScale = Vector3.Lerp(f.FromScale, new Vector3(f.Scale, f.Scale, 1f), Math.Min(1f, elapsed / ScaleSeconds));
        var move = f.Seconds > 0 ? (elapsed - f.Delay) / f.Seconds : elapsed >= f.Delay ? 1f : 0f;
        Transform.Position = Vector3.Lerp(f.From, f.To, EaseCurves.Evaluate(f.Ease, move));
    }

    // a clone flies with its own tween, not the original's
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_fly = null;
    }

    private static void Trail(TrailRenderer? trail, bool on)
    {
        if (trail is null) return;
        trail.Clear();
        trail.Emitting = on;
        trail.Enabled = on;
    }

    /// <summary>The arrival: in play, one hit with its text, combo and effects; otherwise the ball returns to the field.</summary>
    public void OnFlyComplete()
    {
        var balls = XGame.BallModel;
        var kind = balls.GetBallType(ID);
        var landed = false;
        if (XGameBattle.Instance.IsPlaying)
        {
            var damage = balls.GetAtk(ID);
            var super = kind != EBallType.Normal;
            XGame.TaskModel.AddBeahvior(super ? XTaskSubType.SUPER_BALL : XTaskSubType.NORMAL_BALL);
            XFrameworkEvents.SendPlayEffect(super ? "explosion_sy" : "explosion_y");
            XBattleEvents.SendCreateHurtText(damage, super);
            landed = XGame.MonsterModel.Attack(damage, EAttackType.Ball);
            if (balls.IsContinuousAttack)
            {
                balls.ContinuousAttack();
                if (balls.IsContinuousAttackFull) XWorld.Instance?.BallFactory?.CreateBallInitiative(EBallType.Super);
            }
            else
            {
                balls.InitContinousAttack();
            }
            XBattleEvents.SendBallHit(kind);
        }
        else
        {
            // not lost: the ball falls back in, even onto a full field
            XWorld.Instance?.BallFactory?.Create(kind);
        }
        Transform.LocalScale = m_originScale;
        balls.RemoveBallet(ID, landed);
        Recycle();
    }

    /// <summary>The gun's shot: it slides to the monster's x while its hit lands 0.15 s after the shot.</summary>
    public void OnBallGanFly()
    {
        var m = XWorld.Instance?.MonsterPosition ?? Vector3.Zero;
        Trail(m_superFx, false);
        Trail(m_fx, true);
        Engine.Timers.After(0.15f, () =>
        {
            if (XGame.MonsterModel.Monster is null || !XGameBattle.Instance.IsPlaying) return;
            var damage = XGame.AttackModel.BasicAttack;
            XGame.MonsterModel.Attack(damage, EAttackType.AutoSkill);
            XGameBase.SendEvent(XBattleEvents.SkillHit);
            XBattleEvents.SendCreateBallGanSkillText(damage);
        });
        var id = ID;
        Transform.MoveAxisTo(Axis.X, m.X, 0.15f, local: true).SetUnscaled().OnComplete(() =>
        {
            XGame.BallModel.RemoveBallet(id, true);
            Recycle();
        });
    }

    /// <summary>The cannon's shot: a lob towards the monster's x over 0.5 s of game time, then its blast.</summary>
    public void OnBallCannonFly()
    {
        Trail(m_fx, false);
        Trail(m_superFx, false);
        this.StartRoutine(CannonFly());
    }

    private IEnumerator CannonFly()
    {
        var p = Transform.Position;
        var m = XWorld.Instance?.MonsterPosition ?? Vector3.Zero;
        var c = new Vector3(p.X + 0.5f * MathF.Abs(m.X - p.X), p.Y + 1f, p.Z);
        var e = new Vector3(m.X, p.Y + 0.3f, m.Z);
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        const float total = 0.5f;
        var elapsed = 0f;
        Transform.Position = XBezierUtils.CalculateCubicBezierPoint(0f, p, c, e);
        yield return null;
        while (true)
        {
            elapsed += Engine.Clock.DeltaTime;
            if (elapsed >= total) break;
            Transform.Position = XBezierUtils.CalculateCubicBezierPoint(elapsed / total, p, c, e);
            yield return null;
        }
        XGame.BallModel.RemoveBallet(ID, true);
        Recycle();
        if (XGame.MonsterModel.Monster is null || !XGameBattle.Instance.IsPlaying) yield break;
        var damage = XGame.AttackModel.SuperAttack;
        XGame.MonsterModel.Attack(damage, EAttackType.AutoSkill);
        XGameBase.SendEvent(XBattleEvents.CannonBoom);
        XBattleEvents.SendCreateSkillText(damage);
    }

    private void Recycle() => XWorld.Instance?.FlyBallFactory?.Recycle(this);
}
