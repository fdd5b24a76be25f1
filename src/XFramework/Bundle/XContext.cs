namespace XFramework;

/// <summary>The navigation record of one opened view: its name and the bundle of its arguments.</summary>
public sealed class XContext : IMessage
{
    private XBundle? m_bundle;

    private XContext(string name, XBundle? bundle)
    {
        Name = name;
        m_bundle = bundle;
    }

    public string Name { get; set; }

    public XBundle? Bundle { get => m_bundle; set => m_bundle = value; }

    public object? Body => m_bundle;

    public static XContext Create(string name) => new(name, XBundle.Create());

    /// <summary>A context over the caller's own bundle object, not a copy.</summary>
    public static XContext Create(string name, XBundle? bundle) => new(name, bundle);

    public override string ToString() => $"Context {Name}";
}
