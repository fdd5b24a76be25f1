using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall.Economy;

/// <summary>The badge of the task entry in the bottom menu: checked at once and every second, shown while the feature is open and a task can be claimed or new day tasks drawn.</summary>
public sealed class XTaskTip : XGameObject
{
    public const float CheckSeconds = 1f;

    public Node? m_tip;
    public Animator? m_animator;

    protected override void Start()
    {
        Check();
        Engine.Timers.Every(CheckSeconds, _ => Check(), unscaled: true, target: this);
    }

    public static bool ShouldShow
    {
        get
        {
            var model = XGame.TaskModel;
            return model.IsUnlock && (model.HasCompletedTask || model.CanRefreshDayTask);
        }
    }

    private void Check()
    {
        if (m_tip is null) return;
        var show = ShouldShow;
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}

/// <summary>A badge checked every frame: shown while its question holds; otherwise its animator is reset, which hides it.</summary>
public abstract class XFrameTaskTip : XGameObject
{
    public Node? m_tip;
    public Animator? m_animator;

    protected abstract bool IsReady { get; }

    protected override void Update()
    {
        if (m_tip is null) return;
        if (IsReady)
        {
            if (!m_tip.ActiveSelf) m_tip.SetActive(true);
        }
        else if (m_tip.ActiveSelf)
        {
            AnimatorExtension.ResetState(m_animator);
            // without an animator there is nothing to reset, but the badge still goes
            if (m_tip.ActiveSelf) m_tip.SetActive(false);
        }
    }
}

/// <summary>The badge of the Day tab: a day task can be claimed, or new day tasks drawn. The feature's lock is not asked.</summary>
public sealed class XDailyTaskTip : XFrameTaskTip
{
    protected override bool IsReady => XGame.TaskModel.HasDailyCompletedTask || XGame.TaskModel.CanRefreshDayTask;
}

/// <summary>The badge of the Journey tab: a step of a life-long chain can be claimed.</summary>
public sealed class XLifeTaskTip : XFrameTaskTip
{
    protected override bool IsReady => XGame.TaskModel.HasLifeCompletedTask;
}

/// <summary>A badge's motion: it pops in with an overshoot and then breathes gently while it shows.</summary>
public sealed class XTaskBadgePulse : Component
{
    public const float PulseSeconds = 0.6f;
    private static readonly System.Numerics.Vector3 Rest = System.Numerics.Vector3.One;
    private static readonly System.Numerics.Vector3 Big = new(1.14f, 1.14f, 1f);

    protected override void OnEnable()
    {
        var t = Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        Engine.Tweens.Sequence()
            .Append(t.ScaleTo(Rest, 0.2f).SetEase(Ease.OutBack))
            .SetUnscaled()
            .SetTarget(t)
            .OnComplete(() =>
            {
                if (!Node.ActiveInHierarchy) return;
                Engine.Tweens.Sequence()
                    .Append(t.ScaleTo(Big, PulseSeconds).SetEase(Ease.InOutSine))
                    .SetLoops(-1, LoopType.YoYo)
                    .SetUnscaled()
                    .SetTarget(t);
            });
    }

    protected override void OnDisable()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = Rest;
    }
}
