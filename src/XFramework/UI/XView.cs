using System.Collections;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Base of every view the UI manager stacks. Entering shows the object; leaving hides it, at once or
/// after <see cref="m_exitDelta"/> seconds of game time so an exit animation can finish; pausing
/// leaves it visible under the new top.
/// </summary>
public class XView : XUIBehaviour, IView
{
    /// <summary>
    /// Real seconds after entering in which the view takes no tap (its entrance): taps the player
    /// aimed at what was under it must not press the buttons that just appeared.
    /// </summary>
    public const float OpeningSeconds = 0.3f;

    /// <summary>Seconds between leaving and hiding, set in the view's template.</summary>
    public float m_exitDelta;
    private bool m_isInit;

    protected override void Awake()
    {
        if (!m_isInit) Init();
    }

    public override void Init()
    {
        this.Assert(!m_isInit, "View has Init");
        m_isInit = true;
        BroadcastInitUI();
    }

    public virtual void OnEnter(XContext context)
    {
        CancelPendingHide();
        Node.SetActive(true);
        if (!m_isInit) Init();
        (GetComponent<Group>() ?? AddComponent<Group>()).HoldFor(OpeningSeconds);
    }

    public virtual void OnExit(XContext context)
    {
        CancelPendingHide();
        if (!Node.ActiveSelf) return;
        StartHide();
    }

    public virtual void OnPause(XContext context) { }

    public virtual void OnResume(XContext context)
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    private void StartHide()
    {
        if (m_exitDelta <= 0) Node.SetActive(false);
        else this.StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(m_exitDelta);
        Node.SetActive(false);
    }

    /// <summary>Entering or leaving again ends the view's pending routines, a delayed hide among them.</summary>
    private void CancelPendingHide() => this.StopAllRoutines();
}
