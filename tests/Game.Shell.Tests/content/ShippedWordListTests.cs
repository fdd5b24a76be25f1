/*
 * Runs each word of the shipped list through XSensitiveFilter, which must star it at its own
 * length and leave its neighbours alone.
 */
using Orbfall.Platform.Assets;
using XFramework;

namespace Game.Tests.Content;

public class ShippedWordListTests
{
    [Fact]
    public void Every_word_of_the_shipped_list_is_starred_inside_a_sentence()
    {
        TextResources.AddAssembly(typeof(Orbfall.Program).Assembly);
        var words = TextResources.Load(XSensitiveFilter.ResourcePath)!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.NotEmpty(words);
        var filter = XSensitiveFilter.Create();
        // A failed word still reaches Destroy.
        try
        {
            // Upper-casing makes a lower-case entry match only if case is ignored.
            foreach (var word in words)
                Assert.Equal("you " + new string('*', word.Length) + " ok", filter.Filter("you " + word.ToUpperInvariant() + " ok"));
        }
        finally { XSensitiveFilter.Destroy(); }
    }
}
