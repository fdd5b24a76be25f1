/*
 * Pins how tab-separated text turns into table rows, keys and log messages. Each test passes
 * literal text to TestTable.Parse, which loads it into a new table, and then reads the result back
 * through Entities, Keys and the GetEntity lookups. Problems in the text show up as engine log
 * entries, so a log scope is opened with the test object and disposed after the test. The last
 * test skips the table and drives XCSVElement, the record behind one row, directly.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Table;

public sealed class TableTextTests : IDisposable
{
    /// <summary>
    /// Three complete lines, names, type tags and a note, ending in a line break, so text appended
    /// to it starts on the fourth line and is read as rows. A full row needs five cells.
    /// </summary>
    private const string Head = "id\ttext\tnumber\tflag\tlist\nstring\tstring\tint\tbool\tstring[]\nnote\n";
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Three lines are enough even with no rows, while two raise the assertion. In the last case
    /// the empty lines still count as lines two and three, which makes r1 the fourth line and a
    /// row.
    /// </summary>
    [Theory]
    [InlineData("", 0, true)]
    [InlineData("id\nstring", 0, true)]
    [InlineData("id\nstring\nnote", 0, false)]
    [InlineData("id\nstring\nnote\n", 0, false)]
    [InlineData("id\n\n\nr1", 1, false)]
    public void Lines_one_and_two_are_never_rows_and_fewer_than_three_lines_assert(string text, int rows, bool asserts)
    {
        var table = TestTable.Parse(text);

        Assert.Equal(rows, table.Count);
        Assert.Equal(asserts, m_log.Of(LogSeverity.Assertion).Contains("load csv error in test"));
    }

    /// <summary>
    /// The comment mark counts only as the very first character: " #r0" stays a row and its key
    /// keeps the space. The last case mixes CRLF, a lone CR and a final row with no line end.
    /// </summary>
    [Theory]
    [InlineData("r1\ta\t1\ttrue\tx\n", new[] { "r1" })]
    [InlineData("#r0\ta\t1\ttrue\tx\nr1\ta\t1\ttrue\tx\n", new[] { "r1" })]
    [InlineData("\nr1\ta\t1\ttrue\tx\n\n", new[] { "r1" })]
    [InlineData(" #r0\ta\t1\ttrue\tx\n", new[] { " #r0" })]
    [InlineData("r1\ta\t1\ttrue\tx\r\nr2\ta\t1\ttrue\tx\rr3\ta\t1\ttrue\tx", new[] { "r1", "r2", "r3" })]
    public void Comments_and_empty_lines_are_skipped_and_every_line_end_counts(string body, string[] keys)
    {
        var table = TestTable.Parse(Head + body);

        Assert.Equal(keys, table.Entities.Select(e => e.Key));
    }

    [Fact]
    public void A_repeated_key_keeps_both_rows_in_order_and_the_later_one_by_key()
    {
        // Count covers rows and Keys covers distinct keys, hence 3 against 2. The second "a" takes
        // over the lookup by key, but the first one stays reachable at index 0.
        var table = TestTable.Parse(Head + "a\tfirst\t1\t\t\nb\tb\t2\t\t\na\tsecond\t3\t\t\n");

        Assert.Equal(3, table.Count);
        Assert.Equal(new[] { "a", "b" }, table.Keys);
        Assert.Equal("second", table.GetEntity("a")!.Text);
        Assert.Equal("first", table.GetEntityByIndex<TestEntity>(0)!.Text);
        Assert.Equal(3, table.GetEntityByIndex<TestEntity>(2)!.Number);
    }

    [Fact]
    public void A_short_row_reads_its_missing_cells_as_empty_and_reports_the_line()
    {
        // Three cells for five columns: flag and list have no cell and read as false and an empty
        // array. The row is kept, and the error quotes its raw line.
        var table = TestTable.Parse(Head + "r1\thello\t5\n");

        var row = table.GetEntity("r1")!;
        Assert.Equal(("hello", 5, false, 0), (row.Text, row.Number, row.Flag, row.List.Length));
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("debug : r1\thello\t5"));
    }

    [Fact]
    public void A_repeated_column_name_reads_its_leftmost_cell()
    {
        var table = TestTable.Parse("id\tnumber\tnumber\nstring\tint\tint\nnote\nr1\t1\t2\n");

        Assert.Equal(1, table.GetEntity("r1")!.Number);
    }

    /// <summary>
    /// In the second case the cell holds a backslash and a letter, not a real line break, which
    /// would have split the row before the cell was read.
    /// </summary>
    [Theory]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("one\\ntwo\\rthree", "one\ntwo\rthree")]
    [InlineData("plain", "plain")]
    public void Escapes_become_line_breaks_inside_a_cell(string cell, string expected)
    {
        var table = TestTable.Parse(Head + $"r1\t{cell}\t1\t\t\n");

        Assert.Equal(expected, table.GetEntity("r1")!.Text);
    }

    /// <summary>
    /// The id column wins by being present, not by being filled: in the last case its empty cell is
    /// the key, although the key column holds B.
    /// </summary>
    [Theory]
    [InlineData("id\tkey\nstring\tstring\nnote\nA\tB\n", "A")]
    [InlineData("key\nstring\nnote\nB\n", "B")]
    [InlineData("id\tkey\nstring\tstring\nnote\n\tB\n", "")]
    public void The_row_key_is_the_id_cell_else_the_key_cell(string text, string key)
    {
        Assert.Equal(key, TestTable.Parse(text).Entities.Single().Key);
    }

    [Fact]
    public void A_row_without_id_or_key_is_listed_without_a_key()
    {
        var table = TestTable.Parse("name\nstring\nnote\nx\n");

        Assert.Equal(1, table.Count);
        Assert.Null(table.Entities[0].Key);
        Assert.Empty(table.Keys);
        Assert.Contains("the TestEntity not find id or key", m_log.Of(LogSeverity.Assertion));
    }

    [Fact]
    public void Lookups_of_absent_rows_report_and_give_null()
    {
        // The numeric lookup finds the row whose key is the text "7". With one row, indexes 1 and
        // -1 both lie outside the list and give null.
        var table = TestTable.Parse(Head + "7\tseven\t7\t\t\n", "units");

        Assert.Equal("seven", table.GetEntity(7)!.Text);
        Assert.Null(table.GetEntity("missing"));
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("GetEntity by missing in units error"));
        Assert.Null(table.GetEntityByIndex<TestEntity>(1));
        Assert.Null(table.GetEntityByIndex<TestEntity>(-1));
        Assert.False(table.ContainsKey(null));
    }

    [Fact]
    public void A_new_load_drops_the_rows_of_the_earlier_one()
    {
        var table = TestTable.Parse(Head + "a\t\t\t\t\n");
        table.LoadImpl(Head + "b\t\t\t\t\n");

        Assert.Equal(new[] { "b" }, table.Keys);
    }

    [Fact]
    public void The_record_holds_only_the_cells_that_the_line_has()
    {
        // The name "a" appears twice and the line has three cells for four columns, so "2" is
        // dropped as a repeat and b gets no entry at all. Value then gives an empty string for b,
        // while ContainsKey tells that it is absent.
        var record = new XCSVElement(new[] { "id", "a", "a", "b" });
        record.SetValues("r\t1\t2", new[] { "r", "1", "2" });
        record.Add("extra", "x");
        record.Add("a", "ignored");

        Assert.Equal(new[] { "id", "a", "extra" }, record.GetKeys());
        Assert.Equal(new[] { "r", "1", "x" }, record.GetValues());
        Assert.Equal(("1", "", false), (record.Value("a"), record.Value("b"), record.ContainsKey("b")));
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("a key has exist!"));

        // Refilling starts from the declared columns again: s, 5, 6 and 7 go to id, a, the
        // repeated a and b. The repeat still uses up its cell, so b reads 7, and the added "extra"
        // is gone.
        record.AddValues("s@5@6@7");
        Assert.Equal(("s", "7", false), (record.Value("id"), record.Value("b"), record.ContainsKey("extra")));
    }
}
