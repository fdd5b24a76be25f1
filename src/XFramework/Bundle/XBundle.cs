namespace XFramework;

/// <summary>
/// A string-keyed bag of values. The typed setters replace what the key held; <see cref="SetValue{T}"/>
/// writes only an absent key. Readers give the type's default for a missing key and raise
/// <see cref="InvalidCastException"/> for a value written with another type.
/// </summary>
public sealed class XBundle
{
    private readonly Dictionary<string, object?> m_dataMap = new(StringComparer.Ordinal);

    private XBundle() { }

    public static XBundle Create() => new();

    /// <summary>True when the key is present, also when it holds null.</summary>
    public bool ContainsKey(string key) => m_dataMap.ContainsKey(key);

    public T GetValue<T>(string key) => XValueCast.To<T>(m_dataMap.TryGetValue(key, out var value) ? value : null);

    /// <summary>Adds the key only when absent; an existing value stays, whatever its type.</summary>
    public void SetValue<T>(string key, T value) => m_dataMap.TryAdd(key, value);

    private void Replace(string key, object? value) => m_dataMap[key] = value;

    public void SetInt(string key, int value) => Replace(key, value);
    public int GetInt(string key) => GetValue<int>(key);

    public void SetUint(string key, uint value) => Replace(key, value);
    public uint GetUint(string key) => GetValue<uint>(key);

    public void SetNumber(string key, double value) => Replace(key, value);
    public double GetNumber(string key) => GetValue<double>(key);

    public void SetFloat(string key, float value) => Replace(key, value);
    public float GetFloat(string key) => GetValue<float>(key);

    public void SetString(string key, string? value) => Replace(key, value);
    public string? GetString(string key) => GetValue<string?>(key);

    public void SetBool(string key, bool value) => Replace(key, value);
    public bool GetBool(string key) => GetValue<bool>(key);

    public void SetEnum<T>(string key, T value) where T : struct, Enum => Replace(key, value);

    public T GetEnum<T>(string key) where T : struct
    {
        this.Assert(typeof(T).IsEnum, "GetEnum Type {0} is error.", typeof(T).FullName);
        return GetValue<T>(key);
    }

    public void SetCallback(string key, Callback value)
    {
        this.Assert(value is not null, "callback is null");
        Replace(key, value);
    }

    public Callback? GetCalllback(string key) => GetValue<Callback?>(key);

    public void SetBundle(string key, XBundle? value) => Replace(key, value);
    public XBundle? GetBundle(string key) => GetValue<XBundle?>(key);
}
