namespace Orbfall.Tools;

/// <summary>Opens the screen named on it, with nothing in its bundle.</summary>
public sealed class XTestPushView : XTestButton
{
    public string m_viewName = string.Empty;

    public void Push()
    {
        if (Allowed && m_viewName.Length > 0) Push(m_viewName);
    }
}
