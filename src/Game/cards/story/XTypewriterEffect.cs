using System.Collections;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// Types a line into the text on its object, one shown character at a time in real time, a longer
/// pause after punctuation. The untyped rest stays in the text as plain transparent characters, so
/// the box keeps its layout while the line types; colour tags of the line are typed whole, never cut.
/// </summary>
public sealed class XTypewriterEffect : Component
{
    public const string HideOpen = "<color=#ffffff00>";
    public const string HideClose = "</color>";
    private static readonly HashSet<int> s_punctuation = new() { ',', '.', ':', '!', '?', '，', '。', '！', '？', '：' };

    /// <summary>Seconds after an ordinary character.</summary>
    public float m_charsPerSecond = 0.05f;
    /// <summary>Seconds after a punctuation mark.</summary>
    public float m_WaitSecond = 0.1f;

    private string m_words = string.Empty;
    private bool m_isActive;
    private Text? m_myText;
    private int m_currentPos;
    private Action? m_callback;
    // the line's shown characters: their code points and where the text is cut after each
    private readonly List<TextChar> m_chars = new();
    private readonly List<int> m_cuts = new();

    public bool IsActive => m_isActive;

    /// <summary>Characters shown so far while typing.</summary>
    public int CurrentPos => m_currentPos;

    public string Words => m_words;

    protected override void Start()
    {
        m_myText = GetComponent<Text>();
        // its box is shown with the first line: a line already started is not cleared
        if (m_isActive) return;
        m_words = m_myText?.Value ?? string.Empty;
        if (m_myText is not null) m_myText.Value = string.Empty;
    }

    public void StartEffect(string text, Action? callback)
    {
        m_myText ??= GetComponent<Text>();
        m_isActive = true;
        m_callback = callback;
        m_words = text ?? string.Empty;
        Measure();
        Show(HideOpen + Hidden(0) + HideClose);
        this.StopAllRoutines();
        this.StartRoutine(Typing());
    }

    /// <summary>Shows the whole line on the next frame and calls its callback one frame later.</summary>
    public void StopEffect()
    {
        this.StopAllRoutines();
        this.StartRoutine(Finishing());
    }

    public void OnFinish()
    {
        m_currentPos = 0;
        Show(m_words);
        Done();
    }

    private IEnumerator Typing()
    {
        m_currentPos = 0;
        yield return null;
        // an empty line has nothing to say: it is complete at once and no voice starts
        if (m_chars.Count == 0)
        {
            OnFinish();
            yield break;
        }
        XGameBase.SendEvent(XStoryEvents.OnTalk);
        while (m_currentPos < m_chars.Count)
        {
            var cut = m_cuts[m_currentPos];
            Show(m_words[..cut] + HideOpen + Hidden(m_currentPos + 1) + HideClose);
            var c = m_chars[m_currentPos].Codepoint;
            m_currentPos++;
            if (m_currentPos >= m_chars.Count)
            {
                OnFinish();
                yield break;
            }
            yield return Wait.RealSeconds(s_punctuation.Contains(c) ? m_WaitSecond : m_charsPerSecond);
        }
    }

    private IEnumerator Finishing()
    {
        yield return null;
        m_currentPos = 0;
        Show(m_words);
        yield return null;
        Done();
    }

    private void Done()
    {
        var callback = m_callback;
        m_isActive = false;
        callback?.Invoke();
        XGameBase.SendEvent(XStoryEvents.OnStopTalk);
    }

    private void Show(string text)
    {
        if (m_myText is not null) m_myText.Value = text;
    }

    // the characters from the index on as plain text: a tag of the line inside the hidden rest
    // would colour it again, and a closing one would end the hiding early
    private string Hidden(int from)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = from; i < m_chars.Count; i++) sb.Append(char.ConvertFromUtf32(m_chars[i].Codepoint));
        return XStoryText.EscapeTags(sb.ToString());
    }

    // where the text is cut after each shown character: just before the next one, so a tag
    // between two characters goes with the earlier part and is never split
    private void Measure()
    {
        RichText.Parse(m_words, true, m_chars);
        m_cuts.Clear();
        for (var i = 0; i < m_chars.Count; i++)
            m_cuts.Add(i + 1 < m_chars.Count ? m_chars[i + 1].SourceIndex : m_words.Length);
    }
}
