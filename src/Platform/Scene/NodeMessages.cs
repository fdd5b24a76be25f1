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
    // the receivers of a component type by name, all found at the first message to the type (one look at its
    // methods, not one per name), with invokers that need no argument array
    private static readonly Dictionary<Type, Dictionary<string, Receiver>> s_receivers = new();

    private readonly record struct Receiver(MethodInvoker Invoker, bool TakesArgument);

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
                if (!component.IsAlive || !ReceiversOf(component.GetType()).TryGetValue(method, out var receiver)) continue;
                called = true;
                try
                {
                    if (receiver.TakesArgument) receiver.Invoker.Invoke(component, argument);
                    else receiver.Invoker.Invoke(component);
                }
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

    /// <summary>A type's receivers: per name, the first method taking at most one argument, from the type itself up to its bases.</summary>
    private static Dictionary<string, Receiver> ReceiversOf(Type type)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue(type, out var known)) return known;
            var found = new Dictionary<string, Receiver>(StringComparer.Ordinal);
            for (var t = type; t is not null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!found.ContainsKey(m.Name) && !m.ContainsGenericParameters && m.GetParameters() is { Length: <= 1 } parameters && parameters.All(TakesAnObject))
                        found[m.Name] = new Receiver(MethodInvoker.Create(m), parameters.Length == 1);
            s_receivers[type] = found;
            return found;
        }
    }

    // a message's argument is an object: a reference, pointer or stack-only parameter cannot take one
    private static bool TakesAnObject(ParameterInfo p) => p.ParameterType is { IsByRef: false, IsPointer: false, IsByRefLike: false };
}
