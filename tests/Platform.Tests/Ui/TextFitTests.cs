using System.Numerics;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

/// <summary>Texts shrink to their box rather than break a word or run past it, and report their natural size.</summary>
public class TextFitTests : UiTestBase
{
    private static Text Label(string value, float width, float height, bool wrap, float size = 40)
    {
        var canvas = NewCanvas();
        var text = UiNode.Create<Text>("Label", canvas.Node, new Vector2(width, height), Vector2.Zero);
        (text.Value, text.FontSize, text.Wrap) = (value, size, wrap);
        return text;
    }

    [Theory]
    // a German word wider than a settings row's label: shrunk whole, not broken as "Soundeffekt / e"
    [InlineData("Soundeffekte", 180, 60, true)]
    // a boss name longer than its one-line plate
    [InlineData("Dos-de-Mousse le Ronchon", 300, 60, false)]
    // two lines of a wrapping text that only has room for one
    [InlineData("Each ball deals 10.8 damage", 300, 60, true)]
    public void A_text_that_does_not_fit_shrinks_until_it_does(string value, float width, float height, bool wrap)
    {
        var text = Label(value, width, height, wrap);
        Assert.True(text.FittedFontSize < text.FontSize, $"{value} was not shrunk");
        Assert.True(text.FittedFontSize >= text.FontSize * Text.MinShrink);
        Assert.False(text.Overflows);
        Assert.False(text.Layout.BrokeWord);
        Assert.True(text.Layout.Width <= width + 0.5f);
        // the preferred size stays the natural one, so a fitter sizing the box does not chase the shrink
        Assert.Equal(TextLayout.Build(Fonts.Default, value, new Orbfall.Platform.Core.Rect(0, 0, 1e5f, 1e5f), new TextSettings(40, Wrap: false)).PreferredWidth,
            text.PreferredWidth, 2);
    }

    [Fact]
    public void A_text_that_fits_keeps_its_size_and_one_that_opts_out_or_has_no_box_is_left_alone()
    {
        Assert.Equal(40, Label("Gold", 400, 60, false).FittedFontSize);
        var optOut = Label("Soundeffekte", 120, 60, true);
        optOut.ShrinkToFit = false;
        Assert.Equal(40, optOut.FittedFontSize);
        Assert.True(optOut.Overflows);
        Assert.Equal(40, Label("Soundeffekte", 0, 0, false).FittedFontSize);
    }

    [Fact]
    public void A_word_too_long_even_at_the_smallest_size_is_reported_as_overflowing()
    {
        var text = Label("Donaudampfschifffahrtsgesellschaft", 100, 60, true);
        Assert.Equal(text.FontSize * Text.MinShrink, text.FittedFontSize, 2);
        Assert.True(text.Overflows);
    }

    private static string Laid(TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => $"{l.FirstChar}+{l.CharCount}@{l.X:F1},{l.Baseline:F1},{l.Width:F1}"))
        + ";" + string.Join(",", layout.Characters.Select(c => $"{c.Codepoint}:{c.Glyph}:{c.X:F1}:{c.TagColor}"));

    [Fact]
    public void A_text_laid_out_again_in_place_matches_a_fresh_layout_whatever_it_showed_before()
    {
        var text = Label("x", 300, 60, wrap: true);
        // long then short, shrunk then not, lines and tags coming and going: nothing of an earlier value lingers
        foreach (var value in new[] { "Each ball deals 10.8 damage", "12", "<color=red>crit</color>\n7", "Soundeffekte", "", "1.5K" })
        {
            text.Value = value;
            var fresh = TextLayout.Build(Fonts.Default, value, text.RectTransform.Rect, new TextSettings(text.FittedFontSize, text.Alignment, text.Wrap));
            Assert.Equal(Laid(fresh), Laid(text.Layout));
        }
    }

    [Fact]
    public void A_copied_text_lays_out_its_own_value_and_a_changing_number_allocates_nothing()
    {
        var original = Label("100", 300, 60, wrap: false);
        _ = original.Layout;
        var copy = Orbfall.Platform.Assets.Templates.Instantiate(original, original.Node.Parent);
        copy.Value = "Each ball deals 10.8 damage";
        Assert.Equal(27, copy.Layout.Characters.Count);
        Assert.Equal(3, original.Layout.Characters.Count);

        string[] numbers = ["1", "25", "333", "4.4K", "55.5M"];
        foreach (var n in numbers) { original.Value = n; _ = original.Layout; }
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            original.Value = numbers[i % numbers.Length];
            _ = original.Layout.Width;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
