using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

/// <summary>Collects the touches that begin and end during a step and hands them to the nodes' handlers afterwards.</summary>
internal sealed class ContactNotices
{
    private readonly List<(Collider a, Collider b, bool begin)> m_pending = new();
    private readonly List<(Collider a, Collider b, bool begin)> m_sending = new();
    private readonly List<IContactHandler> m_handlers = new();

    public void Add(Collider a, Collider b, bool begin) => m_pending.Add((a, b, begin));

    public void Send()
    {
        if (m_pending.Count == 0) return;
        m_sending.Clear();
        m_sending.AddRange(m_pending);
        m_pending.Clear();
        foreach (var (a, b, begin) in m_sending)
        {
            var trigger = a.IsTrigger || b.IsTrigger;
            Tell(new Contact2D(a, b, trigger), begin);
            Tell(new Contact2D(b, a, trigger), begin);
        }
    }

    private void Tell(Contact2D contact, bool begin)
    {
        var node = contact.Collider.Node;
        if (!contact.Collider.IsAlive || !node.IsAlive) return;
        m_handlers.Clear();
        foreach (var c in node.Components)
            if (c is IContactHandler h && c.IsActiveAndEnabled) m_handlers.Add(h);
        // called directly, not through a closure per notice: the pile of balls touches every frame
        foreach (var h in m_handlers)
        {
            try
            {
                if (begin) h.OnContactBegin(contact);
                else h.OnContactEnd(contact);
            }
            catch (Exception ex) { Lifecycle.Report((Component)h, begin ? "OnContactBegin" : "OnContactEnd", ex); }
        }
    }
}
