using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// A modal pop-up whose panel bounces in when it opens and out before it hides, on real time, so
/// it moves while the game stands still.
/// </summary>
public class XPopupView : XBaseView
{
    private static readonly Vector3 Small = new(0.95f, 0.92f, 1f);
    private static readonly Vector3 Large = new(1.05f, 1.12f, 1f);
    private const float Step = 0.05f;

    /// <summary>The panel that bounces; a backdrop around it does not scale.</summary>
    public Node? m_content;
    // built on the first showing and replayed by every later one
    private Sequence? m_enter;
    private Sequence? m_exit;
    // the context of an exit still playing; null when none is
    private XContext? m_exitContext;

    /// <summary>What a close button does: counts the close under the view's name, plays the button sound and pops the view.</summary>
    protected void CloseCounted(string statName)
    {
        XUIStat.CloseView(statName);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
    }

    private Group RootGroup => GetComponent<Group>() ?? AddComponent<Group>();

    public override void OnEnter(XContext context)
    {
        // A pop-up opened again while it was closing stays open: the pending exit would hide a view on the stack.
        if (m_exitContext is not null)
        {
            m_exitContext = null;
            m_exit?.Kill();
        }
        base.OnEnter(context);
        RootGroup.BlocksRaycasts = true;
        if (m_content is null) return;
        m_content.Transform.LocalScale = Small;
        if (m_enter is null) m_enter = BuildEnter(m_content.Transform);
        else m_enter.Restart();
    }

    public override void OnExit(XContext context)
    {
        if (m_content is null)
        {
            base.OnExit(context);
            return;
        }
        // the veil stays on screen while the panel shrinks, but the player's next tap belongs to what is under it
        RootGroup.BlocksRaycasts = false;
        m_exitContext = context;
        if (m_exit is null) m_exit = BuildExit(m_content.Transform);
        else m_exit.Restart();
    }

    private static Sequence BuildEnter(Transform panel) =>
        Engine.Tweens.Sequence()
            .Append(panel.ScaleTo(Large, Step).SetEase(Ease.OutCubic))
            .Append(panel.ScaleTo(Vector3.One, Step).SetEase(Ease.InCubic))
            .SetUnscaled();

    private Sequence BuildExit(Transform panel) =>
        Engine.Tweens.Sequence()
            .Append(panel.ScaleTo(Large, Step).SetEase(Ease.InCubic))
            .Append(panel.ScaleTo(Small, Step).SetEase(Ease.OutCubic))
            .SetUnscaled()
            .OnComplete(ExitPlayed);

    private void ExitPlayed()
    {
        if (m_exitContext is not { } context) return;
        m_exitContext = null;
        base.OnExit(context);
    }
}
