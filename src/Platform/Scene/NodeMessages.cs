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
    // the receiver found for a component type and name (or none), with an invoker that needs no argument array
    private static readonly Dictionary<(Type, string), Receiver?> s_receivers = new();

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
                if (!component.IsAlive || ReceiverOf(component.GetType(), method) is not { } receiver) continue;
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

    /// <summary>The first method of the name taking at most one argument, from the type itself up to its bases.</summary>
    private static Receiver? ReceiverOf(Type type, string name)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue((type, name), out var known)) return known;
            Receiver? found = null;
            // only the methods of that name are looked at: a type's whole list of methods is long
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var member in t.GetMember(name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (member is MethodInfo { ContainsGenericParameters: false } m && m.GetParameters() is { Length: <= 1 } parameters && parameters.All(TakesAnObject))
                    {
                        found = new Receiver(MethodInvoker.Create(m), parameters.Length == 1);
                        break;
                    }
            s_receivers[(type, name)] = found;
            return found;
        }
    }

    // a message's argument is an object: a reference, pointer or stack-only parameter cannot take one
    private static bool TakesAnObject(ParameterInfo p) => p.ParameterType is { IsByRef: false, IsPointer: false, IsByRefLike: false };
}
