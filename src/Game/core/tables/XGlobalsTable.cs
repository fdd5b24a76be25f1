using System.Numerics;
using System.Reflection;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The "globals" table: every tunable that is not a row of another table, as typed properties with
/// built-in defaults. Rows are key/value pairs; the shipped table lists only the values that differ
/// from the defaults. A key that is missing, empty or does not convert keeps its default and the
/// load goes on with the next key, so one bad row never resets the settings after it.
/// </summary>
public sealed partial class XGlobalsTable : XTsvTable
{
    public const string TableName = "globals";

    private sealed record Setting(string Key, string Tag, string DefaultText, PropertyInfo Property);

    private static readonly Setting[] s_settings = DeclaredSettings();
    private static readonly HashSet<string> s_keys = new(s_settings.Select(s => s.Key), StringComparer.Ordinal);

    // What the last load read, by key; none before the first load.
    private XBundle? m_data;

    public XGlobalsTable()
    {
        Name = TableName;
        foreach (var setting in s_settings)
            setting.Property.SetValue(this, XCSVElement.ConverValue(setting.DefaultText, setting.Tag));
    }

    /// <summary>The keys of every setting, in load order.</summary>
    public static IEnumerable<string> SettingKeys => s_settings.Select(s => s.Key);

    public override XTsvEntity? CreateEntity() => null;

    /// <summary>True when the last load read <paramref name="key"/> from the table.</summary>
    public new bool ContainsKey(string? key)
    {
        XAssert.NotNull(key);
        return key is not null && m_data is not null && m_data.ContainsKey(key);
    }

    /// <summary>The value that the last load read for <paramref name="key"/>, as <typeparamref name="T"/>.</summary>
    public T? GetValue<T>(string? key)
    {
        XAssert.NotNull(key);
        return key is not null && m_data is not null ? m_data.GetValue<T>(key) : default;
    }

    public override void LoadImpl(string data)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        ForeachContents(data, (element, _) => rows.TryAdd(element.Value("key"), element.Value("value")));
        InitProperties(rows);
    }

    /// <summary>Fills every setting that has a usable row; the others keep their built-in defaults.</summary>
    public void InitProperties(IReadOnlyDictionary<string, string> data)
    {
        m_data = XBundle.Create();
        var read = 0;
        foreach (var setting in s_settings)
        {
            if (!data.TryGetValue(setting.Key, out var text) || text.Length == 0) continue;
            object? value;
            try
            {
                value = XCSVElement.ConverValue(text, setting.Tag);
            }
            catch (FormatException ex)
            {
                XLog.Error("init global.properties error : {0}", $"{setting.Key}: {ex.Message}, the built-in default stays");
                continue;
            }
            setting.Property.SetValue(this, value);
            m_data.SetValue(setting.Key, value);
            read++;
        }
        foreach (var key in data.Keys)
            if (!s_keys.Contains(key)) XLog.Warn("globals row {0} names no setting", key);
        XLog.Debug("globals: {0} of {1} settings from the table, the others keep their defaults", read, s_settings.Length);
    }

    private static Setting[] DeclaredSettings() =>
        typeof(XGlobalsTable).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (property: p, attr: p.GetCustomAttribute<GlobalAttribute>()))
            .Where(x => x.attr is not null)
            .OrderBy(x => x.property.MetadataToken)
            .Select(x => new Setting(x.attr!.Key, TagOf(x.property.PropertyType), x.attr.DefaultText, x.property))
            .ToArray();

    private static string TagOf(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(double) ? "double"
        : type == typeof(string) ? "string"
        : type == typeof(int[]) ? "int[]"
        : type == typeof(Vector3) ? "vector3"
        : throw new InvalidOperationException($"no type tag for a setting of type {type.Name}");
}
