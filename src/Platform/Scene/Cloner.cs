using System.Collections;
using System.Reflection;

namespace Orbfall.Platform.Scene;

/// <summary>
/// Deep clone of a live tree. Nodes, transforms and components are copied; each component's fields
/// are copied and those that point into the cloned tree (directly, in arrays and lists, or as the
/// target of a bound handler) are remapped to the copies. The copy is built outside any scene and
/// attached at the end, so Awake of the copies sees remapped fields.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static Node Clone(Node original, Node? parent)
    {
        var map = new CloneMap();
        Node copy;
        using (Node.Detached())
        {
            copy = CopyTree(original, map);
        }
        foreach (var (source, clone) in Pairs(original, copy)) RemapFields(source, clone, map);
        foreach (var (source, clone) in Pairs(original, copy))
            Lifecycle.Guard(clone, "OnCloned", () => clone.OnCloned(source, map));
        Place(copy, parent);
        return copy;
    }

    /// <summary>Puts a detached tree under a parent, or makes it a root of the scene being built or the active scene.</summary>
    public static void Place(Node detached, Node? parent)
    {
        if (parent is not null) detached.SetParent(parent);
        else detached.AttachToScene(Engine.Scenes.SceneForNewNodes);
    }

    private static Node CopyTree(Node original, CloneMap map)
    {
        var node = new Node(original.Name) { Tag = original.Tag, Layer = original.Layer };
        node.Transform.CopyLocalFrom(original.Transform);
        if (!original.ActiveSelf) node.SetActive(false);
        map.Add(original, node);
        foreach (var c in original.Components)
        {
            if (!c.IsAlive) continue;
            var clone = (Component)MemberwiseCloneOf(c);
            clone.ResetForClone();
            node.AddComponent(clone);
            map.Add(c, clone);
        }
        foreach (var child in original.Children)
        {
            if (!child.IsAlive) continue;
            var childCopy = CopyTree(child, map);
            childCopy.SetParent(node);
        }
        return node;
    }

    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => s_memberwiseClone.Invoke(o, null)!;

    private static IEnumerable<(Component source, Component clone)> Pairs(Node original, Node copy)
    {
        var sources = original.Components.Where(c => c.IsAlive).ToList();
        var clones = copy.Components;
        for (var i = 0; i < sources.Count && i < clones.Count; i++) yield return (sources[i], clones[i]);
        var srcChildren = original.Children.Where(n => n.IsAlive).ToList();
        for (var i = 0; i < srcChildren.Count && i < copy.ChildCount; i++)
            foreach (var pair in Pairs(srcChildren[i], copy.GetChild(i))) yield return pair;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var fields = list.ToArray();
            s_fields[type] = fields;
            return fields;
        }
    }

    private static void RemapFields(Component source, Component clone, CloneMap map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(clone, remapped);
        }
    }

    private static object RemapValue(object value, CloneMap map)
    {
        switch (value)
        {
            case Node or Component:
                return map.Remap(value);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array when IsRemappable(array.GetType().GetElementType()!):
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } item) copy.SetValue(RemapValue(item, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType
                                  && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                  && IsRemappable(value.GetType().GetGenericArguments()[0]):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is null ? null : RemapValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsRemappable(Type t) =>
        typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)
        || t == typeof(object) || t == typeof(IAlive);

    private static Delegate RemapDelegate(Delegate d, CloneMap map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var rebuilt = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target is { } target && map.Contains(target))
            {
                rebuilt[i] = Delegate.CreateDelegate(part.GetType(), map.Remap(target), part.Method);
                changed = true;
            }
            else rebuilt[i] = part;
        }
        return changed ? Delegate.Combine(rebuilt)! : d;
    }
}
