/*
 * Checks two families of assertions. XAssert methods only write an entry of severity Assertion to
 * the engine log and let the caller go on, while the extension methods Assert and AssertNotNull
 * throw XFrameworkException with the text. The Reports rows each run one action and compare all
 * the texts it logged, in order.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Log;

public class XAssertTests : KernelTest
{
    private sealed class Loud
    {
        /// <summary>
        /// Counts conversions to text, so a value still at 0 proves that no message was built.
        /// </summary>
        public int Formatted;
        public override string ToString() { Formatted++; return "loud"; }
    }

    /// <summary>
    /// A few rows depend on how arguments bind. NotAllNull(null) passes a null array and so has no
    /// elements to check, while NotAllNull(null, 1, null) passes three elements and reports two. A
    /// null collection fails the null check and the emptiness check, hence two entries, and a
    /// format that cannot be applied is written as it stands.
    /// </summary>
    public static TheoryData<string, Action, string[]> Reports => new()
    {
        { "passing checks write nothing", () =>
            {
                XAssert.IsTrue(true); XAssert.IsFalse(false); XAssert.NotNull(1); XAssert.NotNullOrEmpty("x");
                XAssert.NotEmpty(new[] { 1 }); XAssert.ContainsKey(new Dictionary<string, int> { ["k"] = 1 }, "k");
            }, new string[0] },
        { "a plain failure writes the fixed text", () => XAssert.IsFalse(true), new[] { "Assertion failed" } },
        { "a formatted failure writes its text", () => XAssert.False("the formula {0} not impl", "SQR"), new[] { "the formula SQR not impl" } },
        { "a misfit format does not raise", () => XAssert.IsTrue(false, "bad {", 1), new[] { "bad {" } },
        { "null or empty text", () => { XAssert.NotNullOrEmpty((string?)null); XAssert.NotNullOrEmpty(""); }, new[] { "Assertion failed", "Assertion failed" } },
        { "a null collection fails both of its checks", () => XAssert.NotNullOrEmpty((int[]?)null, "c"), new[] { "c", "c" } },
        { "an empty collection fails one", () => XAssert.NotNullOrEmpty(new int[0]), new[] { "Assertion failed" } },
        { "one report per null element", () => XAssert.NotAllNull(null, 1, null), new[] { "Assertion failed", "Assertion failed" } },
        { "no list checks nothing", () => XAssert.NotAllNull(null), new string[0] },
        { "a missing key or dictionary", () => { XAssert.ContainsKey(new Dictionary<string, int>(), "k"); XAssert.ContainsKey<int>(null, "k", "no {0}", "k"); }, new[] { "Assertion failed", "no k" } },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Assertions_only_report(string _, Action check, string[] expected)
    {
        check();
        // Passes on an empty log too; the comparison of texts below catches a missing report.
        Assert.All(Log.Entries, e => Assert.Equal(LogSeverity.Assertion, e.Severity));
        Assert.Equal(expected, Log.Texts);
    }

    [Fact]
    public void A_passing_formatted_check_never_formats()
    {
        var loud = new Loud();
        XAssert.IsTrue(true, "{0}", loud);
        new object().Assert(true, "{0}", loud);
        Assert.Equal(0, loud.Formatted);
    }

    [Fact]
    public void Fatal_checks_raise_their_texts()
    {
        var self = new object();
        Assert.Equal("assert is false", Assert.Throws<XFrameworkException>(() => self.Assert(false)).Message);
        Assert.Equal("bad 7", Assert.Throws<XFrameworkException>(() => self.Assert(false, "bad {0}", 7)).Message);
        Assert.Equal("object is null", Assert.Throws<XFrameworkException>(() => self.AssertNotNull(null)).Message);
        self.AssertNotNull(self);
        // Works on a null receiver because IsNull is an extension method.
        Assert.True(((object?)null).IsNull());
    }
}
