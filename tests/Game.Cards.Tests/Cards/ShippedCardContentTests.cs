/*
 * Checks the shipped card, skill, merge, upgrade and text tables as the game loads them, with no
 * made-up data. The constructor starts the models and enters the game, and xUnit builds a new
 * instance for each test, so the tables are ready before a test body runs. The tests then read the
 * tables through XGame, mostly by grouping card rows by CardKey, and the last one puts the same
 * content through the card model's cost and merge sums.
 */
using Game.Tests.Core;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>The shipped roster is complete: every adviser can be summoned, upgraded, merged to five stars, named and shown.</summary>
public sealed class ShippedCardContentTests : GameTest
{
    private static readonly string[] Languages = { "en", "zh-Hans", "ja", "ko", "fr", "de", "es", "pt", "ru" };

    public ShippedCardContentTests()
    {
        StartModels();
        EnterGame();
    }

    private static IEnumerable<XCardsEntity> Rows => XGame.CardTable.Entities.Cast<XCardsEntity>();

    [Fact]
    public void At_least_thirty_advisers_over_five_stars_each_with_every_star_up_to_five_and_bands_from_level_1()
    {
        var keys = Rows.Select(r => r.CardKey).Distinct().ToList();
        Assert.True(keys.Count >= 30, $"{keys.Count} advisers");
        var bases = keys.Select(k => Rows.Where(r => r.CardKey == k).Min(r => r.Star)).ToList();
        // Takes the lowest star of each adviser; sorted and without repeats these must be exactly
        // 1 to 5, so some adviser starts at every star.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, bases.Distinct().Order());
        foreach (var key in keys)
        {
            var stars = Rows.Where(r => r.CardKey == key).Select(r => r.Star).ToList();
            // An adviser whose lowest star is 3 must give Range(3, 3), that is 3, 4, 5. The rows
            // are not sorted first, so a gap, a duplicate or rows out of star order all fail.
            Assert.Equal(Enumerable.Range(stars.Min(), 6 - stars.Min()), stars);
            foreach (var row in Rows.Where(r => r.CardKey == key))
            {
                Assert.NotNull(XGame.CardType.GetEntity(row.Type));
                Assert.True(row.AtkCd > 0 && row.MaxLevel > 0, row.Key);
                // Both ends are included: a MaxLevel of 20 asks for 21 levels, 0 to 20.
                for (var level = 0; level <= row.MaxLevel; level++)
                    Assert.NotNull(XGame.CardUpgradeTable.GetEntityByCardKeyStarAndLevel(key, row.Star, level));
                if (row.Star > 1) Assert.True(XGame.CardMergeTable.GetMergeCount(row.Star) > 0);
            }
        }
    }

    [Fact]
    public void Every_attribute_key_is_carried_by_several_advisers_and_every_skill_row_names_a_known_key()
    {
        var rows = XGame.CardSkillTable.Entities.Cast<XCardSkillsEntity>().ToList();
        foreach (var key in XCardSkillType.All) Assert.True(rows.Count(r => r.AttrKey == key) >= 3, key);
        // The loop above goes from key to rows and this goes from row to keys, so neither side can
        // gain a key alone.
        Assert.All(rows, r => Assert.Contains(r.AttrKey, XCardSkillType.All));
        Assert.All(rows, r => Assert.NotEmpty(XGame.CardTable.GetEntityByCardKey(r.CardKey)));
    }

    [Fact]
    public void Names_lines_types_and_skill_texts_exist_in_all_nine_languages()
    {
        var keys = Rows.SelectMany(r => new[] { r.NameKey, r.DescKey })
            .Concat(XGame.CardType.Entities.Cast<XCardTypesEntity>().Select(t => t.NameKey))
            .Concat(XGame.CardSkillTable.Entities.Cast<XCardSkillsEntity>().Select(s => s.DescKey))
            .Concat(new[] { "ui_card_star", "ui_card_level", "ui_card_type", "ui_level", "ui_advister_second_attack", "ui_lock_equip" })
            .Distinct().ToList();
        var i18n = XGame.I18nTable;
        foreach (var language in Languages)
        {
            i18n.UpdateLanguage(language);
            foreach (var key in keys)
            {
                var text = i18n.GetValuesByKey(key, 5);
                Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith("[404]", StringComparison.Ordinal), $"{key} in {language}");
            }
        }
        // Equal counts mean no two advisers share a name: 30 keys with 29 different names would
        // fail. The loop has left the text table on its last language, ru.
        Assert.Equal(Rows.Select(r => r.CardKey).Distinct().Count(),
            Rows.Select(r => r.CardKey).Distinct().Select(k => XGame.CardTable.GetCardName(k)).Distinct().Count());
    }

    [Fact]
    public void A_first_adviser_is_affordable_in_the_early_game_and_three_merged_ones_make_a_levelled_two_star()
    {
        var cards = XGame.CardModel;
        var first = Rows.First(r => r.Star == 1);
        Assert.True(cards.GetUpgradeCost(first.CardKey, 1, 1).ToDouble() <= 2);
        var pool = new Dictionary<string, XNumber>();
        // Triples what one card cost, resource by resource: 100 of a resource spent becomes 300 in
        // the pool that the merge level is worked out from.
        foreach (var (k, v) in cards.GetCardTotalCost(first.CardKey, 1, 20)) pool[k] = v * 3;
        Assert.True(cards.GetMergeLevel(first.CardKey, 2, pool) >= 20, "three level-20 cards make at least a level-20 two-star");
    }
}
