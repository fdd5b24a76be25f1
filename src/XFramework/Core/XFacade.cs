using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>Owns the controller, the registry of managers and the persistent object that carries them.</summary>
public class XFacade
{
    protected XController? m_controller;
    protected Dictionary<string, XManager>? m_managerMap;
    private Node? m_gameManager;
    private XSettings? m_settings;

    public XController Controller => m_controller!;

    /// <summary>The run's deployment settings, read from the environment on first use unless the host gave its own first.</summary>
    public XSettings Settings
    {
        get => m_settings ??= XSettings.FromEnvironment();
        set => m_settings = value;
    }

    /// <summary>The object "GameManager" that survives scene loads; made again when it was destroyed.</summary>
    public Node GameManager
    {
        get
        {
            if (m_gameManager is null || !m_gameManager.IsAlive)
            {
                m_gameManager = new Node("GameManager");
                Engine.Scenes.DontDestroyOnLoad(m_gameManager);
            }
            return m_gameManager;
        }
    }

    public virtual void InitFramework()
    {
        if (m_controller is null)
        {
            m_controller = new XController();
            m_controller.Init();
        }
        m_managerMap ??= new Dictionary<string, XManager>(StringComparer.Ordinal);
    }

    public virtual void StartUp() => throw new NotImplementedException("Facade need to be implement.");

    /// <summary>The manager of type T, added to the persistent object on first registration.</summary>
    public T RegisterManager<T>() where T : XManager, new()
    {
        var name = XTypeName<T>.Value;
        if (!m_managerMap!.TryGetValue(name, out var manager))
        {
            // Adding runs the manager's Init before it is in the map.
            manager = GameManager.AddComponent<T>();
            m_managerMap.Add(name, manager);
        }
        return (T)manager;
    }

    public T? GetManager<T>() where T : XManager => m_managerMap!.TryGet(XTypeName<T>.Value) as T;

    public T GetModel<T>() where T : XModel => Controller.GetModel<T>();
}
