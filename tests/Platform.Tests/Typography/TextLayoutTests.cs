/*
 * Checks text layout from measuring to caret lookup: line breaking, alignment, colour tags and
 * malformed input. Lay builds a layout in a rect at the origin, with defaults roomy enough that a
 * test names just the settings it is about. Width and LineText read results back from such a
 * layout, so expected widths come from the font in use and not from fixed numbers. Vertical
 * positions grow upwards, so a later line has a smaller baseline.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Typography;

namespace Orbfall.Platform.Tests.Typography;

/// <summary>Layout with the system's real font (DejaVu Sans on the CI machines).</summary>
public class TextLayoutTests
{
    private static readonly Font s_font = Fonts.ForLanguage("en");

    private static TextLayout Lay(string text, float width = 1000, float height = 200, TextAnchor align = TextAnchor.UpperLeft,
        float size = 30, bool wrap = true, bool rich = true) =>
        TextLayout.Build(s_font, text, new Rect(0, 0, width, height), new TextSettings(size, align, wrap, 1, rich));

    /// <summary>
    /// Rebuilds a line from its range in the layout's character list, so spaces and newlines kept
    /// at a line's end show up in the result. ConvertFromUtf32 throws on a lone surrogate, so this
    /// cannot read a line that holds one.
    /// </summary>
    private static string LineText(TextLayout layout, int line)
    {
        var l = layout.Lines[line];
        return string.Concat(layout.Characters.Skip(l.FirstChar).Take(l.CharCount).Select(c => char.ConvertFromUtf32(c.Codepoint)));
    }

    /// <summary>
    /// Wrapping is off so that the text stays on one line and the rect's width has no say in the
    /// result.
    /// </summary>
    private static float Width(string text, float size = 30) => Lay(text, size: size, wrap: false).PreferredWidth;

    [Fact]
    public void A_new_texts_first_layout_sizes_its_lists_once_instead_of_doubling_up_to_the_text()
    {
        var text = new string('x', 200);
        Lay(text); // the font's own caches
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Doubling from 4 to 256 would allocate 4 + 8 + 16 + 32 + 64 + 128 + 256 = 508 elements
        // for 200 characters.
        var layout = Lay(text);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        // 200 laid and 200 source characters with their glyph arrays make ~20 KB; lists doubling
        // from 4 up to 256 elements cost them about two and a half times as much
        Assert.Equal(200, layout.Characters.Count);
        Assert.InRange(spent, 0, 30_000);
    }

    [Fact]
    public void Widths_add_up_and_scale_with_the_font_size()
    {
        Assert.True(Width("Gold") > 0);
        Assert.Equal(Width("Gold") + Width(" loot"), Width("Gold loot"), 2);
        Assert.Equal(Width("Gold") * 2, Width("Gold", 60), 2);
        Assert.True(Width("iiii") < Width("WWWW"));
        // trailing spaces do not widen a line
        Assert.Equal(Width("Gold"), Width("Gold   "), 3);
    }

    [Theory]
    [InlineData("aaa bbb ccc", "aaa bbb", new[] { "aaa bbb ", "ccc" })]
    [InlineData("abcdefghij", "abcd", new[] { "abcd", "efgh", "ij" })]
    [InlineData("金币金币金币", "金币", new[] { "金币", "金币", "金币" })]
    [InlineData("Gold 金币金币", "Gold 金币", new[] { "Gold 金币", "金币" })]
    [InlineData("one\ntwo three", "two three", new[] { "one\n", "two three" })]
    // closing punctuation never starts a line: the last character before it goes down with it
    [InlineData("金币金币。金币", "金币金币", new[] { "金币金", "币。金币" })]
    // opening punctuation never ends a line
    [InlineData("金币「金币」", "金币「", new[] { "金币", "「金", "币」" })]
    // Hangul is written in words: it breaks at spaces only
    [InlineData("골드 보상", "골드 보", new[] { "골드 ", "보상" })]
    public void Lines_break_at_spaces_inside_long_words_and_between_cjk_characters(string text, string fits, string[] lines)
    {
        // The extra unit absorbs rounding, so the text that should fit does, yet it is too little
        // to admit another character.
        var width = Width(fits) + 1;
        var layout = Lay(text, width);
        Assert.Equal(lines, Enumerable.Range(0, layout.Lines.Count).Select(i => LineText(layout, i)));
        // Holds even for "aaa bbb ", whose last space is among the line's characters but not in
        // its width.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
        Assert.Equal(lines.Length * layout.LineHeight, layout.Height, 3);
        // only a word wider than the line is broken inside
        Assert.Equal(text == "abcdefghij", layout.BrokeWord);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_each_line_and_the_block_inside_the_rect(TextAnchor align, float fx, float fy)
    {
        var layout = Lay("Gold\nloot and more", 500, 300, align);
        foreach (var line in layout.Lines) Assert.Equal((500 - line.Width) * fx, line.X, 2);
        var blockTop = layout.Lines[0].Top;
        // The free height is shared out by fy. For a block 70 high in the rect of 300, the top
        // lies at 300 for upper, 300 - 230 * 0.5 = 185 for middle, and 70 for lower alignment.
        Assert.Equal(300 - (300 - layout.Height) * (1 - fy), blockTop, 2);
    }

    [Fact]
    public void Characters_carry_pen_positions_lines_and_source_indices()
    {
        var layout = Lay("ab\ncd", 500);
        var chars = layout.Characters;
        // The newline counts as a character of the line it ends, so c is at index 3.
        Assert.Equal(5, chars.Count);
        Assert.True(chars[1].X > chars[0].X);
        Assert.Equal(chars[0].X + chars[0].Advance, chars[1].X, 3);
        Assert.Equal(new[] { 0, 0, 0, 1, 1 }, chars.Select(c => c.Line));
        Assert.Equal(layout.Lines[1].Baseline, chars[3].Baseline);
        Assert.True(layout.Lines[1].Baseline < layout.Lines[0].Baseline);

        // An index equal to the character count is valid and means the place after the last
        // character.
        var caretEnd = layout.CaretPosition(5);
        Assert.Equal(chars[4].X + chars[4].Advance, caretEnd.X, 3);
        // IndexAt gives a caret place, not the character under the point: just left of b is still
        // 1, and far beyond the line's end is 5.
        Assert.Equal(1, layout.IndexAt(new Vector2(chars[1].X - 0.1f, chars[0].Baseline)));
        Assert.Equal(5, layout.IndexAt(new Vector2(999, chars[3].Baseline)));
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_do_not_show()
    {
        var layout = Lay("<color=#ff0000>Go<color=yellow>l</color>d</color> <color=#00000000>x</color>", 500);
        var chars = layout.Characters;
        Assert.Equal("Gold x", string.Concat(chars.Select(c => (char)c.Codepoint)));
        Assert.Equal(Color.FromHex("#ff0000"), chars[0].TagColor);
        Assert.NotEqual(chars[0].TagColor, chars[2].TagColor);
        // Closing the inner tag returns to the outer colour, so tags nest.
        Assert.Equal(Color.FromHex("#ff0000"), chars[3].TagColor);
        Assert.Null(chars[4].TagColor);
        // A fully transparent tag still counts as a colour, unlike the space before it, which has
        // none.
        Assert.Equal(0f, chars[5].TagColor!.Value.A);
        // Source indices count the tags: the opening one is 15 characters long, so G is at 15 and
        // o at 16.
        Assert.Equal(16, chars[1].SourceIndex);
    }

    /// <summary>
    /// An opening tag that is never closed still takes effect and is removed, while a closing tag
    /// with nothing open stays as text.
    /// </summary>
    [Theory]
    [InlineData("<color=nope>a</color>", "<color=nope>a</color>")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<b>x</b> <color=#12>y", "<b>x</b> <color=#12>y")]
    [InlineData("<color=#00ff00>open", "open")]
    public void Anything_but_a_well_formed_colour_tag_shows_as_written(string text, string shown) =>
        Assert.Equal(shown, RichText.Strip(text));

    // half an emoji (a text cut in the middle of a surrogate pair); a code unit, since test data would not carry it intact
    [Theory]
    [InlineData(0xD83D)]
    [InlineData(0xDE00)]
    public void Half_a_surrogate_pair_lays_out_and_strips_as_one_unknown_character(int codeUnit)
    {
        var half = ((char)codeUnit).ToString();

        var layout = Lay("a" + half + "b");
        var stripped = RichText.Strip("<color=red>" + half + "</color>b");

        Assert.Equal(3, layout.Characters.Count);
        Assert.Equal(half + "b", stripped);
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        var layout = Lay("<color=red>x</color>", rich: false);
        // 11 characters for the opening tag, 1 for x and 8 for the closing tag.
        Assert.Equal(20, layout.Characters.Count);
        Assert.All(layout.Characters, c => Assert.Null(c.TagColor));
    }
}
