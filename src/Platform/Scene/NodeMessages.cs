using System.Reflection;

namespace Orbfall.Platform.Scene;

/// <summary>
/// Calls a method by name on every live component of a node that has one (taking no argument or
/// one), as animation events and settings-driven tweens name their receivers. A receiver that
/// throws is logged and the others still run.
/// </summary>
public static class NodeMessages
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_receivers = new();

    /// <summary>True when at least one component had the method.</summary>
    public static bool Send(Node node, string method, object? argument = null)
    {
        var called = false;
        foreach (var component in node.Components.ToArray())
        {
            if (!component.IsAlive || Receiver(component.GetType(), method) is not { } m) continue;
            called = true;
            var args = m.GetParameters().Length == 0 ? null : new[] { argument };
            try { m.Invoke(component, args); }
            catch (Exception ex)
            {
                var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
                Engine.Log.Error($"{component.GetType().Name} on {node.Path}: '{method}' failed: {inner}");
            }
        }
        return called;
    }

    private static MethodInfo? Receiver(Type type, string name)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) { found = m; break; }
            s_receivers[(type, name)] = found;
            return found;
        }
    }
}
