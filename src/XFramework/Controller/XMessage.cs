namespace XFramework;

/// <summary>A command's message: its name and a body (the single argument, or the whole argument list).</summary>
public class XMessage : IMessage
{
    private readonly string m_name;
    private string? m_type;
    private object? m_body;

    public XMessage(string name) : this(name, null, null) { }
    public XMessage(string name, object? body) : this(name, body, null) { }

    public XMessage(string name, object? body, string? type)
    {
        m_name = name;
        m_body = body;
        m_type = type;
    }

    public virtual string Name => m_name;
    public virtual object? Body { get => m_body; set => m_body = value; }
    public virtual string? Type { get => m_type; set => m_type = value; }

    /// <summary>
    /// The body is the argument itself when there is exactly one, else the list (empty for none).
    /// A null list stands for one null argument.
    /// </summary>
    public static XMessage CreateMessage(string name, params object?[]? body)
    {
        if (body is null) return new XMessage(name, null);
        return new XMessage(name, body.Length == 1 ? body[0] : body);
    }

    public override string ToString() =>
        "Notification Name: " + Name + "\nBody:" + (Body?.ToString() ?? "null") + "\nType:" + (Type ?? "null");
}
