/*
 * Checks the text helpers under the table code: SplitLines treats a line break as ending a line,
 * so a final one adds no empty line, and ToHashtable splits pairs at semicolons.
 */
namespace XFramework.Tests.Table;

public sealed class StringExtensionTests
{
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a", new[] { "a" })]
    [InlineData("a\n", new[] { "a" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("a\r\nb\rc\n", new[] { "a", "b", "c" })]
    [InlineData("\n", new[] { "" })]
    [InlineData("a\r\n\r\n", new[] { "a", "" })]
    public void SplitLines_ends_lines_at_LF_CR_and_CRLF(string text, string[] lines)
    {
        Assert.Equal(lines, text.SplitLines());
    }

    [Fact]
    public void ToHashtable_pairs_keys_and_values_and_rejects_a_piece_without_a_pair()
    {
        // Empty pieces, from the doubled and the trailing semicolon, are skipped; only a non-empty
        // piece without the separator throws.
        Assert.Equal(new Dictionary<string, object?> { ["a"] = "1", ["b"] = "2" }, "a=1;;b=2;".ToHashtable('='));
        var error = Assert.Throws<XFrameworkException>(() => "a=1;b".ToHashtable('='));
        Assert.Equal("ToHashtable : a=1;b error", error.Message);
    }
}
