/*
 * Pins how the text of a cell becomes a typed value. The first tests call XCSVElement.ConverValue
 * directly with a cell and a tag, covering good cells, bad cells and an unknown tag. The next ones
 * load whole tables and check that a failure surfaces as an XTableParseException that tells where
 * the cell is. The last maps C# types back to tag names through XColumnTag.
 */
using System.Numerics;
using Orbfall.Platform.Core;

namespace XFramework.Tests.Table;

public sealed class TypeTagTests : IDisposable
{
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Each entry is tag, cell and expected value, and the literal's type matters because the test
    /// compares it: 0u, 0f and 0d are different results. Lists drop empty parts, so "a,,b," gives
    /// two items, but keep spaces. Vectors fill missing components with 0 and ignore extra ones.
    /// For bool, "True" and "1" read as false.
    /// </summary>
    public static TheoryData<string, string, object> Conversions => new()
    {
        { "string", "a b", "a b" },
        { "string", "", "" },
        { "string[]", "a,,b,", new[] { "a", "b" } },
        { "string[]", " a , b", new[] { " a ", " b" } },
        { "string[]", "", Array.Empty<string>() },
        { "int", " -12 ", -12 },
        { "int", "+7", 7 },
        { "int32", "2147483647", int.MaxValue },
        { "int", "", 0 },
        { "int[]", "1,,2,", new[] { 1, 2 } },
        { "int[]", "", Array.Empty<int>() },
        { "uint", "4294967295", uint.MaxValue },
        { "uint32", "", 0u },
        { "float", "0.1", 0.1f },
        { "float", "", 0f },
        { "double", "-1.5e2", -150d },
        { "number", "0.05", 0.05 },
        { "double", "", 0d },
        { "double[]", "1.5f,2", new[] { 1.5, 2d } },
        { "number[]", ",3,", new[] { 3d } },
        { "bool", "true", true },
        { "bool", "TRUE", true },
        { "bool", "yes", true },
        { "boolean", "YES", true },
        { "bool", "True", false },
        { "bool", "1", false },
        { "bool", "", false },
        { "vector2", "7", new Vector2(7, 0) },
        { "vector2", "1,2,3", new Vector2(1, 2) },
        { "vector3", "[1,2]", new Vector3(1, 2, 0) },
        { "vector3", " 0, 8.5 ,0", new Vector3(0, 8.5f, 0) },
        { "vector3", "", Vector3.Zero },
        { "vector4", "1,2,3,4", new Vector4(1, 2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_cell_converts_by_its_tag(string tag, string cell, object expected)
    {
        var actual = XCSVElement.ConverValue(cell, tag);
        Assert.NotNull(actual);
        // Checked apart from the value, so that a uint cell cannot pass by coming back as an int
        // with the same number.
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equivalent(expected, actual, strict: true);
    }

    /// <summary>
    /// An empty number cell reads as 0, but text that does not fit throws. 2147483648 is one above
    /// int.MaxValue, and 1e39 is beyond the float range. The f suffix that double[] accepts is
    /// refused for a single double, and the empty part that lists skip is an error in a vector.
    /// </summary>
    [Theory]
    [InlineData("int", "1.5")]
    [InlineData("int", "ten")]
    [InlineData("int", "2147483648")]
    [InlineData("int", "1 000")]
    [InlineData("uint", "-1")]
    [InlineData("int[]", "1,x")]
    [InlineData("float", "1e39")]
    [InlineData("double", "1.5f")]
    [InlineData("double", "1,5")]
    [InlineData("double", "1e999")]
    [InlineData("double", "NaN")]
    [InlineData("double[]", "1,two")]
    [InlineData("vector3", "1,,2")]
    [InlineData("vector3", "[]")]
    [InlineData("vector2", "x,1")]
    public void A_cell_that_does_not_fit_its_tag_is_an_error(string tag, string cell)
    {
        Assert.Throws<FormatException>(() => XCSVElement.ConverValue(cell, tag));
    }

    [Fact]
    public void An_unknown_tag_gives_no_value_and_one_assertion()
    {
        Assert.Null(XCSVElement.ConverValue("1", "long"));
        Assert.Contains("the type long not impl on ConverValue", m_log.Of(LogSeverity.Assertion));
    }

    [Fact]
    public void A_bad_cell_in_a_table_names_the_table_line_row_and_column()
    {
        const string text = "id\ttext\tnumber\nstring\tstring\tint\nnote\n# a comment\nr1\tok\t1\nr2\tok\t1.5\n";

        var error = Assert.Throws<XTableParseException>(() => TestTable.Parse(text, "waves"));

        Assert.Equal(("waves", 6, "r2", "number"), (error.Table, error.Line, error.RowKey, error.Column));
        Assert.Contains("table \"waves\" line 6 row \"r2\" column \"number\"", error.Message);
        Assert.Contains("\"1.5\"", error.Message);
    }

    private sealed class MisreadTable : XTsvTable<MisreadEntity>
    {
        public MisreadTable() => Name = "chests";
    }

    private sealed class MisreadEntity : XTsvEntity
    {
        public override void Load(XCSVElement element)
        {
            base.Load(element);
            // Asks for an int but passes a tag that yields text, so the load fails on the type
            // although the cell 40 is a good number.
            _ = element.ReadTag<int>("price", "string");
        }
    }

    [Fact]
    public void A_tag_that_reads_another_type_than_asked_stops_the_load_naming_the_table_and_column()
    {
        var error = Assert.Throws<XTableParseException>(() => new MisreadTable().LoadImpl("id\tprice\nstring\tint\nnote\nc1\t40\n"));

        Assert.Equal(("chests", "c1", "price"), (error.Table, error.RowKey, error.Column));
        Assert.Contains("not Int32", error.Message);
    }

    [Fact]
    public void The_type_asked_for_names_its_tag()
    {
        // Several tags can lead to one type, such as int and int32 or double and number, but a
        // type gives back a single name. A type without a tag gives null, not an exception.
        Assert.Equal(new string?[] { "string", "int", "double", "bool", "string[]", "int[]", "double[]", "vector2" },
            new[] { XColumnTag<string>.Name, XColumnTag<int>.Name, XColumnTag<double>.Name, XColumnTag<bool>.Name,
                XColumnTag<string[]>.Name, XColumnTag<int[]>.Name, XColumnTag<double[]>.Name, XColumnTag<System.Numerics.Vector2>.Name });
        Assert.Null(XColumnTag<long>.Name);
    }
}
