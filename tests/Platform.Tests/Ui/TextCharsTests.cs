/*
 * Builds pairs of Text labels, one filled through Value and one through SetChars or SetNumber, and
 * compares what they produce. Label puts each text on a canvas of its own, and Laid and Corners
 * turn a layout and a mesh into values that can be compared whole. Reading Layout between two
 * changes matters in these tests, because it makes the text produce a result that the next change
 * then has to replace.
 */
using System.Numerics;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

/// <summary>A text set from characters shows, lays out and draws as the same string set as its value, and a changing number makes no string.</summary>
public class TextCharsTests : UiTestBase
{
    /// <summary>
    /// Matches the base class's window: 540 pixels showing a 1080-unit design gives 0.5 pixels a
    /// unit.
    /// </summary>
    private const float PixelsPerUnit = 0.5f;

    private static Text Label(float width, float height, bool wrap)
    {
        var text = UiNode.Create<Text>("Label", NewCanvas().Node, new Vector2(width, height), Vector2.Zero);
        (text.FontSize, text.Wrap) = (40, wrap);
        return text;
    }

    public static TheoryData<string, string, float, float, bool> Cases => new()
    {
        { "plain", "1.5K", 300, 60, false },
        { "rich tags", "<color=red>crit</color> <color=#00FF0080>12</color>", 400, 60, false },
        { "an unclosed tag shows as written", "<color=red 5", 400, 60, false },
        { "wrap", "Each ball deals 10.8 damage to the monster", 300, 400, true },
        { "shrink to fit", "Dos-de-Mousse le Ronchon", 300, 60, false },
        { "empty", "", 300, 60, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Characters_lay_out_and_draw_as_the_same_string_set_as_the_value(string what, string value, float width, float height, bool wrap)
    {
        var byValue = Label(width, height, wrap);
        byValue.Value = value;
        var byChars = Label(width, height, wrap);
        // The label is given and laid out with other content first, so the comparison also fails
        // if SetChars leaves any of the earlier layout behind, the empty case included.
        byChars.Value = "something else first";
        _ = byChars.Layout;
        byChars.SetChars(value.ToCharArray());
        Assert.Equal(Laid(byValue.Layout), Laid(byChars.Layout));
        Assert.Equal(byValue.FittedFontSize, byChars.FittedFontSize);
        Assert.Equal(byValue.PreferredWidth, byChars.PreferredWidth);
        Assert.True(Corners(byValue).SequenceEqual(Corners(byChars)), $"{what}: the meshes differ");
        Assert.Equal(value, byChars.Value);
    }

    [Fact]
    public void The_value_is_made_from_the_characters_once_and_follows_every_change()
    {
        var text = Label(300, 60, false);
        text.SetChars("123");
        var value = text.Value;
        Assert.Equal("123", value);
        // Same compares references, so a second read that built an equal but new string would fail
        // here.
        Assert.Same(value, text.Value);
        // a longer text after a shorter, then a shorter again: the buffer's stale tail never shows
        text.SetChars("4567890 and more");
        Assert.Equal("4567890 and more", text.Value);
        text.SetChars("8");
        Assert.Equal("8", text.Value);
        Assert.Equal(1, text.CharacterCount);
        text.Value = "set as a string";
        Assert.Equal("set as a string", text.Chars.ToString());
        text.SetChars("");
        Assert.Equal("", text.Value);
        Assert.Equal(0, text.CharacterCount);
    }

    [Fact]
    public void A_copy_writes_its_characters_into_its_own_buffer()
    {
        var original = Label(300, 60, false);
        original.SetChars("100");
        _ = original.Layout;
        // The copy is taken after the original was laid out, and both texts have three characters.
        // A shared buffer would therefore make the original read "999" with its length still
        // looking right.
        var copy = Orbfall.Platform.Assets.Templates.Instantiate(original, original.Node.Parent);
        copy.SetChars("999");
        Assert.Equal("100", original.Value);
        Assert.Equal("100", original.Chars.ToString());
        Assert.Equal("999", copy.Value);
    }

    [Fact]
    public void Numbers_never_shown_before_allocate_nothing()
    {
        var text = Label(300, 60, false);
        // every glyph the numbers use resolved once (the font keeps what it resolved)
        text.SetChars("+0123456789.");
        // These calls do the one-time work before measuring: "+0123456789." is 12 characters,
        // longer than the 9 of any number in the loop.
        _ = text.Layout;
        text.SetNumber(123456.5, "f1", "+");
        Assert.Equal("+123456.5", text.Value);
        _ = text.Layout;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            text.SetNumber(100000.0 + i * 7.3, "f1", "+");
            _ = text.Layout.Width;
        }
        // The difference is taken before Value is read, since that read makes a string. The last
        // number is 100000 + 199 * 7.3 = 101452.7.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("+101452.7", text.Value);
    }

    /// <summary>
    /// Positions are rounded to one decimal, so smaller differences pass; the source index and tag
    /// color of each character must match exactly.
    /// </summary>
    private static string Laid(Orbfall.Platform.Typography.TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => $"{l.FirstChar}+{l.CharCount}@{l.X:F1},{l.Baseline:F1},{l.Width:F1}"))
        + ";" + string.Join(",", layout.Characters.Select(c => $"{c.Codepoint}:{c.SourceIndex}:{c.Glyph}:{c.X:F1}:{c.TagColor}"));

    /// <summary>
    /// Each call fills a new UiMesh and copies its vertices out, so meshing the second text cannot
    /// overwrite the first one's result.
    /// </summary>
    private static List<UiVertex> Corners(Text text) => text.Mesh(PixelsPerUnit, new UiMesh()).Vertices.ToArray().ToList();
}
