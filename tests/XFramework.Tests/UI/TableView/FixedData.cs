/*
 * Feeds list tests with sizes fixed in advance, so expected positions can be worked out by hand.
 */
namespace XFramework.Tests.UI.TableView;

/// <summary>A data source of fixed sizes: per section its head, its row extents and its gap.</summary>
public sealed class FixedData : XTableData
{
    public List<(float Head, float[] Rows, float Gap)> SectionsList = new();
    public float Foot;
    /// <summary>
    /// Lets a test see how often the list asked for its data to be loaded.
    /// </summary>
    public int Loads;

    public static FixedData Of(params (float Head, float[] Rows, float Gap)[] sections) => new() { SectionsList = sections.ToList() };

    public override void LoadData() => Loads++;
    public override int GetSectionCountInTableView() => SectionsList.Count;
    /// <summary>
    /// A section past the end has no rows; the size getters below index the list directly and throw
    /// for it.
    /// </summary>
    public override int GetCellCountInSection(int section) => section < SectionsList.Count ? SectionsList[section].Rows.Length : 0;
    /// <summary>
    /// This text is the row's identity in the tests: RecordingCell stores it, and ListFixture.Shown
    /// sorts by its two numbers.
    /// </summary>
    public override object? GetCellData(int section, int row) => $"{section}:{row}";
    public override float GetHeightForCellInSection(int section, int row) => SectionsList[section].Rows[row];
    public override float GetHeightForHeaderInSection(int section) => SectionsList[section].Head;
    public override float GetSeparateHeightForSection(int section) => SectionsList[section].Gap;
    public override float GetFootHeightInTableView() => Foot;
    public override int GetCellStyleInSection(int section) => 0;
    public override int GetHeaderStyleInSectoin(int section) => 0;
    public override object? GetHeaderData(int section) => "head " + section;

    /// <summary>
    /// For example, Rows(3, 100) gives 100, 100, 100.
    /// </summary>
    public static float[] Rows(int count, float size) => Enumerable.Repeat(size, count).ToArray();
}
