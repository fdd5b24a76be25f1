using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The change of battle background: two strips close over the field from either side (0.3 s), the
/// new scene's icon pops up (from 0.3 s), the strips part again at 1.5 s and at 1.8 s the view closes
/// itself and announces the wave with "ReachNewWave". While it is on top the battle reads Pause.
/// </summary>
public sealed class XSceneTransitionView : XBaseView
{
    public const string ViewName = XViewCatalog.SceneTransition;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const float OpenSeconds = 0.3f, HoldUntil = 1.5f, CloseSeconds = 0.3f;

    public Image? m_strip1;
    public Image? m_strip2;
    public RectTransform? m_rect1;
    public RectTransform? m_rect2;
    public XSceneIcon? m_sceneIcon;
    public RectTransform? m_sceneMoved;
    public string m_tweenKey = "scene_transition";
    public string m_tweenPopKey = "scene_transition_pop";
    public Vector3 m_originPosition;

    // One run from push to announcement; a run that ended (by its own close or by being popped from
    // outside, as the application pause does) lets none of its pending steps act again.
    private int m_run;
    private bool m_running;
    private bool m_closeWhenOnTop;

    public override void Init()
    {
        base.Init();
        m_originPosition = m_sceneIcon!.Transform.LocalPosition;
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        Open();
    }

    private void Open()
    {
        Engine.Tweens.Kill(m_tweenKey);
        Engine.Tweens.Kill(m_tweenPopKey);
        Engine.Timers.Cancel(this);
        var run = ++m_run;
        m_running = true;
        m_closeWhenOnTop = false;

        var w = m_rect1!.SizeDelta.X;
        m_sceneIcon!.StopAnimation();
        m_sceneIcon.Transform.LocalPosition = m_originPosition;
        m_sceneIcon.Transform.LocalScale = Vector3.Zero;
        var r1 = m_rect1.Transform.LocalPosition;
        var r2 = m_rect2!.Transform.LocalPosition;
        Engine.Tweens.Sequence()
            .Insert(0f, m_strip1!.Transform.MoveLocalTo(r1 with { X = r1.X - w }, OpenSeconds))
            .Insert(0f, m_strip2!.Transform.MoveLocalTo(r2 with { X = r2.X + w }, OpenSeconds))
            .SetId(m_tweenKey)
            .OnComplete(() => Engine.Timers.After(HoldUntil - OpenSeconds, () => { if (run == m_run) PopView(); }, target: this));
        Engine.Timers.After(OpenSeconds, () => { if (run == m_run) m_sceneIcon.StartAnimation(); }, target: this);
    }

    /// <summary>The closing: the strips part and fade, the icon flies off, then the view pops itself and the wave is announced.</summary>
    public override void PopView()
    {
        if (!m_running) return;
        var run = m_run;
        Engine.Tweens.Kill(m_tweenPopKey);
        var w = m_rect1!.SizeDelta.X;
        var r1 = m_rect1.Transform.LocalPosition;
        var r2 = m_rect2!.Transform.LocalPosition;
        var strip1 = m_strip1!;
        var strip2 = m_strip2!;
        var icon = m_sceneIcon!.Transform;
        Engine.Tweens.Sequence()
            .Insert(0f, strip1.Transform.MoveLocalTo(r1 with { X = r1.X + w }, CloseSeconds))
            .Insert(0f, strip1.FadeTo(0f, CloseSeconds).OnComplete(() => strip1.Alpha = 1f))
            .Insert(0f, strip2.Transform.MoveLocalTo(r2 with { X = r2.X - w }, CloseSeconds))
            .Insert(0f, strip2.FadeTo(0f, CloseSeconds).OnComplete(() => strip2.Alpha = 1f))
            .Insert(0f, icon.MoveLocalTo(m_sceneMoved!.Transform.LocalPosition, CloseSeconds).OnComplete(() => icon.LocalPosition = m_originPosition))
            .SetId(m_tweenPopKey)
            .OnComplete(() => { if (run == m_run) Close(); });
    }

    /// <summary>Pops this view only, never another one that lies on top of it; covered, it closes when it is on top again.</summary>
    private void Close()
    {
        var ui = XGameBase.UIManager;
        if (ui is null || !ui.IsOpen(ViewName)) { Finish(); return; }
        if (ui.GetTopView() != ViewName)
        {
            m_closeWhenOnTop = true;
            return;
        }
        m_running = false; // popping calls OnExit, which must not treat this as an outside close
        ui.Pop();
        Finish();
    }

    public override void OnResume(XContext context)
    {
        base.OnResume(context);
        if (m_closeWhenOnTop && m_running) Close();
    }

    /// <summary>
    /// Popped from outside (the application pause closes the transition at once): the pending steps are
    /// dropped and the wave is still announced, on the next frame rather than inside someone else's pop.
    /// </summary>
    public override void OnExit(XContext context)
    {
        base.OnExit(context);
        if (!m_running) return;
        var run = m_run;
        Engine.Timers.Cancel(this);
        Engine.Tweens.Kill(m_tweenKey);
        Engine.Tweens.Kill(m_tweenPopKey);
        m_sceneIcon!.StopAnimation();
        m_sceneIcon.Transform.LocalPosition = m_originPosition;
        m_strip1!.Alpha = m_strip2!.Alpha = 1f;
        var w = m_rect1!.SizeDelta.X;
        var r1 = m_rect1.Transform.LocalPosition;
        var r2 = m_rect2!.Transform.LocalPosition;
        m_strip1.Transform.LocalPosition = r1 with { X = r1.X + w }; // where a closing leaves them
        m_strip2.Transform.LocalPosition = r2 with { X = r2.X - w };
        m_running = false;
        ++m_run;
        Engine.Timers.After(0f, () => XGame.WaveModel.ReachNewWave());
        XLog.Warn("scene transition {0} closed from outside", run);
    }

    private void Finish()
    {
        m_running = false;
        ++m_run;
        XGame.WaveModel.ReachNewWave();
    }

    public override bool OnKeyBack() => false;
}
