namespace Orbfall.Battle;

/// <summary>
/// The name prefixes of the drops' objects, one text per kind of object and reward shared by every
/// object of the pools: each drop is named by its id, and a prefix made per object was garbage at
/// each object's first drop of a kind.
/// </summary>
public static class XDropNames
{
    private static readonly Dictionary<(string Head, string? Key), string> s_prefixes = new();

    /// <summary><paramref name="head"/>, the reward key and a dash, e.g. "reward-G-".</summary>
    public static string Prefix(string head, string? key)
    {
        if (s_prefixes.TryGetValue((head, key), out var prefix)) return prefix;
        return s_prefixes[(head, key)] = head + key + "-";
    }
}
