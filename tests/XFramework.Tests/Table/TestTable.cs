/*
 * Supplies the table tests with a concrete table, whose Parse loads text into a new instance and
 * whose entity pulls each typed cell out of the row record by column name.
 */
namespace XFramework.Tests.Table;

/// <summary>A table of every cell kind, read under the column names of its tags.</summary>
public sealed class TestTable : XTsvTable<TestEntity>
{
    public TestTable() : this("test") { }
    public TestTable(string name) => Name = name;

    /// <summary>
    /// Each call starts from an empty table; a test of repeated loading calls LoadImpl again on the
    /// returned one.
    /// </summary>
    public static TestTable Parse(string text, string name = "test")
    {
        var table = new TestTable(name);
        table.LoadImpl(text);
        return table;
    }
}

public sealed class TestEntity : XTsvEntity
{
    public string Text { get; private set; } = string.Empty;
    public int Number { get; private set; }
    public bool Flag { get; private set; }
    public string[] List { get; private set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Text = element.ReadTag<string>("text");
        Number = element.ReadTag<int>("number");
        Flag = element.ReadTag<bool>("flag");
        List = element.ReadTag<string[]>("list");
    }
}
