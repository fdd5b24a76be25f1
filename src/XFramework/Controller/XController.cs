namespace XFramework;

/// <summary>
/// The hub through which subsystems talk without holding each other: string-named events, the
/// registrations of each handler's target (so an object's handlers go when it ends), command
/// classes by name and the single instance of each model class.
/// </summary>
public sealed class XController
{
    private Dictionary<string, XEventHandlerList> m_eventMap = null!;
    private Dictionary<object, List<(string name, XEventHandler handler)>> m_eventTargetMap = null!;
    private Dictionary<string, Type> m_commandMap = null!;
    private Dictionary<string, XModel> m_modelMap = null!;
    // Models whose Init is running: asking for one of them again would recurse without end.
    private readonly HashSet<string> m_initialising = new(StringComparer.Ordinal);

    public void Init()
    {
        m_eventMap = new Dictionary<string, XEventHandlerList>(StringComparer.Ordinal);
        m_eventTargetMap = new Dictionary<object, List<(string, XEventHandler)>>(ReferenceEqualityComparer.Instance);
        m_commandMap = new Dictionary<string, Type>(StringComparer.Ordinal);
        m_modelMap = new Dictionary<string, XModel>(StringComparer.Ordinal);
    }

    // ---- events ----

    public void RegisterEvent(string eventName, XEventHandler handler)
    {
        XAssert.NotNullOrEmpty(eventName);
        XAssert.NotNull(handler);
        if (eventName is null || handler is null) return;

        if (m_eventMap.TryGetValue(eventName, out var list)) XAssert.IsFalse(list.ContainsHandler(handler));
        else m_eventMap.Add(eventName, list = XEventHandlerList.Create());
        list.Add(handler);

        // Recorded for a duplicate too; removal takes the first matching pair, so this is harmless.
        if (handler.Target is { } target)
        {
            if (!m_eventTargetMap.TryGetValue(target, out var record)) m_eventTargetMap.Add(target, record = new());
            record.Add((eventName, handler));
        }
    }

    /// <summary>Runs every handler of the name now, in registration order.</summary>
    public void SendEvent(string eventName, params object?[]? message)
    {
        var list = eventName is null ? null : m_eventMap.TryGet(eventName);
        if (list is null)
        {
            XLog.Warn("Send {0} event name not find.", eventName);
            return;
        }
        list.Send(message);
    }

    /// <summary>A send of typed arguments: nothing is boxed or allocated (see <see cref="XEventParams"/>).</summary>
    public void SendEvent<T1>(string eventName, T1 a) => Find(eventName)?.Send(a);

    public void SendEvent<T1, T2>(string eventName, T1 a, T2 b) => Find(eventName)?.Send(a, b);

    public void SendEvent<T1, T2, T3>(string eventName, T1 a, T2 b, T3 c) => Find(eventName)?.Send(a, b, c);

    private XEventHandlerList? Find(string eventName)
    {
        var list = eventName is null ? null : m_eventMap.TryGet(eventName);
        if (list is null) XLog.Warn("Send {0} event name not find.", eventName);
        return list;
    }

    public void RemoveEvent(string eventName, XEventHandler handler)
    {
        if (eventName is null || handler is null) return;
        if (m_eventMap.TryGetValue(eventName, out var list)) list.Remove(handler);
        if (handler.Target is { } target && m_eventTargetMap.TryGetValue(target, out var record))
        {
            var index = record.FindIndex(p => p.name == eventName && p.handler.Equals(handler));
            if (index >= 0) record.RemoveAt(index);
        }
    }

    /// <summary>Removes every registration whose handler is bound to the object.</summary>
    public void RemoveEventTarget(object eventTarget)
    {
        XAssert.NotNull(eventTarget);
        if (eventTarget is null || !m_eventTargetMap.TryGetValue(eventTarget, out var record)) return;
        foreach (var (name, handler) in record)
            if (m_eventMap.TryGetValue(name, out var list)) list.Remove(handler);
        m_eventTargetMap.Remove(eventTarget);
    }

    /// <summary>True once the name had a handler, even when its list is empty again.</summary>
    public bool ContainsEvent(string eventName) => eventName is not null && m_eventMap.ContainsKey(eventName);

    public void RemoveAllEvent()
    {
        m_eventMap.Clear();
        m_eventTargetMap.Clear();
    }

    // ---- commands ----

    public void RegisterCommand<T>() where T : XCommand => RegisterCommand<T>(XTypeName<T>.Value);

    public void RegisterCommand<T>(string commandName) where T : XCommand => m_commandMap.TryAdd(commandName, typeof(T));

    public void RemoveCommand(string commandName) => m_commandMap.Remove(commandName);

    public void RemoveCommand<T>() where T : XCommand => RemoveCommand(XTypeName<T>.Value);

    public bool ContainsCommand<T>() where T : XCommand => m_commandMap.ContainsKey(XTypeName<T>.Value);

    /// <summary>Runs a new object of the command class registered under the message's name.</summary>
    public void SendCommand(XMessage message)
    {
        if (!m_commandMap.TryGetValue(message.Name, out var type))
        {
            XLog.Error("Send command({0}) fail. because the command not find.", message.Name);
            return;
        }
        var command = (XCommand)Activator.CreateInstance(type, nonPublic: true)!;
        command.OnExecute(message);
    }

    public void SendCommand(string commandName, params object?[]? body) => SendCommand(XMessage.CreateMessage(commandName, body));

    /// <summary>Registers the class on first use, then sends it under its short type name.</summary>
    public void SendCommand<T>(params object?[]? body) where T : XCommand
    {
        var name = XTypeName<T>.Value;
        if (!m_commandMap.ContainsKey(name))
        {
            XLog.Debug("Controller.Register {0} when SendCommand", name);
            RegisterCommand<T>();
        }
        SendCommand(XMessage.CreateMessage(name, body));
    }

    // ---- models ----

    /// <summary>
    /// Creates the model, runs its Init and only then enters it, so models that Init asks for are
    /// created inside it. A model whose Init asks for its own class gets an Error line and no second
    /// instance, where the request would otherwise recurse until the stack runs out.
    /// </summary>
    public void RegisterModel<T>() where T : XModel => RegisterModel(XTypeName<T>.Value, () => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!);

    /// <summary>Registers a model made by the caller (one that needs something handed in, such as tables read ahead).</summary>
    public void RegisterModel<T>(T model) where T : XModel => RegisterModel(XTypeName<T>.Value, () => model);

    private void RegisterModel(string name, Func<XModel> make)
    {
        XLog.Info("model name : {0}", name);
        if (m_modelMap.ContainsKey(name))
        {
            XLog.Debug("Model {0} has registered.", name);
            return;
        }
        if (!m_initialising.Add(name))
        {
            XLog.Error("Model {0} is asked for inside its own Init.", name);
            return;
        }
        try
        {
            var model = make();
            model.Init();
            m_modelMap.Add(name, model);
        }
        finally { m_initialising.Remove(name); }
    }

    /// <summary>The model of class T, registered on first request; null inside its own Init.</summary>
    public T GetModel<T>() where T : XModel
    {
        var name = XTypeName<T>.Value;
        if (!m_modelMap.ContainsKey(name))
        {
            XLog.Debug("Controller.Register {0} when GetModel", name);
            RegisterModel<T>();
        }
        return (m_modelMap.TryGet(name) as T)!;
    }

    public bool ContainsModel<T>() where T : XModel => m_modelMap.ContainsKey(XTypeName<T>.Value);
}
