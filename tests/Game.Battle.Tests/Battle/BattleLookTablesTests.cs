/*
 * Pins down how the look tables choose a row, using tables of a few lines written as tab-separated
 * text. Each test loads its own table through LoadImpl, so a rule can be read from the rows beside
 * it. The rules covered are the rotation of avatars within a kind and chapter, the scene whose
 * start wave was reached last, and the boss body named by a row. Lookups that find nothing give an
 * empty key or null, and the log scope lets the tests read the errors they write.
 */
using Orbfall.Content.Art;
using Orbfall.Platform.Core;

namespace Game.Tests.Battle;

/// <summary>The lookups of "enemy_avator" and "scenes" on small fixtures.</summary>
public sealed class BattleLookTablesTests : IDisposable
{
    private readonly EngineLogScope m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// The column names are followed by two filler lines, because the rows of a table start on its
    /// fourth line.
    /// </summary>
    private const string AvatarHeader = "id\ttype\tchapter\tidle_avator\tattack_avator\tscale_size\nx\nx\n";

    private static XEnemyAvatorTable Avatars(string rows)
    {
        var table = new XEnemyAvatorTable();
        table.LoadImpl(AvatarHeader + rows);
        return table;
    }

    /// <summary>
    /// The turn is the wave's place among the waves of its sort, modulo the rows of its kind. Wave
    /// 30 is the third boss, and (3 - 1) % 2 = 0 gives b1; normal wave 4 gives (4 - 1) % 3 = 0, so
    /// n1 again.
    /// </summary>
    [Theory]
    [InlineData("boss", 10, "b1")]
    [InlineData("boss", 20, "b2")]
    [InlineData("boss", 30, "b1")]
    [InlineData("normal", 1, "n1")]
    [InlineData("normal", 2, "n2")]
    [InlineData("normal", 3, "n3")]
    [InlineData("normal", 4, "n1")]
    [InlineData("normal", 11, "n1")] // wave 11 is the tenth non-boss wave
    [InlineData("gold", 7, "g1")]
    public void Rows_of_a_kind_are_used_in_turn_bosses_on_tens_the_others_between(string kind, int wave, string key)
    {
        // The kinds are interleaved so that a turn counted over the whole table would give wrong
        // keys. Row x1 is of chapter 2: if it were counted in, wave 4 would show x1 instead of n1.
        var table = Avatars("n1\tnormal\t1\ta\tb\t1\nb1\tboss\t1\ta\tb\t1\nn2\tnormal\t1\ta\tb\t1\nb2\tboss\t1\ta\tb\t1\n" +
                            "n3\tnormal\t1\ta\tb\t1\ng1\tgold\t1\ta\tb\t1\nx1\tnormal\t2\ta\tb\t1\n");
        Assert.Equal(key, table.GetAvatarID(kind, 1, wave));
    }

    [Fact]
    public void A_kind_without_rows_logs_an_error_and_gives_no_key_instead_of_dividing_by_zero()
    {
        var table = Avatars("n1\tnormal\t1\ta\tb\t1\n");
        Assert.Equal(string.Empty, table.GetAvatarID("magic", 1, 5));
        // The kind has a row here, but only in chapter 1, so chapter 3 is as empty as a kind that
        // does not exist.
        Assert.Equal(string.Empty, table.GetAvatarID("normal", 3, 5));
        Assert.Contains(m_log.Of(LogSeverity.Error), e => e.Contains("magic"));
    }

    [Fact]
    public void Rows_read_their_columns_and_answer_their_kind()
    {
        var row = Avatars("7\tboss\t3\tSprites/a_idle\tSprites/a_attack\t1.35\n").GetEntity(7)!;
        Assert.Equal((3, "Sprites/a_idle", "Sprites/a_attack", 1.35), (row.Chapter, row.IdleAvator, row.AttackAvator, row.ScaleSize));
        Assert.True(row.IsBoss && !row.IsNormal && !row.IsGold && !row.IsMagic);
    }

    /// <summary>
    /// A holds waves 1 to 10, and B holds from 11 on with no end, as no later row follows in
    /// chapter 1. Chapter 3 has no rows, so the key, the path and the icon are all empty strings.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "A")]
    [InlineData(1, 10, "A")]
    [InlineData(1, 11, "B")]
    [InlineData(1, 500, "B")]
    [InlineData(2, 5, "C")]
    [InlineData(3, 1, "")]
    public void The_scene_is_the_last_row_of_the_chapter_starting_at_or_before_the_wave(int chapter, int wave, string key)
    {
        var table = new XScenesTable();
        table.LoadImpl("id\tchapter\twave_condition\tpath\ttransition_path\nx\nx\n" +
                       "A\t1\t1\tPrefabs/A\tUI/a\nB\t1\t11\tPrefabs/B\tUI/b\nC\t2\t1\tPrefabs/C\tUI/c\n");
        Assert.Equal(key, table.GetSceneID(chapter, wave));
        Assert.Equal(key.Length == 0 ? "" : "Prefabs/" + key, table.GetScenePath(chapter, wave));
        Assert.Equal(key.Length == 0 ? "" : "UI/" + key.ToLowerInvariant(), table.GetSceneTransitionIcon(chapter, wave));
    }

    [Fact]
    public void Of_two_rows_with_the_same_start_the_later_wins()
    {
        var table = new XScenesTable();
        table.LoadImpl("id\tchapter\twave_condition\tpath\ttransition_path\nx\nx\nA\t1\t1\tp\tt\nB\t1\t1\tq\tu\n");
        // Both rows start at wave 1 and both fit wave 4, so the order of the rows in the table
        // decides.
        Assert.Equal("B", table.GetSceneID(1, 4));
    }

    [Fact]
    public void A_boss_row_naming_no_body_logs_it_and_leaves_the_avatar_row_s_body()
    {
        var table = new XBossNamesTable();
        table.LoadImpl("id\tchapter\twave\tname_key\tbody\nx\nx\n1\t1\t10\tboss_a\twyrm\n2\t1\t20\tboss_b\tdragon\n3\t1\t30\tboss_c\t\n");
        // Wave 10 names a known body. The rest give null for three different reasons: "dragon" is
        // no known body, wave 30 leaves the column empty, and wave 40 has no row. The log check
        // counts only errors that mention "dragon".
        Assert.Equal(BossBodyRecipes.BodyNamed("wyrm"), table.GetBossBody(1, 10));
        Assert.Null(table.GetBossBody(1, 20));
        Assert.Null(table.GetBossBody(1, 30));
        Assert.Null(table.GetBossBody(1, 40));
        Assert.Single(m_log.Of(LogSeverity.Error), e => e.Contains("dragon"));
    }

    /// <summary>
    /// Only the two-digit body number changes, as in boss_03 to boss_06. A path of another kind
    /// comes back as it was, and so does a boss path when the body asked for is 8.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Monster/boss/boss_03_night_idle", 6, "Sprites/Monster/boss/boss_06_night_idle")]
    [InlineData("Sprites/Monster/boss/boss_07_candy_attack", 0, "Sprites/Monster/boss/boss_00_candy_attack")]
    [InlineData("Sprites/Monster/normal/normal_03_night_idle", 6, "Sprites/Monster/normal/normal_03_night_idle")]
    [InlineData("Sprites/Monster/boss/boss_03_night_idle", 8, "Sprites/Monster/boss/boss_03_night_idle")]
    public void A_boss_picture_changes_body_keeping_its_theme_and_look(string path, int body, string expected) =>
        Assert.Equal(expected, BossBodyRecipes.WithBody(path, body));
}
