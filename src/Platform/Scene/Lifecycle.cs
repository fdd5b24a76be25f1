using Orbfall.Platform.Core;

namespace Orbfall.Platform.Scene;

/// <summary>The rules of when a component's hooks run, in one place.</summary>
internal static class Lifecycle
{
    private static SceneManager Scenes => Engine.Scenes;

    /// <summary>Runs Awake and OnEnable as far as the component's state allows.</summary>
    public static void Activate(Component c)
    {
        if (c.m_dead || !c.Node.ActiveInHierarchy) return;
        if (!c.m_awoken)
        {
            c.m_awoken = true;
            Guard(c, "Awake", c, static c => c.Awake());
            if (c.m_dead || !c.Node.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.m_enabledCalled)
        {
            c.m_enabledCalled = true;
            Scenes.Register(c);
            Guard(c, "OnEnable", c, static c => c.OnEnable());
        }
    }

    public static void Deactivate(Component c)
    {
        if (!c.m_enabledCalled) return;
        c.m_enabledCalled = false;
        Scenes.Unregister(c);
        Guard(c, "OnDisable", c, static c => c.OnDisable());
    }

    /// <summary>After the enabled switch changed.</summary>
    public static void Refresh(Component c)
    {
        if (c.Enabled && c.Node.ActiveInHierarchy) Activate(c);
        else Deactivate(c);
    }

    /// <summary>After a node's active state in the hierarchy flipped: walks its subtree.</summary>
    public static void HierarchyActivationChanged(Node node)
    {
        var active = node.ActiveInHierarchy;
        Walk(node, active);
    }

    private static void Walk(Node node, bool active)
    {
        if (active && !node.ActiveInHierarchy) return; // an inactive child stays as it was
        using (var components = new PooledSnapshot<Component>(node.Components))
            foreach (var c in components.Items)
            {
                if (active) Activate(c);
                else
                {
                    Deactivate(c);
                    Engine.Routines.OwnerDeactivated(c); // routines end with their node's activity
                }
            }
        using var children = new PooledSnapshot<Node>(node.Children);
        foreach (var child in children.Items)
        {
            if (!child.ActiveSelf) continue; // it was inactive before and stays so
            Walk(child, active);
        }
    }

    public static void Destroy(Node node)
    {
        if (node.m_destroyPending || node.m_dead) return;
        MarkPending(node);
        Scenes.QueueDestroy(node);
    }

    private static void MarkPending(Node node)
    {
        node.m_destroyPending = true;
        foreach (var c in node.Components) c.m_destroyPending = true;
        foreach (var child in node.Children) MarkPending(child);
    }

    public static void Destroy(Component c)
    {
        if (c.m_destroyPending || c.m_dead) return;
        c.m_destroyPending = true;
        Scenes.QueueDestroy(c);
    }

    /// <summary>Makes a node's destroy take effect now: OnDisable, OnDestroy, then gone.</summary>
    public static void DestroyNow(Node node)
    {
        if (node.m_dead) return;
        MarkPending(node);
        if (node.ActiveInHierarchy) Walk(node, active: false);
        Finish(node);
        node.Detach();
    }

    private static void Finish(Node node)
    {
        foreach (var c in node.Components.ToArray()) FinishComponent(c);
        foreach (var child in node.Children.ToArray()) Finish(child);
        node.m_dead = true;
    }

    /// <summary>Ends the node's tree without any hook: its run is over and the engine that would serve them is gone.</summary>
    public static void Abandon(Node node)
    {
        foreach (var c in node.Components) c.m_dead = true;
        foreach (var child in node.Children) Abandon(child);
        node.m_dead = true;
    }

    public static void DestroyNow(Component c)
    {
        if (c.m_dead) return;
        Deactivate(c);
        FinishComponent(c);
        c.Node.RemoveComponentEntry(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c.m_dead) return;
        Deactivate(c);
        if (c.m_awoken) Guard(c, "OnDestroy", c, static c => c.OnDestroy());
        c.m_dead = true;
    }

    public static void Guard(Component c, string hook, Action action)
    {
        try { action(); }
        catch (Exception ex) { Report(c, hook, ex); }
    }

    /// <summary>As above with the hook's argument passed in, so a static lambda serves and nothing is allocated per call.</summary>
    public static void Guard<T>(Component c, string hook, T state, Action<T> action)
    {
        try { action(state); }
        catch (Exception ex) { Report(c, hook, ex); }
    }

    /// <summary>Logs and reports a hook that threw; the frame goes on.</summary>
    public static void Report(Component c, string hook, Exception ex)
    {
        Engine.Log.Error($"{c.GetType().Name}.{hook} on {c.Node.Path} failed: {ex}");
        Engine.Faults.Report($"{c.GetType().Name}.{hook} on {c.Node.Path}", ex);
    }
}
