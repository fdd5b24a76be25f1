using XFramework;

namespace Orbfall.Tools;

/// <summary>Passes a listed word through the sensitive-word filter and logs what comes out.</summary>
public sealed class XTestSensitive : XTestButton
{
    public string m_text = "Fuck";

    public void Test()
    {
        if (Allowed) XLog.Error("sensitive : {0}", XSensitiveFilter.Instance.Filter(m_text));
    }
}
