using System.Buffers;
using System.Reflection;

namespace Orbfall.Platform.Scene;

/// <summary>
/// Calls a method by name on every live component of a node that has one (taking no argument or
/// one), as animation events and settings-driven tweens name their receivers. A receiver that
/// throws is logged and the others still run.
/// </summary>
public static class NodeMessages
{
    // the receiver found for a component type and name, and whether it takes the argument (asking a method
    // for its parameters copies them every time)
    private static readonly Dictionary<(Type, string), (MethodInfo Method, bool TakesArgument)?> s_receivers = new();

    /// <summary>True when at least one component had the method.</summary>
    public static bool Send(Node node, string method, object? argument = null)
    {
        var called = false;
        // a snapshot, since a receiver may add or remove components; rented, since animation events fire every few frames
        var count = node.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        node.Components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                if (!component.IsAlive || Receiver(component.GetType(), method) is not { } receiver) continue;
                called = true;
                try { receiver.Method.Invoke(component, receiver.TakesArgument ? new[] { argument } : null); }
                catch (Exception ex)
                {
                    var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
                    Engine.Log.Error($"{component.GetType().Name} on {node.Path}: '{method}' failed: {inner}");
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        return called;
    }

    private static (MethodInfo Method, bool TakesArgument)? Receiver(Type type, string name)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue((type, name), out var cached)) return cached;
            (MethodInfo, bool)? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length is var n && n <= 1 && !m.ContainsGenericParameters) { found = (m, n == 1); break; }
            s_receivers[(type, name)] = found;
            return found;
        }
    }
}
