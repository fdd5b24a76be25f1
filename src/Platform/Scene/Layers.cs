namespace Orbfall.Platform.Scene;

/// <summary>
/// Names of the 32 node layers (<see cref="Node.Layer"/>), for collision rules and point queries
/// that ask by name. "Default" is layer 0 and "UI" the layer interface nodes are made on; a game
/// names the others it uses.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string?[] s_names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Names a layer (or renames it). Names are kept for the run, like the layer settings of a project.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_names)
        {
            for (var i = 0; i < s_names.Length; i++)
                if (i != layer && s_names[i] == name) throw new ArgumentException($"layer name '{name}' is already layer {i}", nameof(name));
            s_names[layer] = name;
        }
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names) return Array.IndexOf(s_names, name);
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return "";
        lock (s_names) return s_names[layer] ?? "";
    }

    /// <summary>A query mask of the named layers; unknown names are left out.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
            if (NameToLayer(name) is >= 0 and var layer) mask |= 1 << layer;
        return mask;
    }

    /// <summary>A query mask of one layer.</summary>
    public static int MaskOf(int layer) => 1 << (layer & 31);
}
