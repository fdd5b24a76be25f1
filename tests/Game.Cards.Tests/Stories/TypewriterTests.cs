/*
 * Runs the typewriter effect frame by frame on a small scene of one canvas and one text, and
 * checks what is visible, which events are sent and how often the callback comes. The constructor
 * builds the scene and records the talk events in m_sent; Start begins a line whose callback
 * raises m_callbacks. The text holds the whole line from the start, with the untyped rest in a
 * fully transparent colour. The helpers therefore parse the rich text and tell typed from waiting
 * characters by their tag colour.
 */
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Stories;

/// <summary>The typewriter of a story line on a text of its own: typing, finishing on a tap, empty lines, tags and names.</summary>
public sealed class TypewriterTests : GameTest
{
    private readonly XTypewriterEffect m_typewriter;
    private readonly Text m_text;
    /// <summary>
    /// Talk events in the order they were sent, so tests can check order and number at once.
    /// </summary>
    private readonly List<string> m_sent = new();
    private int m_callbacks;

    public TypewriterTests()
    {
        XGameBase.InitManager();
        Engine.Scenes.Register("Line", _ =>
        {
            var canvas = UiNode.CreateCanvas("Canvas", 0);
            var text = UiNode.Create<Text>("Line", canvas.Node);
            text.Value = "placeholder";
            text.Node.AddComponent<XTypewriterEffect>();
        });
        Engine.Scenes.Load("Line");
        // The component exists only after the scene's builder has run, so a frame passes before
        // the search below.
        Frame();
        m_typewriter = Engine.Scenes.FindObjectOfType<XTypewriterEffect>()!;
        m_text = m_typewriter.GetComponent<Text>()!;
        XGameBase.RegisterEvent(XStoryEvents.OnTalk, _ => m_sent.Add(XStoryEvents.OnTalk));
        XGameBase.RegisterEvent(XStoryEvents.OnStopTalk, _ => m_sent.Add(XStoryEvents.OnStopTalk));
    }

    private void Start(string line) => m_typewriter.StartEffect(line, () => m_callbacks++);

    /// <summary>
    /// Drops the characters whose tag colour has alpha 0. A character outside any tag has no tag
    /// colour at all and counts as shown, which is why the pattern tests for alpha 0 and not for a
    /// colour being present.
    /// </summary>
    private static string Shown(string text) =>
        string.Concat(RichTextChars(text).Where(c => c.TagColor is not { A: 0 }).Select(c => char.ConvertFromUtf32(c.Codepoint)));

    private static List<TextChar> RichTextChars(string text)
    {
        var chars = new List<TextChar>();
        RichText.Parse(text, true, chars);
        return chars;
    }

    [Fact]
    public void A_line_types_one_character_a_frame_or_two_pausing_at_punctuation_and_then_falls_quiet()
    {
        Assert.Equal("", m_text.Value); // the text it was built with is kept, not shown
        Start("Hi, you.");
        Assert.True(m_typewriter.IsActive);
        Assert.Equal("", Shown(m_text.Value));
        // Before the first frame the line is already complete in the text but wholly transparent:
        // stripping the tags gives all of it, Shown gives nothing.
        Assert.Equal("Hi, you.", RichText.Strip(m_text.Value));
        Frame();
        Assert.Equal(new[] { XStoryEvents.OnTalk }, m_sent);
        Assert.Equal("H", Shown(m_text.Value));
        var seen = new List<string> { "H" };
        // The limit of 40 frames makes a typewriter that never ends fail the checks below instead
        // of hanging the run. Only changes are noted, because a pause at punctuation repeats the
        // same text for several frames.
        for (var i = 0; i < 40 && m_typewriter.IsActive; i++)
        {
            Frame();
            if (seen[^1] != Shown(m_text.Value)) seen.Add(Shown(m_text.Value));
        }
        Assert.Equal(new[] { "H", "Hi", "Hi,", "Hi, ", "Hi, y", "Hi, yo", "Hi, you", "Hi, you." }, seen);
        // Once finished, the text is the plain line again, with no transparent tag left in it.
        Assert.Equal("Hi, you.", m_text.Value);
        Assert.Equal(1, m_callbacks);
        Assert.Equal(new[] { XStoryEvents.OnTalk, XStoryEvents.OnStopTalk }, m_sent);
        Assert.False(m_typewriter.IsActive);
    }

