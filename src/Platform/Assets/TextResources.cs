using System.Reflection;
using System.Text;

namespace Orbfall.Platform.Assets;

/// <summary>
/// Text resources by path ("data", "sensitive"): embedded resources whose logical name is the path,
/// in assemblies added with <see cref="AddAssembly"/>, or texts registered directly (tests).
/// </summary>
public static class TextResources
{
    private static readonly Dictionary<string, string> s_overrides = new(StringComparer.Ordinal);
    private static readonly List<Assembly> s_assemblies = new();

    public static void AddAssembly(Assembly assembly)
    {
        lock (s_assemblies) if (!s_assemblies.Contains(assembly)) s_assemblies.Add(assembly);
    }

    public static void Register(string path, string text) => s_overrides[path] = text;

    internal static void Reset()
    {
        s_overrides.Clear();
        lock (s_assemblies) s_assemblies.Clear();
    }

    public static void Unregister(string path) => s_overrides.Remove(path);

    /// <summary>The text at <paramref name="path"/>, or null (and a Warning) when there is none.</summary>
    public static string? Load(string path)
    {
        if (s_overrides.TryGetValue(path, out var text)) return text;
        lock (s_assemblies)
        {
            foreach (var asm in s_assemblies)
            {
                using var stream = asm.GetManifestResourceStream(path);
                if (stream is null) continue;
                using var reader = new StreamReader(stream, Encoding.UTF8);
                return reader.ReadToEnd();
            }
        }
        Engine.Log.Warning($"no text resource at '{path}'");
        return null;
    }

    public static bool Exists(string path)
    {
        if (s_overrides.ContainsKey(path)) return true;
        lock (s_assemblies) return s_assemblies.Any(a => a.GetManifestResourceInfo(path) is not null);
    }
}
