/*
 * Reads the real battle tables through the started models and checks rules that no single row can
 * show. The tests walk waves, attack levels, bosses and languages, and compare neighbouring rows
 * or look for duplicates. Several also search the log, because a table may report a bad row there
 * while the lookup itself still returns something.
 */
using Orbfall.Content.Art;
using Game.Tests.Core;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The shipped battle tables hold what the rules expect of them.</summary>
public sealed class ShippedBattleContentTests : GameTest
{
    public ShippedBattleContentTests() => StartModels();

    [Fact]
    public void Every_wave_of_the_chapter_has_its_own_row_with_growing_hit_points_and_loot()
    {
        var table = XGame.WaveTable;
        // Stays null for wave 1, which has no row before it to compare with.
        XWavesEntity? previous = null;
        for (var wave = 1; wave <= 4000; wave++)
        {
            var row = table.GetEntityByChapterAndWave(1, wave)!;
            Assert.Equal(wave, row.WaveCondition);
            // Holds from wave 1 on: the boss must outlast the normal monster, and loot is above
            // zero.
            Assert.True(row.NormalHp > 0 && row.BossHp > row.NormalHp && row.LootUnitGold > 0, $"wave {wave}");
            // Strict growth is asked for from wave 21, compared with 20; the first twenty may stay
            // level or dip.
            if (previous is not null && wave > 20)
                Assert.True(row.NormalHp > previous.NormalHp && row.LootUnitGold > previous.LootUnitGold, $"wave {wave}");
            previous = row;
        }
        // The chapter's stated length must match the rows just walked, so changing one means
        // changing the other and the loop's limit.
        Assert.Equal(4000, XGame.ChapterTable.GetEntity(1)!.WaveCount);
        Assert.DoesNotContain(Log.Entries, e => e.Severity is LogSeverity.Assertion or LogSeverity.Error);
    }

    [Fact]
    public void Gold_and_magic_waves_never_fall_on_a_boss_wave_and_come_after_the_first_ten()
    {
        var rows = XGame.WaveSpecialTable.Entities.Cast<XWaveSpecialEnemiesEntity>().ToList();
        Assert.NotEmpty(rows);
        // Boss waves are the multiples of ten, so 20 is refused and 21 accepted; 1 to 10 are
        // refused by the second condition.
        Assert.All(rows, r => Assert.True(r.Wave % 10 != 0 && r.Wave > 10 && r.EnemyType is "gold" or "magic", $"wave {r.Wave}"));
        // Equal counts mean that no wave is listed twice.
        Assert.Equal(rows.Count, rows.Select(r => r.Wave).Distinct().Count());
        Assert.DoesNotContain(Log.Texts, t => t.Contains("wave_special_enemies:"));
    }

    [Fact]
    public void Attack_levels_start_at_one_and_both_damage_and_price_keep_growing()
    {
        var table = XGame.AttackTable;
        for (var level = 1; level < 400; level++)
        {
            // The delta is what a level adds, so a positive one at each level means growing
            // damage. The price is compared with the next level, which takes the check up to level
            // 400.
            Assert.True(table.GetAttackDelta(level).IsPositive, $"level {level}");
            Assert.True(table.GetAttackCost(level + 1) > table.GetAttackCost(level), $"level {level}");
        }
    }

    [Fact]
    public void Every_boss_row_names_one_of_the_bodies_and_neighbouring_bosses_differ()
    {
        // Sorted by wave, because the neighbour check below compares rows in the order the player
        // meets them.
        var rows = XGame.BossNamesTable.Entities.Cast<XBossNamesEntity>().OrderBy(r => r.Wave).ToList();
        Assert.Equal(400, rows.Count);
        Assert.All(rows, r => Assert.True(r.Body is not null, $"{r.NameKey} wears \"{r.BodyName}\""));
        // one name, one body, wherever the name comes round
        Assert.All(rows.GroupBy(r => r.NameKey), g => Assert.Single(g.Select(r => r.Body).Distinct()));
        for (var i = 1; i < rows.Count; i++) Assert.NotEqual(rows[i - 1].Body, rows[i].Body);
        // Each body has to be used by some boss: a new body recipe without a row makes this fail.
        Assert.Equal(BossBodyRecipes.BodyCount, rows.Select(r => r.Body).Distinct().Count());
        Assert.DoesNotContain(Log.Texts, t => t.Contains("which no boss has"));
    }

    [Fact]
    public void Every_boss_to_two_thousand_has_a_name_in_every_language()
    {
        var i18n = XGame.I18nTable;
        var names = XGame.BossNamesTable;
        foreach (var row in names.Entities.Cast<XBossNamesEntity>())
        foreach (var language in i18n.SupportLanguages)
        {
            var text = i18n.GetValuesByKeyAndLanguage(row.NameKey, language);
            // A missing text can come back as a marked placeholder instead of an empty string, so
            // both forms count as missing.
            Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith(XI18nTable.NotFoundPrefix, StringComparison.Ordinal), $"{row.NameKey} {language}");
        }
        for (var wave = 10; wave <= 2000; wave += 10) Assert.NotEqual(string.Empty, names.GetBossName(1, wave));
        // Wave 15 has no boss, and the answer is an empty string, the same value the loop above
        // rejects for boss waves.
        Assert.Equal(string.Empty, names.GetBossName(1, 15));
        Assert.Equal("Starfall Meadow", i18n.GetValuesByKeyAndLanguage("chapter_1_name", "en"));
    }
}
