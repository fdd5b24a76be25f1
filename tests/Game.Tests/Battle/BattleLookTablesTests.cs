/*
 * Checks how the scene and avatar tables choose a row for a chapter and wave. Scenes and Avatars
 * turn short tuples into table text, and Load parses it into a fresh table, so each case depends
 * only on the rows it names. A scene row covers the waves from its start up to the next one, while
 * avatar rows of one kind rotate. Failed lookups are checked by both their result and the reports
 * they leave.
 */
using Game.Tests.Core;
using Orbfall;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>Which background and which monster look a chapter and wave get.</summary>
public sealed class BattleLookTablesTests : GameTest
{
    private static T Load<T>(T table, string text) where T : XTsvTable
    {
        table.LoadImpl(text);
        return table;
    }

    /// <summary>
    /// The text needs its three leading lines, names, types and a note, before the data rows. Both
    /// paths are built from the id, so a test can tell from a path which row was chosen.
    /// </summary>
    private static XScenesTable Scenes(params (string id, int chapter, int wave)[] rows) => Load(new XScenesTable(),
        "id\tchapter\twave_condition\tpath\ttransition_path\nstring\tint\tint\tstring\tstring\nnote\n"
        + string.Concat(rows.Select(r => $"{r.id}\t{r.chapter}\t{r.wave}\tPrefabs/Scenes/{r.id}\tUI/Scene/icon_{r.id}\n")));

    /// <summary>
    /// The last two cases find nothing: chapter 3 has no rows, and wave 0 lies below chapter 1's
    /// first start.
    /// </summary>
    public static TheoryData<int, int, string> SceneCases => new()
    {
        { 1, 1, "A" }, { 1, 10, "A" }, { 1, 11, "B" }, { 1, 500, "B" }, { 2, 5, "C" }, { 3, 1, "" }, { 1, 0, "" },
    };

    [Theory]
    [MemberData(nameof(SceneCases))]
    public void The_row_with_the_highest_start_not_above_the_wave_covers_it(int chapter, int wave, string expected)
    {
        var table = Scenes(("A", 1, 1), ("B", 1, 11), ("C", 2, 1));

        Assert.Equal(expected, table.GetSceneID(chapter, wave));
        Assert.Equal(expected == "" ? "" : "Prefabs/Scenes/" + expected, table.GetScenePath(chapter, wave));
        Assert.Equal(expected == "" ? "" : "UI/Scene/icon_" + expected, table.GetSceneTransitionIcon(chapter, wave));
        // Each of the three lookups above reports its own miss, hence 3.
        Assert.Equal(expected == "" ? 3 : 0, Count($"the chapter {chapter} and wave {wave} don't find"));
    }

    [Fact]
    public void Of_two_rows_with_the_same_start_the_later_wins()
    {
        Assert.Equal("second", Scenes(("first", 1, 1), ("second", 1, 1)).GetSceneID(1, 7));
    }

    private static XEnemyAvatorTable Avatars(params (string id, string type, int chapter)[] rows) => Load(new XEnemyAvatorTable(),
        "id\ttype\tchapter\tidle_avator\tattack_avator\tscale_size\nstring\tstring\tint\tstring\tstring\tdouble\nnote\n"
        + string.Concat(rows.Select(r => $"{r.id}\t{r.type}\t{r.chapter}\tidle_{r.id}\tattack_{r.id}\t1.5\n")));

    /// <summary>
    /// Normal waves are counted without the boss waves: wave 12 is the eleventh, and (11 - 1) % 3 =
    /// 1 picks the second row, n2.
    /// </summary>
    public static TheoryData<string, int, string> AvatarCases => new()
    {
        // the boss rows in turn for waves 10, 20, 30
        { "boss", 10, "b1" }, { "boss", 20, "b2" }, { "boss", 30, "b1" },
        // the other kinds in turn for the waves between the bosses: wave 11 is the tenth such wave
        { "normal", 1, "n1" }, { "normal", 2, "n2" }, { "normal", 3, "n3" }, { "normal", 4, "n1" }, { "normal", 11, "n1" }, { "normal", 12, "n2" },
        { "gold", 7, "g1" },
    };

    [Theory]
    [MemberData(nameof(AvatarCases))]
    public void Avatars_of_a_kind_take_turns_as_the_waves_go_by(string type, int wave, string expected)
    {
        // The kinds are interleaved to show that turns count only rows of the same kind. Row x1
        // belongs to chapter 2; if it were counted, wave 4 would give x1 instead of n1.
        var table = Avatars(("n1", "normal", 1), ("b1", "boss", 1), ("n2", "normal", 1), ("b2", "boss", 1), ("n3", "normal", 1),
            ("g1", "gold", 1), ("x1", "normal", 2));

        Assert.Equal(expected, table.GetAvatarID(type, 1, wave));
        var row = table.GetEntity(expected)!;
        Assert.Equal(("idle_" + expected, "attack_" + expected, 1.5), (row.IdleAvator, row.AttackAvator, row.ScaleSize));
    }

    [Theory]
    [InlineData("magic", 1)]
    [InlineData("normal", 3)]
    [InlineData("", 1)]
    public void A_kind_without_rows_for_the_chapter_is_reported_and_gives_no_row(string type, int chapter)
    {
        var table = Avatars(("n1", "normal", 1));

        // A miss here is null, unlike the empty string of the scene lookups. An empty type leaves
        // both reports, the general one and its own.
        Assert.Null(table.GetAvatarID(type, chapter, 5));
        Assert.Equal(1, Count($"the avatar type {type} don't contains"));
        Assert.Equal(type == "" ? 1 : 0, Count("the avatar type is empty"));
    }
}
