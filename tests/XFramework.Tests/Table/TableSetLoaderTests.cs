/*
 * Tests XTableSetLoader, which turns one JSON bundle of Base64 table texts into a complete set of
 * tables or changes nothing. Load does it in one call; Prepare and Adopt split it, so that parsing
 * can run on another thread and the swap happens later. Every test uses two TestTable instances,
 * first and second, and compares loader.Current before and after by reference. Failures return
 * false and leave their reason in LastError.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Table;

public sealed class TableSetLoaderTests : IDisposable
{
    private const string Head = "id\ttext\tnumber\nstring\tstring\tint\nnote\n";
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// The loader gets factories and not tables, so each load can fill fresh objects while the
    /// current ones stay untouched.
    /// </summary>
    private static XTableSetLoader NewLoader() =>
        new(new Func<XTsvTable>[] { () => new TestTable("first"), () => new TestTable("second") });

    private static string Bundle(string first, string second) =>
        XTableBundle.Encode(new Dictionary<string, string> { ["first"] = first, ["second"] = second });

    private static string TextOf(XTableSet set, string table) => ((TestTable)set[table]!).GetEntity("r")!.Text;

    [Fact]
    public void A_good_set_replaces_the_current_tables_with_new_objects()
    {
        var loader = NewLoader();
        Assert.True(loader.Load(Bundle(Head + "r\tone\t1\n", Head + "r\tzwei\t2\n")));
        var before = loader.Current;

        Assert.True(loader.Load(Bundle(Head + "r\tuno\t1\n", Head + "r\tdrei\t3\n")));

        Assert.NotSame(before, loader.Current);
        Assert.Equal(("uno", "drei"), (TextOf(loader.Current, "first"), TextOf(loader.Current, "second")));
        // A set held from before the second load still gives its old text, so code that keeps a
        // reference sees no half-changed tables.
        Assert.Equal("one", TextOf(before, "first"));
        Assert.Equal(new[] { "first", "second" }, loader.Current.TableRes);
    }

    [Theory]
    [InlineData("r\tgood\t1\n", "r\tbad\tx\n", "table \"second\" line 4 row \"r\" column \"number\"")]
    [InlineData("r\tbad\t1.5\n", "r\tgood\t1\n", "table \"first\" line 4 row \"r\" column \"number\"")]
    public void A_set_with_one_bad_cell_changes_nothing(string first, string second, string reason)
    {
        var loader = NewLoader();
        loader.Load(Bundle(Head + "r\told\t1\n", Head + "r\told\t1\n"));
        var before = loader.Current;

        // The bad cell is in the second table in one case and in the first in the other, so
        // neither a table parsed earlier nor one parsed later may slip into the current set.
        Assert.False(loader.Load(Bundle(Head + first, Head + second)));

        Assert.Same(before, loader.Current);
        Assert.Equal(("old", "old"), (TextOf(loader.Current, "first"), TextOf(loader.Current, "second")));
        Assert.Contains(reason, loader.LastError);
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("table set not loaded") && t.Contains(reason));
    }

    /// <summary>
    /// The first four cases fail on the bundle as a whole. The rest fail on one member, and the
    /// reason then names its table; the number 12, for instance, is valid JSON but not a string.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("not json", "not JSON")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"first\":\"@@not base64@@\"}", "table \"first\"")]
    [InlineData("{\"first\":12}", "table \"first\"")]
    [InlineData("{\"first\":\"/w==\"}", "table \"first\"")]
    public void A_bundle_that_cannot_be_read_changes_nothing(string? bundle, string reason)
    {
        var loader = NewLoader();
        // Nothing has been loaded yet, so even the loader's initial set must be the same object
        // after the failure.
        var before = loader.Current;

        Assert.False(loader.Load(bundle));

        Assert.Same(before, loader.Current);
        Assert.Contains(reason, loader.LastError);
    }

    [Fact]
    public void A_missing_member_leaves_that_table_empty_and_the_others_load()
    {
        var loader = NewLoader();
        var bundle = XTableBundle.Encode(new Dictionary<string, string> { ["second"] = Head + "r\tok\t1\n" });

        Assert.True(loader.Load(bundle));

        // A table without a member is still in the set with zero rows, so lookups by name go on
        // working; the gap is logged as an assertion and is not a load failure.
        Assert.Equal(0, loader.Current["first"]!.Count);
        Assert.Equal("ok", TextOf(loader.Current, "second"));
        Assert.Contains("the table first data not find", m_log.Of(LogSeverity.Assertion));
    }

    [Fact]
    public void Members_that_no_table_reads_are_ignored_even_when_unreadable()
    {
        var loader = NewLoader();
        // The JSON is put together by hand to add a member whose text is not Base64. The same text
        // under first would fail the load, but no table asks for extra.
        var bundle = "{\"first\":\"" + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Head + "r\tß 日本\t1\n")) +
                     "\",\"second\":\"\",\"extra\":\"@@\"}";

        Assert.True(loader.Load(bundle));

        Assert.Equal("ß 日本", TextOf(loader.Current, "first"));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_not_part_of_the_first_column_name()
    {
        var loader = NewLoader();
        // If the three mark bytes were kept, the first column would be called U+FEFF followed by
        // id, and would not match id.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(Head + "r\tok\t1\n")).ToArray();

        Assert.True(loader.Load("{\"first\":\"" + Convert.ToBase64String(bytes) + "\",\"second\":\"\"}"));

        Assert.Equal("ok", TextOf(loader.Current, "first"));
    }

    [Theory]
    [InlineData("r\tuno\t1\n", true, "")]
    [InlineData("r\tbad\tx\n", false, "column \"number\"")]
    public void A_set_prepared_on_a_worker_thread_changes_nothing_until_adopted(string first, bool adopted, string reason)
    {
        var loader = NewLoader();
        loader.Load(Bundle(Head + "r\told\t1\n", Head + "r\told\t1\n"));
        var before = loader.Current;

        XPreparedTableSet? prepared = null;
        var worker = new Thread(() => prepared = loader.Prepare(Bundle(Head + first, Head + "r\tzwei\t2\n")));
        worker.Start();
        // Join makes sure the worker has finished and its assignment to prepared is visible before
        // the result is read here.
        worker.Join();
        var set = prepared!;
        // Prepare has parsed everything by now, yet the current set is the old one; Adopt alone
        // replaces it.
        Assert.Same(before, loader.Current);
        Assert.Empty(m_log.Of(LogSeverity.Error)); // a failure is told where it is adopted, on the main thread

        Assert.Equal(adopted, loader.Adopt(set));
        Assert.Equal(adopted ? "uno" : "old", TextOf(loader.Current, "first"));
        // On success the prepared set itself becomes current, without a copy or a second parse;
        // after a failure the old set stays.
        Assert.Equal(adopted, ReferenceEquals(set.Set, loader.Current));
        Assert.Contains(reason, loader.LastError);
        if (!adopted) Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("table set not loaded") && t.Contains(reason));
    }
}
