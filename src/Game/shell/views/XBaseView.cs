using XFramework;

namespace Orbfall.Shell;

/// <summary>Base of every stacked screen: what the back key may do while it is on top.</summary>
public class XBaseView : XView
{
    /// <summary>Whether the back key offers to quit the game while this view is on top.</summary>
    public virtual bool OnExitGame() => false;

    /// <summary>Whether the back key may close this view.</summary>
    public virtual bool OnKeyBack() => true;

    public virtual void PopView() => XGameBase.UIManager?.Pop();
}
