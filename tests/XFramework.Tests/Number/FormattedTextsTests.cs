/*
 * Checks the text cache XFormattedTexts from two sides: a value shown again must come back as the
 * very same string without allocating, and a cache at its capacity must empty itself before it
 * takes a new entry.
 */
namespace XFramework.Tests.Number;

public class FormattedTextsTests
{
    [Fact]
    public void A_value_shown_again_gets_the_same_text_made_once_and_reads_as_formatting_would()
    {
        var texts = new XFormattedTexts();
        object[] values = [12.34f, 12.36f, 7, -0.05f, 1e21];
        string?[] formats = ["f1", "f1", null, "f1", "E2"];
        var first = values.Select((v, i) => Get(texts, v, formats[i])).ToArray();
        Assert.Equal(["12.3", "12.4", "7", "-0.1", "1.00E+021"], first);
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts only this thread's bytes, and comes after the collection so that a text held
        // weakly would have to be made again inside the measured loop.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
            Assert.Same(first[0], texts.Get(12.34f, "f1"));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first[1], texts.Get(12.4f, "f1")); // another value with the same characters
    }

    private static string Get(XFormattedTexts texts, object value, string? format) => value switch
    {
        float f => texts.Get(f, format),
        int n => texts.Get(n, format),
        double d => texts.Get(d, format),
        _ => throw new ArgumentException("no such value"),
    };

    [Fact]
    public void A_full_cache_starts_over_rather_than_grow()
    {
        var texts = new XFormattedTexts();
        // Capacity different numbers fill the cache to the brim. The next new one clears it and is
        // then stored, which leaves a count of 1.
        for (var i = 0; i < XFormattedTexts.Capacity; i++) texts.Get(i);
        Assert.Equal(XFormattedTexts.Capacity, texts.Count);
        Assert.Equal("100000", texts.Get(100000));
        Assert.Equal(1, texts.Count);
    }
}
