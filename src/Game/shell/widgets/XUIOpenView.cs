using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;
using Orbfall.Core;

namespace Orbfall.Shell;

/// <summary>A button that opens the screen named on it, with its click sound and the screen's opening logged (not for the debug screen).</summary>
public sealed class XUIOpenView : Component
{
    public const string DebugViewName = XViewCatalog.DebugView;

    public string m_viewName = string.Empty;

    protected override void Start()
    {
        XAssert.NotNullOrEmpty(m_viewName, "the view name is empty by {0}", Node.Name);
        if (Node.GetComponent<Button>() is { } button) button.Clicked += Open;
    }

    public void Open()
    {
        if (string.IsNullOrEmpty(m_viewName)) return;
        if (m_viewName != DebugViewName)
        {
            XUIStat.OpenView(m_viewName);
            XFrameworkEvents.SendPlayEffect("button_on");
        }
        XGameBase.UIManager?.Push(m_viewName);
    }
}
