using System.Globalization;
using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Moves driven by a table of settings instead of a chain of calls, ending in a method named in
/// the table. Keys (case-insensitive): "position" (3-vector) or any of "x", "y", "z" for the end
/// of <see cref="MoveTo"/>, "amount" (3-vector) for <see cref="MoveBy"/>, "time" (seconds, 1 when
/// absent), "delay", "islocal" (local coordinates), "easetype" (an <see cref="Ease"/> or its name;
/// the engine's default ease when absent), "ignoretimescale", "oncomplete" (method name),
/// "oncompletetarget" (the node whose components receive it; the moved node when absent),
/// "oncompleteparams" (the method's one argument) and "id". A setting of the wrong type is
/// logged and left at its default.
/// </summary>
public static class TableTween
{
    /// <summary>A settings table from key/value pairs: <c>Settings("y", 20f, "time", 0.25f)</c>.</summary>
    public static Dictionary<string, object?> Settings(params object?[] pairs)
    {
        var table = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i + 1 < pairs.Length; i += 2)
            if (pairs[i] is string key) table[key] = pairs[i + 1];
            else Engine.Log.Warning($"settings table: key at {i} is not text");
        if (pairs.Length % 2 != 0) Engine.Log.Warning("settings table: a key without a value was left out");
        return table;
    }

    /// <summary>Moves the node to the position the table gives (unset axes keep their place).</summary>
    public static Tween? MoveTo(Node? node, IReadOnlyDictionary<string, object?> settings)
    {
        if (!Usable(node)) return null;
        var table = Normalise(settings);
        var local = Bool(table, "islocal");
        var t = node!.Transform;
        var start = local ? t.LocalPosition : t.Position;
        var end = Vector(table, "position") ?? start;
        if (Float(table, "x") is { } x) end.X = x;
        if (Float(table, "y") is { } y) end.Y = y;
        if (Float(table, "z") is { } z) end.Z = z;
        return Move(node, table, end, local);
    }

    /// <summary>Moves the node by the table's "amount" from where it is now.</summary>
    public static Tween? MoveBy(Node? node, IReadOnlyDictionary<string, object?> settings)
    {
        if (!Usable(node)) return null;
        var table = Normalise(settings);
        var local = Bool(table, "islocal");
        var t = node!.Transform;
        var end = (local ? t.LocalPosition : t.Position) + (Vector(table, "amount") ?? Vector3.Zero);
        return Move(node, table, end, local);
    }

    private static Tween Move(Node node, Dictionary<string, object?> table, Vector3 end, bool local)
    {
        var t = node.Transform;
        var time = MathF.Max(0f, Float(table, "time") ?? 1f);
        var tween = local ? t.MoveLocalTo(end, time) : t.MoveTo(end, time);
        if (EaseOf(table) is { } ease) tween.SetEase(ease);
        if (Float(table, "delay") is { } delay) tween.SetDelay(delay);
        if (Bool(table, "ignoretimescale")) tween.SetUnscaled();
        if (table.TryGetValue("id", out var id) && id is not null) tween.SetId(id);
        if (table.TryGetValue("oncomplete", out var method) && method is not null)
        {
            if (method is string name && name.Length > 0)
            {
                var receiver = table.TryGetValue("oncompletetarget", out var other) && other is Node n ? n : node;
                table.TryGetValue("oncompleteparams", out var argument);
                tween.OnComplete(() =>
                {
                    if (!receiver.IsAlive) return;
                    if (!NodeMessages.Send(receiver, name, argument)) Engine.Log.Warning($"move of {node.Path}: no receiver for '{name}'");
                });
            }
            else Engine.Log.Warning($"move of {node.Path}: oncomplete is not a method name");
        }
        return tween;
    }

    private static bool Usable(Node? node)
    {
        if (node is { IsAlive: true }) return true;
        Engine.Log.Warning("settings move asked for an object that is gone");
        return false;
    }

    private static Dictionary<string, object?> Normalise(IReadOnlyDictionary<string, object?> settings) =>
        new(settings, StringComparer.OrdinalIgnoreCase);

    private static float? Float(Dictionary<string, object?> table, string key)
    {
        if (!table.TryGetValue(key, out var value) || value is null) return null;
        switch (value)
        {
            case float f: return f;
            case double d: return (float)d;
            case int i: return i;
            case long l: return l;
            case string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed): return parsed;
        }
        Engine.Log.Warning($"settings table: '{key}' is not a number ({value})");
        return null;
    }

    private static bool Bool(Dictionary<string, object?> table, string key)
    {
        if (!table.TryGetValue(key, out var value) || value is null) return false;
        if (value is bool b) return b;
        Engine.Log.Warning($"settings table: '{key}' is not true or false ({value})");
        return false;
    }

    private static Vector3? Vector(Dictionary<string, object?> table, string key)
    {
        if (!table.TryGetValue(key, out var value) || value is null) return null;
        switch (value)
        {
            case Vector3 v3: return v3;
            case Vector2 v2: return new Vector3(v2, 0f);
        }
        Engine.Log.Warning($"settings table: '{key}' is not a vector ({value})");
        return null;
    }

    private static Ease? EaseOf(Dictionary<string, object?> table)
    {
        if (!table.TryGetValue("easetype", out var value) || value is null) return null;
        if (value is Ease e) return e;
        if (value is string s && Enum.TryParse<Ease>(s.Replace("ease", "", StringComparison.OrdinalIgnoreCase), true, out var parsed)) return parsed;
        Engine.Log.Warning($"settings table: unknown ease ({value})");
        return null;
    }
}
