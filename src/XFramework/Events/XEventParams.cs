namespace XFramework;

/// <summary>The arguments of one event send, read by position.</summary>
public sealed class XEventParams
{
    private readonly object?[] m_params;

    /// <summary>Copies the sender's list, so the sender may reuse it. A null list is one null argument.</summary>
    /// <summary>The arguments of a send without any (immutable, so one serves every such send).</summary>
    public static readonly XEventParams None = new([]);

    public XEventParams(object?[]? args) => m_params = args is null ? new object?[] { null } : (object?[])args.Clone();

    /// <summary>The argument at the position; null at or past the end.</summary>
    public object? GetArgv(int index) => index >= 0 && index < m_params.Length ? m_params[index] : null;

    /// <summary>The argument as T; missing or null gives T's default; a different type raises <see cref="InvalidCastException"/>.</summary>
    public T GetArgv<T>(int index) => XValueCast.To<T>(GetArgv(index));

    public int GetArgvCount() => m_params.Length;
}
