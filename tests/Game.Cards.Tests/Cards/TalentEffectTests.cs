/*
 * Measures the game's numbers before and after a talent is owned and compares their ratio with the
 * multiplier the talent model reports. The constructor sets up what the measured numbers depend
 * on: an owned and equipped card, and one watched free video. Each theory case takes one talent
 * key, gets its readers from ReadersOf, reads them, adds the talent and reads them again. A second
 * test ties the list of keys to the talent table and to the role pools.
 */
using Game.Tests.Core;
using Orbfall;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>Every talent a player can draw changes the numbers its text names, by its multiplier, on the shipped tables.</summary>
public sealed class TalentEffectTests : GameTest
{
    private const int Level = 5;

    public TalentEffectTests()
    {
        StartModels();
        EnterGame();
        var row = XGame.CardTable.Entities.OfType<XCardsEntity>().First();
        var card = XGame.CardModel.AddCard(row.CardKey, row.Star, 10);
        XGame.CardModel.EquipCard(card);
        Card = card;
        // the first free video's diamonds: none are priced before it
        XGame.ShopModel.WatchShopFreeAds();
    }

    /// <summary>
    /// The id AddCard returned, which the card readers pass back to the model.
    /// </summary>
    private int Card { get; }

    /// <summary>The numbers each talent acts on: every one moves by exactly the talent's multiplier.</summary>
    public static TheoryData<string> Talents => new(XTalentKeys.AllKeys);

    /// <summary>
    /// Returns delegates rather than values, so the same list can be read both before and after the
    /// talent is added. A key without a case gets an empty list, which the test rejects, so a new
    /// entry in AllKeys needs its own case here.
    /// </summary>
    private IReadOnlyList<(string What, Func<double> Read)> ReadersOf(string key) => key switch
    {
        XTalentKeys.TalentAtk => new (string, Func<double>)[] { ("ball attack", () => XGame.AttackModel.BasicAttack.ToDouble()) },
        XTalentKeys.TalentSuperBallProbability => new (string, Func<double>)[] { ("super ball chance", () => XGame.BallModel.SuperBallProbability) },
        XTalentKeys.TalentCardAtk => new (string, Func<double>)[]
        {
            ("card strike", () => XGame.CardModel.GetCardAttack(Card).ToDouble()),
            ("lobby damage per second", () => XGame.CardModel.GetAttackPerSecond().ToDouble()),
            ("offline damage per second", () => XGame.CardModel.GetAttackPerSondByWave(1, 1).ToDouble()),
        },
        XTalentKeys.TalentCardCd => new (string, Func<double>)[] { ("card cool-down", () => XGame.CardModel.GetCardCD(Card).ToDouble()) },
        XTalentKeys.TalentOffline => new (string, Func<double>)[] { ("offline gold", () => XGame.GameModel.ComputeOffline(4 * 3600, (_, _) => XNumber.Make(1e6)).Gold.ToDouble()) },
        XTalentKeys.TalentAdAward => new (string, Func<double>)[] { ("free video diamonds", () => XGame.ShopModel.FreeDiamondValue.ToDouble()) },
        XTalentKeys.TalentBossHp => new (string, Func<double>)[] { ("boss hit points", () => XGame.WaveModel.GetHP(1, 10).ToDouble()) },
        XTalentKeys.TalentSkillCost => new (string, Func<double>)[] { ("skill price", () => XGame.SkillModel.GetUnlockSkillCost().ToDouble()) },
        _ => Array.Empty<(string, Func<double>)>(),
    };

    [Theory]
    [MemberData(nameof(Talents))]
    public void An_owned_talent_moves_each_number_it_names_by_its_multiplier(string key)
    {
        // past the first ten waves of a first play, where no ball comes super whatever the talent
        XGame.ChapterModel.PushWave(1, 15);
        XGame.WaveModel.SetWave(15);
        var readers = ReadersOf(key);
        Assert.NotEmpty(readers);
        // ToList takes the readings now; a lazy query would run only after the talent had been
        // added.
        var before = readers.Select(r => r.Read()).ToList();
        XGame.TalentModel.AddTalent(key, Level);
        var factor = XGame.TalentModel.GetExpect(key).ToDouble();
        // With a factor of 1 the comparison below would pass for a talent that changes nothing.
        Assert.NotEqual(1.0, factor);
        for (var i = 0; i < readers.Count; i++)
        {
            // A zero baseline would hide a broken talent too, since zero times any factor is still
            // zero.
            Assert.True(before[i] > 0, $"{readers[i].What} is {before[i]} without the talent");
            // The tolerance scales with the baseline: a reading of 1,000,000 may be off by 1.
            Assert.Equal(before[i] * factor, readers[i].Read(), before[i] * 1e-6); // the ball chance is a float
        }
    }

    [Fact]
    public void Every_talent_of_the_table_is_one_the_game_reads()
    {
        var rows = XGame.TalentTable.Entities.OfType<XTalentEntity>().Select(r => r.Key).ToList();
        // Both sides are sorted, so table order is free, but a missing, extra or duplicate row
        // fails.
        Assert.Equal(XTalentKeys.AllKeys.Order(), rows.Order());
        // One way only: a pool may leave talents out, but may not name one that is absent from
        // AllKeys.
        foreach (var pool in XGame.TalentRoleTable.Entities.OfType<XTalentRolesEntity>())
            Assert.All(pool.TalentKeys, k => Assert.Contains(k, XTalentKeys.AllKeys));
    }
}
