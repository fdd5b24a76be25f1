using Orbfall.Platform.Core;

namespace XFramework;

/// <summary>
/// An event handler. Two handlers are equal when they have the same target object and method, which
/// is what duplicate checks and removals rely on; the target is the object whose end drops it.
/// </summary>
public delegate void XEventHandler(XEventParams args);

/// <summary>The handlers of one event name, in registration order.</summary>
public sealed class XEventHandlerList
{
    private readonly SnapshotList<XEventHandler> m_handlers = new();

    public static XEventHandlerList Create() => new();

    /// <summary>Appends the handler unless an equal one is already in the list.</summary>
    public void Add(XEventHandler handler)
    {
        if (!m_handlers.Contains(handler)) m_handlers.Add(handler);
    }

    /// <summary>Removes the first equal handler.</summary>
    public void Remove(XEventHandler handler) => m_handlers.Remove(handler);

    public bool ContainsHandler(XEventHandler handler) => m_handlers.Contains(handler);

    public int Count() => m_handlers.Count;

    /// <summary>
    /// Calls every handler with one shared argument object. The snapshot makes handlers added during
    /// the send wait for the next one and keeps removed ones in this one. Nothing is caught.
    /// </summary>
    public void Send(object?[]? message)
    {
        // a send without arguments (several every frame) shares one empty argument object
        var args = message is { Length: 0 } ? XEventParams.None : new XEventParams(message);
        foreach (var handler in m_handlers.Snapshot()) handler(args);
    }

    // argument objects of typed sends, taken for a send and given back after it (a send inside a send takes another)
    private readonly Stack<XEventParams> m_idle = new();

    public void Send<T1>(T1 a)
    {
        var args = Take(1);
        args.Set(0, a);
        Dispatch(args);
    }

    public void Send<T1, T2>(T1 a, T2 b)
    {
        var args = Take(2);
        args.Set(0, a);
        args.Set(1, b);
        Dispatch(args);
    }

    public void Send<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var args = Take(3);
        args.Set(0, a);
        args.Set(1, b);
        args.Set(2, c);
        Dispatch(args);
    }

    private XEventParams Take(int count)
    {
        var args = m_idle.Count > 0 ? m_idle.Pop() : XEventParams.Pooled();
        args.Begin(count);
        return args;
    }

    private void Dispatch(XEventParams args)
    {
        try
        {
            foreach (var handler in m_handlers.Snapshot()) handler(args);
        }
        finally
        {
            args.End();
            m_idle.Push(args);
        }
    }
}
