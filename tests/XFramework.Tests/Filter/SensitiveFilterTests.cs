/*
 * Tests XSensitiveFilter, which turns listed words into stars, and the XWordSearch class that
 * finds words by position. The constructor registers the word list before the filter is used,
 * because the filter reads it on its first call. Dispose removes the list and destroys the shared
 * instance, so no test inherits words loaded by another.
 */
using Orbfall.Platform.Assets;

namespace XFramework.Tests.Filter;

public class SensitiveFilterTests : KernelTest
{
    /// <summary>
    /// Mixes \n, \r\n and lone \r line ends with empty and blank lines; only the six lines with
    /// text may become words.
    /// </summary>
    private const string Words = "ab\nbc\r\nbad\n\r坏蛋\rDummy\nstupid idea\n\n  \n";

    public SensitiveFilterTests() => TextResources.Register(XSensitiveFilter.ResourcePath, Words);

    public override void Dispose()
    {
        TextResources.Unregister(XSensitiveFilter.ResourcePath);
        XSensitiveFilter.Destroy();
        base.Dispose();
    }

    /// <summary>
    /// A star replaces each character of the matched span, skipped separators included, so "坏 蛋!"
    /// gives three stars and keeps the "!".
    /// </summary>
    [Theory]
    [InlineData("abc", "***")]                 // two words overlapping on "b"
    [InlineData("xabx bcy", "x**x **y")]
    [InlineData("so BaD", "so ***")]            // any case
    [InlineData("b.a.d", "*****")]              // one separator between letters is skipped
    [InlineData("b..ad", "b..ad")]              // two are too many
    [InlineData("a-b-c", "*****")]
    [InlineData("你是坏蛋吗", "你是**吗")]
    [InlineData("坏 蛋!", "***!")]
    [InlineData("dUmMy坏蛋ok", "*******ok")]      // scripts side by side
    [InlineData("坏bad蛋", "坏***蛋")]
    [InlineData("StupidIdea", "**********")]    // a listed phrase matches without its space
    [InlineData("😀bad😀", "😀***😀")]
    [InlineData("   bad  ", "***  ")]            // leading white space goes, trailing stays
    [InlineData("b a", "b a")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Listed_words_become_stars(string? text, string expected) =>
        Assert.Equal(expected, XSensitiveFilter.Instance.Filter(text, 0));

    [Theory]
    [InlineData(0)]
    [InlineData('x')]
    public void The_second_argument_does_not_change_the_stars(int replace) =>
        Assert.Equal("***", XSensitiveFilter.Instance.Filter("bad", replace));

    [Fact]
    public void A_missing_list_fails_the_first_call_and_later_calls_only_trim()
    {
        TextResources.Unregister(XSensitiveFilter.ResourcePath);
        var filter = XSensitiveFilter.Create();
        var error = Assert.Throws<XFrameworkException>(() => filter.Filter(" bad"));
        Assert.Equal("the 'sensitive.txt' don't exit", error.Message);
        // The failed load is not tried again: this call neither throws nor stars "bad", it just
        // drops the leading spaces.
        Assert.Equal("bad", filter.Filter("  bad"));
    }

    [Fact]
    public void The_search_finds_each_word_once_per_place_with_its_span()
    {
        var search = new XWordSearch(jumpLength: 0);
        search.SetKeywords(new[] { "she", "he", "hers", "HE" });
        Assert.Equal(3, search.WordCount);
        // Spans are first and last index, both inclusive: "she" is 1 to 3 and "hers" 2 to 5. The
        // "he" at 2 to 3 is left out because "hers" starts at the same place. "HE" counts as "he",
        // hence three words.
        Assert.Equal(new[] { (1, 3), (2, 5) }, search.FindAll("ushers"));
        Assert.Empty(search.FindAll("s h e"));
    }
}
