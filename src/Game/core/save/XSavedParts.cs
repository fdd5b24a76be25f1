using Google.Protobuf.Collections;

namespace Orbfall.Core;

/// <summary>
/// Refills the save parts a model keeps between writes instead of building new ones: the game saves
/// after every pickup, and a part made afresh each time was garbage every time. Each item is set whole,
/// so a reused part encodes as a new one would.
/// </summary>
public static class XSavedParts
{
    /// <summary>Item <paramref name="index"/> of the list, the one already there or a new one appended.</summary>
    public static T At<T>(RepeatedField<T> items, int index) where T : class, new()
    {
        if (index < items.Count) return items[index];
        var item = new T();
        items.Add(item);
        return item;
    }

    /// <summary>Drops the items past <paramref name="count"/>.</summary>
    public static void Trim<T>(RepeatedField<T> items, int count)
    {
        while (items.Count > count) items.RemoveAt(items.Count - 1);
    }

    /// <summary>The list as <paramref name="source"/>'s items, in order, without a new array while it fits.</summary>
    public static void CopyFrom<T>(RepeatedField<T> items, RepeatedField<T> source)
    {
        for (var i = 0; i < source.Count; i++)
        {
            if (i < items.Count) items[i] = source[i];
            else items.Add(source[i]);
        }
        Trim(items, source.Count);
    }

    /// <summary>
    /// The map as the sums in their order. A map keeps its insertion order on the wire: while the keys come
    /// in the order of the last fill (<paramref name="lastKeys"/>) the values change in place, else it is refilled.
    /// </summary>
    public static void Fill(MapField<string, double> map, List<KeyValuePair<string, double>> sums, List<string> lastKeys)
    {
        var same = map.Count == sums.Count && lastKeys.Count == sums.Count;
        for (var i = 0; same && i < sums.Count; i++) same = string.Equals(lastKeys[i], sums[i].Key, StringComparison.Ordinal);
        if (!same)
        {
            map.Clear();
            lastKeys.Clear();
            foreach (var (key, _) in sums) lastKeys.Add(key);
        }
        foreach (var (key, value) in sums) map[key] = value;
    }
}
