using System.Runtime.InteropServices;

namespace Orbfall.Core;

/// <summary>
/// Numbers each distinct string object it is shown, told apart by reference, not by its characters.
/// A save's hundred thousand cards share a few dozen key objects (the parse holds each key once per
/// run of cards), so a walk keyed by the number hashes no text per card; two objects of the same text
/// get two numbers, which the caller folds together by <see cref="Key"/> where it counts.
/// </summary>
public sealed class XKeyInstances
{
    private readonly Dictionary<string, int> m_numbers = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> m_keys = new();

    /// <summary>The number of <paramref name="key"/>'s object: the next one the first time it is shown.</summary>
    public int Of(string key)
    {
        ref var number = ref CollectionsMarshal.GetValueRefOrAddDefault(m_numbers, key, out var known);
        if (!known)
        {
            number = m_keys.Count;
            m_keys.Add(key);
        }
        return number;
    }

    /// <summary>The object numbered <paramref name="number"/>.</summary>
    public string Key(int number) => m_keys[number];
}
