namespace XFramework;

/// <summary>
/// The view stack. Each pushed context keeps the one that was on top before it under
/// <see cref="LAST_CONTEXT"/>, and <see cref="Back(string)"/> walks that chain.
/// </summary>
public sealed class XUIContext
{
    public const string LAST_CONTEXT = "_LastContext";

    private readonly List<XContext> m_contextStack = new();
    private XUIManager m_uiManager = null!;

    public int Count => m_contextStack.Count;
    public IReadOnlyList<XContext> Contexts => m_contextStack;

    public void Init(XUIManager uiManager)
    {
        m_uiManager = uiManager;
        m_contextStack.Clear();
    }

    public void Push(XContext next)
    {
        XLog.Warn("<UI>Push : {0}", next.Name);
        // The view is obtained first: a view that cannot open leaves the stack and the old top untouched.
        var view = m_uiManager.GetView(next.Name);
        if (GetPeekContext() is { } top)
        {
            m_uiManager.GetView(top.Name).OnPause(top);
            next.Bundle?.SetValue(LAST_CONTEXT, top);
        }
        PushImpl(next, view);
    }

    public void PopAndPush(XContext next)
    {
        XLog.Warn("<UI>PopAndPush : {0}", next.Name);
        var view = m_uiManager.GetView(next.Name);
        if (m_contextStack.Count > 0)
        {
            var popped = PopImpl();
            next.Bundle?.SetValue(LAST_CONTEXT, popped);
        }
        PushImpl(next, view);
    }

    public void Pop()
    {
        XLog.Warn("<UI>Pop");
        if (m_contextStack.Count > 0) PopImpl();
        if (GetPeekContext() is { } top) m_uiManager.GetView(top.Name).OnResume(top);
    }

    public void PopAll()
    {
        XLog.Warn("<UI>PopAll");
        while (m_contextStack.Count > 0) PopImpl();
    }

    public void Back()
    {
        XLog.Warn("<UI>Back");
        if (GetPeekContext() is not { } top)
        {
            XLog.Error("<UI>Back failed2");
            return;
        }
        if (LastOf(top) is not { } last)
        {
            XLog.Error("<UI>Back failed1");
            return;
        }
        Back(last.Name);
    }

    /// <summary>
    /// Goes back along the recorded chain to the named view, popping each context that is on top when
    /// reached. A name that the chain does not hold changes nothing.
    /// </summary>
    public void Back(string viewName)
    {
        XLog.Warn("<UI>Back To {0}", viewName);
        var top = GetPeekContext();
        if (top is not null && top.Name == viewName) return;
        if (!ChainHolds(top, viewName))
        {
            XLog.Warn("<UI>Back to View {0} error", viewName);
            return;
        }
        for (var c = top; c is not null; c = LastOf(c))
        {
            if (c.Name == viewName)
            {
                if (c == GetPeekContext()) m_uiManager.GetView(c.Name).OnResume(c);
                else PushImpl(c);
                return;
            }
            if (c == GetPeekContext()) PopImpl();
        }
    }

    public bool IsOpen(string viewName)
    {
        // asked on every credit to the wallet: a loop, where a predicate would capture the name each time
        foreach (var context in m_contextStack)
            if (context.Name == viewName) return true;
        return false;
    }

    public void PushImpl(XContext context) => PushImpl(context, m_uiManager.GetView(context.Name));

    private void PushImpl(XContext context, XView view)
    {
        m_contextStack.Add(context);
        view.Node.SetAsLastSibling();
        view.OnEnter(context);
    }

    public XContext PopImpl()
    {
        var context = GetPopContext()!;
        m_uiManager.GetView(context.Name).OnExit(context);
        return context;
    }

    public XContext? GetPeekContext() => m_contextStack.Count > 0 ? m_contextStack[^1] : null;

    public XContext? GetPopContext()
    {
        if (m_contextStack.Count == 0) return null;
        var top = m_contextStack[^1];
        m_contextStack.RemoveAt(m_contextStack.Count - 1);
        return top;
    }

    private static XContext? LastOf(XContext context) =>
        context.Bundle is { } bundle && bundle.ContainsKey(LAST_CONTEXT) ? bundle.GetValue<XContext?>(LAST_CONTEXT) : null;

    private static bool ChainHolds(XContext? start, string viewName)
    {
        // A context can reach itself again only through a bundle that was pushed twice; the guard stops that walk.
        var seen = new HashSet<XContext>();
        for (var c = start; c is not null && seen.Add(c); c = LastOf(c))
            if (c.Name == viewName) return true;
        return false;
    }
}
