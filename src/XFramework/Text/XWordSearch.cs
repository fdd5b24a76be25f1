using System.Globalization;
using System.Text;

namespace XFramework;

/// <summary>
/// Finds every listed word in a text in one pass (an Aho-Corasick automaton), ignoring case. Space,
/// punctuation and symbols are not part of a word: up to <see cref="JumpLength"/> of them may stand
/// between two letters of a word ("b.a.d" still finds "bad"), and they are replaced with it.
/// </summary>
public sealed class XWordSearch
{
    private sealed class State
    {
        public readonly Dictionary<char, int> Next = new();
        public int Fail;
        /// <summary>Lengths of the words that end here, own and by suffix, longest first.</summary>
        public int[] Lengths = Array.Empty<int>();
    }

    private readonly List<State> m_states = new() { new State() };

    public XWordSearch(int jumpLength) => JumpLength = Math.Max(0, jumpLength);

    /// <summary>How many separator characters may stand between two letters of a word.</summary>
    public int JumpLength { get; }

    public int WordCount { get; private set; }

    /// <summary>Replaces the word list.</summary>
    public void SetKeywords(IEnumerable<string> words)
    {
        m_states.Clear();
        m_states.Add(new State());
        WordCount = 0;
        var ends = new Dictionary<int, HashSet<int>>();
        foreach (var word in words)
        {
            var folded = Fold(word);
            if (folded.Length == 0) continue;
            var s = 0;
            foreach (var c in folded)
            {
                if (!m_states[s].Next.TryGetValue(c, out var next))
                {
                    next = m_states.Count;
                    m_states.Add(new State());
                    m_states[s].Next.Add(c, next);
                }
                s = next;
            }
            if (!ends.TryGetValue(s, out var lengths)) ends[s] = lengths = new HashSet<int>();
            if (lengths.Add(folded.Length)) WordCount++;
        }
        BuildFailLinks(ends);
    }

    private void BuildFailLinks(Dictionary<int, HashSet<int>> ends)
    {
        // Breadth first, so a state's fail target is complete before the state itself.
        var queue = new Queue<int>();
        m_states[0].Lengths = Array.Empty<int>();
        foreach (var child in m_states[0].Next.Values)
        {
            m_states[child].Fail = 0;
            queue.Enqueue(child);
        }
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            var state = m_states[s];
            var own = ends.TryGetValue(s, out var lengths) ? lengths : null;
            state.Lengths = (own ?? Enumerable.Empty<int>()).Concat(m_states[state.Fail].Lengths)
                .Distinct().OrderDescending().ToArray();
            foreach (var (c, child) in state.Next)
            {
                m_states[child].Fail = Step(state.Fail, c);
                queue.Enqueue(child);
            }
        }
    }

    private int Step(int s, char c)
    {
        while (true)
        {
            if (m_states[s].Next.TryGetValue(c, out var next)) return next;
            if (s == 0) return 0;
            s = m_states[s].Fail;
        }
    }

    /// <summary>The text with every character of every found word replaced by <paramref name="replaceChar"/>.</summary>
    public string Replace(string text, char replaceChar)
    {
        if (string.IsNullOrEmpty(text) || WordCount == 0) return text ?? string.Empty;
        StringBuilder? result = null;
        foreach (var (start, end) in FindAll(text))
        {
            result ??= new StringBuilder(text);
            for (var i = start; i <= end; i++) result[i] = replaceChar;
        }
        return result?.ToString() ?? text;
    }

    /// <summary>Every match as the first and last index of the original text it covers.</summary>
    public List<(int Start, int End)> FindAll(string text)
    {
        var found = new List<(int, int)>();
        if (string.IsNullOrEmpty(text) || WordCount == 0) return found;
        // positions[k] is where the k-th letter fed to the automaton stands; runStart[k] the first
        // letter from which no gap up to k exceeds the jump length.
        var positions = new List<int>();
        var runStart = new List<int>();
        var s = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (IsSeparator(text[i])) continue;
            var k = positions.Count;
            var run = k == 0 || i - positions[k - 1] - 1 > JumpLength ? k : runStart[k - 1];
            positions.Add(i);
            runStart.Add(run);
            s = Step(s, char.ToLowerInvariant(text[i]));
            foreach (var length in m_states[s].Lengths)
            {
                // Longest first: a shorter word ending here lies inside it, so one fitting match covers them all.
                if (k - length + 1 < run) continue;
                found.Add((positions[k - length + 1], i));
                break;
            }
        }
        return found;
    }

    private static string Fold(string word)
    {
        var sb = new StringBuilder(word.Length);
        foreach (var c in word)
            if (!IsSeparator(c)) sb.Append(char.ToLowerInvariant(c));
        return sb.ToString();
    }

    /// <summary>Space, punctuation and symbols; letters, digits, marks and surrogate halves belong to words.</summary>
    private static bool IsSeparator(char c)
    {
        if (char.IsWhiteSpace(c)) return true;
        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol
                or UnicodeCategory.OtherSymbol => true,
            _ => false,
        };
    }
}
