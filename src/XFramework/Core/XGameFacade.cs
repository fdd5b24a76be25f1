using Orbfall.Platform;
namespace XFramework;

/// <summary>The single facade of the run; the start-up component registers the callback that starts the game.</summary>
public class XGameFacade : XFacade
{
    private static XGameFacade? m_instance;
    private Callback? m_startupCallback;

    public static XGameFacade Instance
    {
        get
        {
            if (m_instance is null)
            {
                m_instance = new XGameFacade();
                m_instance.InitFramework();
            }
            return m_instance;
        }
    }

    /// <summary>
    /// Forgets the facade with its controller and managers. A host that installs a fresh engine
    /// (every test does) calls it, so no registration (the view registry too) outlives the engine it was made with.
    /// </summary>
    static XGameFacade() => Engine.ResetOnInstall(nameof(XGameFacade), Reset);

    public static void Reset()
    {
        m_instance = null;
        XUIInfo.ResetAll();
    }

    public void RegisterStartUp(Callback callback)
    {
        XAssert.NotNull(callback);
        m_startupCallback = callback;
    }

    public override void StartUp()
    {
        XAssert.NotNull(m_startupCallback, "startup callback not impl");
        m_startupCallback?.Invoke();
    }
}
