namespace XFramework;

/// <summary>Dictionary operations that never throw on a missing or present key.</summary>
public static class DictionaryExtension
{
    /// <summary>The value under the key, or the value type's default when absent.</summary>
    public static TValue TryGet<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key) =>
        self.TryGetValue(key, out var value) ? value : default!;

    /// <summary>Adds the pair only when the key is absent; an existing value stays.</summary>
    public static IDictionary<TKey, TValue> TryAdd<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue value)
    {
        if (!self.ContainsKey(key)) self.Add(key, value);
        return self;
    }

    public static IDictionary<TKey, TValue> TryRemove<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key)
    {
        self.Remove(key);
        return self;
    }

    public static IDictionary<TKey, TValue> AddOrReplace<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue value)
    {
        self[key] = value;
        return self;
    }
}
