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
    // per component type, the fields that can hold a part of the cloned tree; numbers, strings and
    // other values are copied with the component and never read one by one (no boxing per clone)
    private static readonly Dictionary<Type, FieldInfo[]> s_treeFields = new();

    // maps of the clones under way: a clone's hooks may clone again, and a finished map is reused
    [ThreadStatic] private static Stack<CloneMap>? t_freeMaps;

    public static Node Clone(Node original, Node? parent)
    {
        var freeMaps = t_freeMaps ??= new Stack<CloneMap>();
        var map = freeMaps.Count > 0 ? freeMaps.Pop() : new CloneMap();
        try
        {
            Node copy;
            using (Node.Detached())
            {
                copy = CopyTree(original, map);
            }
            var pairs = map.Components;
            for (var i = 0; i < pairs.Count; i++) RemapFields(pairs[i].Clone, map);
            for (var i = 0; i < pairs.Count; i++)
                Lifecycle.Guard(pairs[i].Clone, "OnCloned", (pairs[i].Source, pairs[i].Clone, map),
                    static s => s.Clone.OnCloned(s.Source, s.map));
            Place(copy, parent);
            return copy;
        }
        finally
        {
            map.Clear();
            freeMaps.Push(map);
        }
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
            var clone = c.CopyForClone();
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

    private static FieldInfo[] TreeFieldsOf(Type type)
    {
        lock (s_treeFields)
        {
            if (s_treeFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (MayHoldTreeParts(field.FieldType)) list.Add(field);
            var fields = list.ToArray();
            s_treeFields[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// Whether a field of this type can hold what <see cref="RemapValue"/> changes: a value, a string or
    /// a sealed class that is no node, component, handler or list cannot.
    /// </summary>
    private static bool MayHoldTreeParts(Type t)
    {
        if (t.IsValueType || t == typeof(string) || t.IsPointer) return false;
        if (t.IsArray) return t.GetElementType() is { IsValueType: false } element && element != typeof(string);
        return !t.IsSealed || IsRemappable(t);
    }

    private static void RemapFields(Component clone, CloneMap map)
    {
        foreach (var field in TreeFieldsOf(clone.GetType()))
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
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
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
        // a handler bound to one target (the usual case) is looked at without listing its parts
        if (d.HasSingleTarget)
            return d.Target is { } only && map.Contains(only) ? Delegate.CreateDelegate(d.GetType(), map.Remap(only), d.Method) : d;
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
