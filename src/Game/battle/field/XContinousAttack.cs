using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The combo label: the count of hits in a row, green and then red from the super-ball step on, a
/// bar that runs down over the combo interval, and a super ball on every full step of the combo.
/// It hides itself when the bar has run out.
/// </summary>
public sealed class XContinousAttack : XUIObject
{
    public const string TweenKey = "ComboAttack";
    public static readonly Color Below = new(50 / 255f, 235 / 255f, 0f, 1f);
    public static readonly Color AtStep = new(234 / 255f, 45 / 255f, 59 / 255f, 1f);
    /// <summary>The count's size in canvas units.</summary>
    public const float FontSize = 75f;

    public Node? m_timeProgress;
    public RectTransform? m_timeBackRect;
    public RectTransform? m_timeProgressRect;
    public Node? m_background;
    public Text? m_attack;
    public Vector3 m_originPosition;

    protected override void Awake()
    {
        if (m_attack is not null) m_attack.Value = string.Empty;
        XGameBase.RegisterEvent(XBattleEvents.ContinousAttack, OnContinousAttack);
        m_originPosition = m_attack?.Transform.LocalPosition ?? Vector3.Zero;
        Node.SetActive(false);
    }

    public void OnContinousAttack(XEventParams args) => ContinousAttack();

    public void ContinousAttack()
    {
        Node.SetActive(true);
        if (m_timeProgress is { ActiveSelf: false }) m_timeProgress.SetActive(true);
        if (Engine.Tweens.IsTweening(TweenKey))
        {
            Engine.Tweens.Kill(TweenKey);
            Fill(1f);
        }
        var count = XGame.BallModel.ContinousAttackCount;
        var step = XGame.GlobalsTable.ComboCountToCreateSuperBall;
        if (m_attack is not null) m_attack.Color = count < step ? Below : AtStep;
        m_background?.SetActive(true);
        if (step > 0 && count >= 1 && count % step == 0) XWorld.Instance?.BallFactory?.CreateBallInitiative(EBallType.Super);
        if (m_attack is null) return;
        m_attack.FontSize = FontSize;
        m_attack.SetNumber(count);
        m_shakeFrom = m_attack.Transform.LocalPosition;
        m_runSeconds = (float)XGame.GlobalsTable.ComboTimeInterval + 0.1f;
        (m_run ??= Engine.Tweens.Value(0f, 1f, 1f, Run).SetEase(Ease.Linear).SetId(TweenKey).OnComplete(Hide))
            .SetDuration(Math.Max(m_runSeconds, 2f * ShakeSeconds))
            .Restart();
    }

    private const float ShakeSeconds = 0.05f, ShakeReach = 29f;

    // one tween for the bar and the count's jolt, kept and restarted for every hit of the combo
    private PropertyTween<float>? m_run;
    private Vector3 m_shakeFrom;
    private float m_runSeconds;

    /// <summary>The bar runs down over the interval; the count jolts left and back in its first tenth of a second.</summary>
    private void Run(float progress)
    {
        var elapsed = progress * Math.Max(m_runSeconds, 2f * ShakeSeconds);
        Fill(1f - EaseCurves.Evaluate(Ease.OutQuad, m_runSeconds > 0 ? elapsed / m_runSeconds : 1f));
        if (m_attack is null) return;
        var left = m_originPosition - new Vector3(ShakeReach, 0, 0);
        m_attack.Transform.LocalPosition = elapsed < ShakeSeconds
            ? Vector3.Lerp(m_shakeFrom, left, elapsed / ShakeSeconds)
            : Vector3.Lerp(left, m_originPosition, Math.Min(1f, (elapsed - ShakeSeconds) / ShakeSeconds));
    }

    private void Hide()
    {
        m_timeProgress?.SetActive(false);
        Node.SetActive(false);
    }

    // a copy runs its own tween, not the original's
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_run = null;
    }

    private void Fill(float value)
    {
        if (m_timeProgressRect is null || m_timeBackRect is null) return;
        var back = m_timeBackRect.SizeDelta;
        m_timeProgressRect.SizeDelta = new Vector2(back.X * value, m_timeProgressRect.SizeDelta.Y);
    }
}

/// <summary>Keeps the combo's backdrop centred under its count as the count widens.</summary>
public sealed class XContinousAttackBackground : XGameObject
{
    public Text? m_textRect;
    public Vector3 m_originPosition;

    public override void Init() => m_originPosition = Transform.LocalPosition;

    protected override void Update()
    {
        if (m_textRect is null) return;
        var width = m_textRect.PreferredWidth;
        Transform.LocalPosition = Transform.LocalPosition with { X = m_originPosition.X - (width - 72f) / 2f };
    }
}

/// <summary>Shaking the phone drops a ball onto the field, at most one per shake cool-down.</summary>
public sealed class XCellphoneVibrate : Component
{
    public float m_oldY;
    public float m_distance = 0.2f;

    protected override void Update()
    {
        var a = Engine.Input.Acceleration.Y;
        var d = MathF.Abs(a - m_oldY);
        m_oldY = a;
        if (d <= m_distance || !XGame.BallModel.CanCreateBulletByVibrate) return;
        if (XWorld.Instance?.BallFactory is not { } balls) return;
        balls.Create(XGame.BallModel.GetBallType());
        XLog.Warn("create ball <<< cell phone vibrate");
    }
}

/// <summary>While pressed at its place, the score ball moves to its target in a second and tells when it got there.</summary>
public sealed class XScoreBall : Component
{
    public Vector3 m_preVelocity;
    public Transform? m_target;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.PointerPressed || m_target is null) return;
        // both in screen pixels: comparing the pointer's pixels with world units would only ever match near the origin
        var p = Orbfall.Platform.World.Camera2D.Main.WorldToScreenPoint(Transform.Position);
        var pointer = input.PointerPosition;
        if (MathF.Abs(pointer.X - p.X) > 30f || MathF.Abs(pointer.Y - p.Y) > 30f) return;
        moveAnimation();
    }

    public void moveAnimation() => Transform.MoveTo(m_target!.Position, 1f).OnComplete(AnimationEnd);

    public void AnimationEnd() => XBattleEvents.SendBallAnimationEnd(Node);
}
