using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Base of every stacked screen: what the back key may do while it is on top.</summary>
public class XBaseView : XView
{
    /// <summary>Whether the back key offers to quit the game while this view is on top.</summary>
    public virtual bool OnExitGame() => false;

    /// <summary>Whether the back key may close this view.</summary>
    public virtual bool OnKeyBack() => true;

    /// <summary>Closes a layer inside the view (a tip) before the back key may close the view; true when one was closed.</summary>
    public virtual bool CloseInnerLayer() => false;

    /// <summary>The view's main button, set by its template; none when it has no one answer.</summary>
    public Button? m_defaultButton;

    /// <summary>The button Enter and Space press while this view is on top.</summary>
    public virtual Button? DefaultButton => m_defaultButton;

    public virtual void PopView() => XGameBase.UIManager?.Pop();
}