    /// <summary>
    /// Counted from the first tap, frame 1 shows the full line, frame 2 still brings no callback
    /// and frame 3 brings it. The second tap falls between frames 1 and 2 and must not cause a
    /// second callback, which the ten extra frames would reveal.
    /// </summary>
    [Fact]
    public void A_tap_shows_the_whole_line_next_frame_and_calls_back_once_a_frame_later_even_when_tapped_twice()
    {
        Start("A long line that takes a while to type out.");
        Frame(3);
        m_typewriter.StopEffect();
        Frame();
        Assert.Equal("A long line that takes a while to type out.", m_text.Value);
        Assert.Equal(0, m_callbacks);
        m_typewriter.StopEffect();
        Frame();
        Assert.Equal(0, m_callbacks);
        Frame();
        Assert.Equal(1, m_callbacks);
        Frame(10);
        Assert.Equal(1, m_callbacks);
        Assert.False(m_typewriter.IsActive);
        Assert.Equal(1, m_sent.Count(e => e == XStoryEvents.OnStopTalk));
    }

    [Fact]
    public void An_empty_line_is_complete_at_once_and_no_voice_starts()
    {
        Start("");
        Frame();
        Assert.False(m_typewriter.IsActive);
        Assert.Equal(1, m_callbacks);
        // The stop event comes even though no start event was sent, so a listener has to accept a
        // stop on its own.
        Assert.Equal(new[] { XStoryEvents.OnStopTalk }, m_sent);
    }

    /// <summary>
    /// The only character is also the last, so start event, stop event and callback all fall into
    /// one frame.
    /// </summary>
    [Fact]
    public void A_one_character_line_shows_and_finishes_in_the_frame_it_starts_typing()
    {
        Start("!");
        Frame();
        Assert.Equal("!", m_text.Value);
        Assert.Equal(1, m_callbacks);
        Assert.Equal(new[] { XStoryEvents.OnTalk, XStoryEvents.OnStopTalk }, m_sent);
    }

    [Theory]
    [InlineData("Spend <color=#FFC83D>gold</color> wisely.")]
    [InlineData("<color=red>Red <color=#4FD3FF>blue</color> red</color>")]
    [InlineData("a < b > c </color> d")]
    public void Colour_tags_are_typed_whole_so_no_piece_of_a_tag_ever_shows(string line)
    {
        // The parser itself decides what counts as visible, so the stray "</color>" and the loose
        // "<" of the third line are judged by the same rules as the text on screen.
        var visible = RichText.Strip(line);
        Start(line);
        var lengths = new List<int>();
        for (var i = 0; i < 200 && m_typewriter.IsActive; i++)
        {
            Frame();
            // every frame: the characters in the text are the line's own, the typed ones a growing start of them
            Assert.Equal(visible, RichText.Strip(m_text.Value));
            var shown = Shown(m_text.Value);
            Assert.StartsWith(shown, visible, StringComparison.Ordinal);
            lengths.Add(shown.Length);
        }
        Assert.Equal(line, m_text.Value);
        // Every length from 1 to the full one must turn up, so no frame may type two characters.
        // "Spend gold wisely." has 18 visible characters and needs 18 different lengths.
        Assert.Equal(visible.Length, lengths.Distinct().Count());
    }

    /// <summary>
    /// The first name would close the line's colour, the second would open a transparent one, and
    /// the third holds a lone "&lt;" that must survive as a letter.
    /// </summary>
    [Theory]
    [InlineData("</color>Ann")]
    [InlineData("<color=#ffffff00>ghost")]
    [InlineData("a<b")]
    [InlineData("plain")]
    public void A_players_name_shows_as_typed_inside_a_line_and_cannot_end_or_start_a_colour(string name)
    {
        var escaped = XStoryText.EscapeTags(name);
        // Escaping may change the markup but not the reading: stripped of tags, the name is again
        // what the player typed.
        Assert.Equal(name, RichText.Strip(escaped));
        var line = "<color=#FFC83D>Hello, " + escaped + "!</color>";
        Start(line);
        for (var i = 0; i < 200 && m_typewriter.IsActive; i++) Frame();
        var chars = RichTextChars(m_text.Value);
        Assert.Equal("Hello, " + name + "!", string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        // the whole greeting, the name's last letter and the "!" too, stays in the line's gold
        Assert.All(chars, c => Assert.Equal(Orbfall.Platform.Core.Color.FromHex("#FFC83D"), c.TagColor));
    }
}
