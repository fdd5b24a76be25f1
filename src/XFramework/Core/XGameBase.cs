/*
 * Gives the program static access to events, commands, models and managers. The first use creates
 * the single facade with its controller, so events, commands and models work at once, while the
 * managers exist only after InitManager. The facade is looked up again on each call, so after
 * XGameFacade.Reset the next call reaches a new, empty facade and InitManager has to run again.
 */
namespace XFramework;

/// <summary>
/// The static entry point to the framework; it keeps no state and forwards to the facade and its
/// controller. The game's locator derives from it.
/// </summary>
public abstract class XGameBase
{
    public static XGameFacade Facade => XGameFacade.Instance;
    public static XController Controller => Facade.Controller;

    /// <summary>The deployment settings of this run (<see cref="XSettings"/>).</summary>
    public static XSettings Settings
    {
        get => Facade.Settings;
        set => Facade.Settings = value;
    }

    /// <summary>Registers the seven framework managers; a second call finds them and creates nothing.</summary>
    public static void InitManager()
    {
        var facade = Facade;
        // Adding a manager runs its Init before it enters the registry, so an Init can find
        // through this class only the managers registered above it; reordering these lines changes
        // what it sees.
        facade.RegisterManager<XGameManager>();
        facade.RegisterManager<XUIManager>();
        facade.RegisterManager<XPluginSDK>();
        facade.RegisterManager<XStorageManager>();
        facade.RegisterManager<XCacheManager>();
        facade.RegisterManager<XUpdateManager>();
        facade.RegisterManager<XResourceManager>();
    }

    // Null before InitManager.
    public static XGameManager? GameManager => GetManager<XGameManager>();
    public static XUIManager? UIManager => GetManager<XUIManager>();
    public static XPluginSDK? PluginsSDK => GetManager<XPluginSDK>();
    public static XStorageManager? StorageManager => GetManager<XStorageManager>();
    public static XCacheManager? CacheManager => GetManager<XCacheManager>();
    public static XUpdateManager? UpdateManager => GetManager<XUpdateManager>();
    public static XResourceManager? ResourceManager => GetManager<XResourceManager>();

    public static T? GetManager<T>() where T : XManager => Facade.GetManager<T>();

    public static T GetModel<T>() where T : XModel => Controller.GetModel<T>();
    public static void RegisterModel<T>() where T : XModel => Controller.RegisterModel<T>();
    /// <summary>
    /// The key comes from T, the compile-time type: a derived model passed through a base-typed
    /// variable is registered under the base class. If the key is already taken, the passed model
    /// is dropped without its Init.
    /// </summary>
    public static void RegisterModel<T>(T model) where T : XModel => Controller.RegisterModel(model);
    public static void RegisterCommand<T>() where T : XCommand => Controller.RegisterCommand<T>();
    public static void SendCommand<T>(params object?[]? body) where T : XCommand => Controller.SendCommand<T>(body);

    public static void RegisterEvent(string eventName, XEventHandler handler) => Controller.RegisterEvent(eventName, handler);
    /// <summary>
    /// An object array passed alone binds here, not to the one-argument generic overload, so its
    /// elements become the arguments.
    /// </summary>
    public static void SendEvent(string eventName, params object?[]? message) => Controller.SendEvent(eventName, message);
    public static void SendEvent<T1>(string eventName, T1 a) => Controller.SendEvent(eventName, a);
    public static void SendEvent<T1, T2>(string eventName, T1 a, T2 b) => Controller.SendEvent(eventName, a, b);
    public static void SendEvent<T1, T2, T3>(string eventName, T1 a, T2 b, T3 c) => Controller.SendEvent(eventName, a, b, c);
    public static void RemoveEvent(string eventName, XEventHandler handler) => Controller.RemoveEvent(eventName, handler);
    /// <summary>
    /// Matches on the delegate's target, so a handler made from a static method has to go through
    /// RemoveEvent.
    /// </summary>
    public static void RemoveEventTarget(object eventTarget) => Controller.RemoveEventTarget(eventTarget);
    public static void RemoveAllEvent() => Controller.RemoveAllEvent();
}
