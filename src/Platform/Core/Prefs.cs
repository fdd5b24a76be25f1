using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orbfall.Platform.Core;

/// <summary>
/// The key-value preferences store: ints, floats and strings in one JSON file, written atomically
/// on <see cref="Flush"/>. A file that does not parse is kept aside as ".corrupt" and the store starts empty.
/// A file that cannot be read or written (no permission, a folder in its place) is logged once and the
/// store goes on in memory for the rest of the run: it is neither moved, overwritten nor retried.
/// </summary>
public sealed class Prefs
{
    private readonly Dictionary<string, JsonValue> m_values = new(StringComparer.Ordinal);
    private readonly string? m_path;
    private bool m_dirty;
    private bool m_inMemoryOnly;

    /// <summary>A store kept in memory only (no file).</summary>
    public Prefs() { }

    public Prefs(string path)
    {
        m_path = path;
        Load();
    }

    public string? FilePath => m_path;

    private void Load()
    {
        if (m_path is null) return;
        string text;
        try
        {
            if (Directory.Exists(m_path)) throw new IOException("a folder is in the file's place");
            if (!File.Exists(m_path)) return;
            text = File.ReadAllText(m_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // an unreadable file is not a broken one: keep it where it is and never write over it
            GoInMemory("read", ex);
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject
                ?? throw new JsonException("the preferences file is not a JSON object");
            foreach (var (key, node) in root)
                if (node is JsonValue value) m_values[key] = value;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            m_values.Clear();
            var aside = AtomicFile.KeepAside(m_path, ".corrupt");
            Engine.Log.Error($"preferences file {m_path} does not parse ({ex.Message}); kept aside as {aside ?? "(move failed)"}, starting empty");
        }
    }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        m_values.TryGetValue(key, out var v) && v.TryGetValue(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f)
    {
        if (!m_values.TryGetValue(key, out var v)) return fallback;
        if (v.TryGetValue(out double d)) return (float)d;
        if (v.TryGetValue(out int i)) return i;
        return fallback;
    }

    public string GetString(string key, string fallback = "") =>
        m_values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    public void DeleteKey(string key) { if (m_values.Remove(key)) m_dirty = true; }
    public void DeleteAll() { m_values.Clear(); m_dirty = true; }

    private void Set(string key, JsonValue value)
    {
        m_values[key] = value;
        m_dirty = true;
    }

    /// <summary>Writes the store when something changed since the last write.</summary>
    public void Flush()
    {
        if (!m_dirty || m_path is null || m_inMemoryOnly) return;
        var root = new JsonObject();
        foreach (var (key, value) in m_values) root[key] = value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(m_path, root.ToJsonString());
            m_dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // once is enough: a write that failed would fail again at every later flush
            GoInMemory("written", ex);
        }
    }

    /// <summary>True once the file proved unusable; values then live for this run only.</summary>
    public bool InMemoryOnly => m_inMemoryOnly;

    private void GoInMemory(string what, Exception ex)
    {
        m_inMemoryOnly = true;
        Engine.Log.Error($"preferences file {m_path} cannot be {what} ({ex.Message}); preferences stay in memory for this run");
    }
}
