using System.Text;
using System.Text.Json.Nodes;
using Orbfall.Platform.Assets;

namespace Game.Tests.Startup;

/// <summary>Table bundles made from the built-in set, with some members replaced or removed.</summary>
public static class TableBundles
{
    private static string BuiltIn => TextResources.Load("data") ?? throw new InvalidOperationException("no built-in table set");

    /// <summary>The built-in set with the named tables' texts replaced (null removes the member).</summary>
    public static string With(params (string Table, string? Text)[] members)
    {
        var bundle = JsonNode.Parse(BuiltIn)!.AsObject();
        foreach (var (table, text) in members)
        {
            if (text is null) bundle.Remove(table);
            else bundle[table] = Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
        }
        return bundle.ToJsonString();
    }

    /// <summary>The built-in set with one member set to a raw value (not the base64 of a text).</summary>
    public static string WithRaw(string table, string raw)
    {
        var bundle = JsonNode.Parse(BuiltIn)!.AsObject();
        bundle[table] = raw;
        return bundle.ToJsonString();
    }

    /// <summary>A globals table text that sets only the data version.</summary>
    public static string Globals(int dataVersion) => $"key\tvalue\tnote\nstring\tstring\tstring\nnote\ndata_version\t{dataVersion}\tversion\n";

    /// <summary>A stories table of these keys in chapter 1, due far from a new game (waves 100, 110, ...).</summary>
    public static string Stories(params string[] keys) =>
        "id\tstory_key\tchapter\twave\tcount\nstring\tstring\tint\tint\tint\nnote\n" + string.Concat(keys.Select((k, i) => $"{i + 1}\t{k}\t1\t{100 + i * 10}\t1\n"));
}
