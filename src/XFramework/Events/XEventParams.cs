namespace XFramework;

/// <summary>
/// The arguments of one event send, read by position. A send of one to three typed arguments
/// (<see cref="XController.SendEvent{T1}(string, T1)"/> and its kin) fills an argument object kept by
/// its event for the next send, value types in boxes of their own that are reused too, so it
/// allocates nothing: a handler reads its arguments during the send, and one that needs them
/// later keeps a <see cref="Copy"/>.
/// </summary>
public sealed class XEventParams
{
    private const int PooledCapacity = 3;

    private readonly object?[] m_params;
    private int m_count;
    // per position, the last box a value type travelled in: the next send of the event reuses it
    private readonly object?[]? m_boxes;

    /// <summary>The arguments of a send without any (immutable, so one serves every such send).</summary>
    public static readonly XEventParams None = new([]);

    /// <summary>Copies the sender's list, so the sender may reuse it. A null list is one null argument.</summary>
    public XEventParams(object?[]? args)
    {
        m_params = args is null ? new object?[] { null } : (object?[])args.Clone();
        m_count = m_params.Length;
    }

    private XEventParams()
    {
        m_params = new object?[PooledCapacity];
        m_boxes = new object?[PooledCapacity];
    }

    /// <summary>A reusable argument object for typed sends.</summary>
    internal static XEventParams Pooled() => new();

    internal void Begin(int count) => m_count = count;

    internal void Set<T>(int index, T value)
    {
        if (typeof(T).IsValueType)
        {
            if (m_boxes![index] is not Box<T> box) m_boxes[index] = box = new Box<T>();
            box.Value = value;
            m_params[index] = box;
        }
        else m_params[index] = value;
    }

    /// <summary>After the send: no argument is held on to.</summary>
    internal void End()
    {
        Array.Clear(m_params, 0, m_count);
        m_count = 0;
    }

    /// <summary>The argument at the position; null at or past the end.</summary>
    public object? GetArgv(int index) => index >= 0 && index < m_count ? Unbox(m_params[index]) : null;

    /// <summary>The argument as T; missing or null gives T's default; a different type raises <see cref="InvalidCastException"/>.</summary>
    public T GetArgv<T>(int index)
    {
        if (index < 0 || index >= m_count) return default!;
        return m_params[index] is Box<T> box ? box.Value : XValueCast.To<T>(Unbox(m_params[index]));
    }

    public int GetArgvCount() => m_count;

    /// <summary>The arguments in an object of their own, for a handler that reads them after the send.</summary>
    public XEventParams Copy()
    {
        var values = new object?[m_count];
        for (var i = 0; i < m_count; i++) values[i] = GetArgv(i);
        return new XEventParams(values);
    }

    private static object? Unbox(object? value) => value is IBox box ? box.Boxed : value;

    private interface IBox
    {
        object? Boxed { get; }
    }

    private sealed class Box<T> : IBox
    {
        public T Value = default!;
        public object? Boxed => Value;
    }
}
