/*
 * Runs saves with out-of-range values through the game's real loading path. A test builds a sound
 * record with Record, spoils it, writes it to SavePath and calls StartModels, so the file has to
 * be in place before that call. It then inspects the loaded data, the logged warnings and the
 * files lying beside the save. The two table-driven tests go on to EnterGame, Save and Frame and
 * read the file again, to show that the mended value is also what gets written. The remaining
 * tests cover sound values, a purchase after a repair, and a file over the size bound.
 */
using Game.Tests.Core;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Save;

/// <summary>Saves whose values parse but mean nothing: each bad value loads as its neutral value, the rest stays.</summary>
public sealed class SaveSanityTests : GameTest
{
    /// <summary>
    /// The change runs last, so it can override any value set here. The name, the gold, the red
    /// diamonds and the cleared new-player flag are markers: tests check them to tell a kept record
    /// from a fresh default one.
    /// </summary>
    private static Data Record(Action<Data> change)
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.User.Name = "Ann";
        data.User.Gold = 120;
        data.User.RedDiamond = 7;
        data.Game.Wave = 14;
        // A successful upgrade in the wallet test takes this 9 to 10.
        data.Game.AttactLevel = 9;
        change(data);
        return data;
    }

    /// <summary>
    /// Columns are the case label, the path the warning must contain, the spoiling step, a reader
    /// and the value expected after loading. The neutral value is 0 for currencies and counts but 1
    /// for wave, chapter and levels. The bad loot entry is removed, so its reader returns the
    /// number of entries left. Being finite is not enough: 1e308 gold is refused, while 1e250 loads
    /// in the sound-values test.
    /// </summary>
    public static TheoryData<string, string, Action<Data>, Func<Data, double>, double> BadValues => new()
    {
        { "gold NaN", "user.gold", d => d.User.Gold = double.NaN, d => d.User.Gold, 0 },
        { "gold +inf", "user.gold", d => d.User.Gold = double.PositiveInfinity, d => d.User.Gold, 0 },
        { "gold 1e308", "user.gold", d => d.User.Gold = 1e308, d => d.User.Gold, 0 },
        { "gold negative", "user.gold", d => d.User.Gold = -50, d => d.User.Gold, 0 },
        { "blue diamonds -inf", "user.blueDiamond", d => d.User.BlueDiamond = double.NegativeInfinity, d => d.User.BlueDiamond, 0 },
        { "material NaN", "user.material", d => d.User.Material = double.NaN, d => d.User.Material, 0 },
        { "wave -5", "game.wave", d => d.Game.Wave = -5, d => d.Game.Wave, 1 },
        { "wave 0", "game.wave", d => d.Game.Wave = 0, d => d.Game.Wave, 1 },
        { "chapter 0", "game.chapter", d => d.Game.Chapter = 0, d => d.Game.Chapter, 1 },
        { "chapter past the table", "game.chapter", d => d.Game.Chapter = 999, d => d.Game.Chapter, 1 },
        { "attack level -3", "game.attactLevel", d => d.Game.AttactLevel = -3, d => d.Game.AttactLevel, 1 },
        { "attack level max int", "game.attactLevel", d => d.Game.AttactLevel = int.MaxValue, d => d.Game.AttactLevel, 1 },
        { "attack level past a finite price", "game.attactLevel", d => d.Game.AttactLevel = 1_000_000, d => d.Game.AttactLevel, 1 },
        { "negative balls", "game.normalBallCount", d => d.Game.NormalBallCount = -4, d => d.Game.NormalBallCount, 0 },
        { "skill past its max level", "skill.skills[ball_carnival].level",
            d => d.Skill = new Skill { Skills = { new SkillItem { Id = "ball_carnival", Level = 41 } } }, d => d.Skill.Skills[0].Level, 1 },
        { "pending loot NaN", "game.pendingLoot[gold]", d => d.Game.PendingLoot["gold"] = double.NaN, d => d.Game.PendingLoot.Count, 0 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_loads_as_its_neutral_value_with_one_warning_and_the_rest_is_kept(
        string _, string field, Action<Data> spoil, Func<Data, double> read, double neutral)
    {
        // Serialize writes the bad value unchanged, so the repair can only come from loading.
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(Record(spoil)));
        StartModels();

        var data = XGame.StorageModel.Data;
        Assert.Equal(neutral, read(data));
        Assert.Single(Texts(LogSeverity.Warning), t => t.Contains("impossible value", StringComparison.Ordinal));
        // The field's path may appear in one warning only, so a value reported twice fails here.
        Assert.Single(Texts(LogSeverity.Warning), t => t.Contains(field, StringComparison.Ordinal));
        // the record itself is kept: its other values and the player
        Assert.Equal("Ann", data.User.Name);
        // A save that could not be used makes the player new, as the oversized-file test shows, so
        // false here means the record was accepted.
        Assert.False(XGame.StorageModel.IsNewPlayer);
        // The gold cases spoil this very value, so the check is left out for them.
        if (field != "user.gold") Assert.Equal(120, data.User.Gold);
        Assert.Equal(7, data.User.RedDiamond);
        // The bytes parse, so the file must not be set aside as corrupt.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.corrupt-*"));

        // the repaired value is what the game plays and writes back
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        // The check reads the file and not the model, and only after a Frame has followed Save.
        Assert.Equal(neutral, read(ReadSave()));
    }

    /// <summary>
    /// The defaults describe an adviser that loads without a warning, so a case changes only the
    /// part it wants to be wrong.
    /// </summary>
    private static CardItem Adviser(int id, string key = "wren", int star = 2, int level = 10) => new() { CardID = id, CardKey = key, Star = star, Level = level };

    /// <summary>
    /// A sound card with id 1 goes in first. The first card a case passes is therefore at index 1,
    /// which is why the expected paths start at owdedCards[1].
    /// </summary>
    private static void Advisers(Data d, params CardItem[] cards)
    {
        d.Card = new Card();
        d.Card.OwdedCards.Add(Adviser(1));
        d.Card.OwdedCards.Add(cards);
    }

    /// <summary>
    /// As with the advisers, a sound talent takes index 0 and the case's own talents start at index
    /// 1.
    /// </summary>
    private static void Talents(Data d, params TalentItem[] talents)
    {
        d.Talent = new Talent { Talents = { new TalentItem { Key = "talent_atk", Level = 3 } }, UnlockCount = 4 };
        d.Talent.Talents.Add(talents);
    }

    /// <summary>
    /// Saved times are compared with this value, so it must equal the test clock's start or the
    /// cool-down cases fail.
    /// </summary>
    private const uint Now = 1767614400; // the test clock's start

    /// <summary>The record's advisers in a form a case can compare: id, key and star, level.</summary>
    private static string Owned(Data d) => string.Join(" ", d.Card.OwdedCards.Select(c => $"{c.CardID}:{c.CardKey}{c.Star}:{c.Level}"));

    /// <summary>
    /// Same columns as BadValues, but readers return text, so one comparison shows which items
    /// stayed, in what order and with what level. Paths use the index in the file, before anything
    /// is removed. In the large cases ids 1 to 40000 sit at index id - 1, so id 33334 is at 33333.
    /// Once it is removed, 39999 cards are left and that index holds id 33335; with only its level
    /// mended, all 40000 stay. Of two equal talents the first is kept, even though the second has
    /// the higher level.
    /// </summary>
    public static TheoryData<string, string, Action<Data>, Func<Data, string>, string> NewFields => new()
    {
        // an adviser that cannot exist is set aside; one whose level is out of its row's bounds keeps its card
        { "adviser star 99", "card.owdedCards[1]", d => Advisers(d, Adviser(2, star: 99)), Owned, "1:wren2:10" },
        { "adviser star -1", "card.owdedCards[1]", d => Advisers(d, Adviser(2, star: -1)), Owned, "1:wren2:10" },
        { "unknown adviser", "card.owdedCards[1]", d => Advisers(d, Adviser(2, key: "nobody")), Owned, "1:wren2:10" },
        { "adviser without a key", "card.owdedCards[1]", d => Advisers(d, Adviser(2, key: "")), Owned, "1:wren2:10" },
        { "negative adviser id", "card.owdedCards[1]", d => Advisers(d, Adviser(-7)), Owned, "1:wren2:10" },
        { "unknown adviser amid kept ones", "card.owdedCards[2]", d => Advisers(d, Adviser(2), Adviser(3, key: "nobody"), Adviser(4)), Owned, "1:wren2:10 2:wren2:10 4:wren2:10" },
        { "adviser level 999,999", "card.owdedCards[1].level", d => Advisers(d, Adviser(2, level: 999_999)), Owned, "1:wren2:10 2:wren2:1" },
        { "adviser level -3", "card.owdedCards[1].level", d => Advisers(d, Adviser(2, level: -3)), Owned, "1:wren2:10 2:wren2:1" },
        // a long player's collection is looked over in runs side by side: the one to mend may sit in any of them
        { "unknown adviser late among forty thousand", "card.owdedCards[33333]", d => Advisers(d, [.. Enumerable.Range(2, 39_999).Select(i => i == 33_334 ? Adviser(i, key: "nobody") : Adviser(i))]),
            d => $"{d.Card.OwdedCards.Count} {d.Card.OwdedCards[33_333].CardID}", "39999 33335" },
        { "adviser level past its row late among forty thousand", "card.owdedCards[33333].level", d => Advisers(d, [.. Enumerable.Range(2, 39_999).Select(i => Adviser(i, level: i == 33_334 ? 999_999 : 10))]),
            d => $"{d.Card.OwdedCards.Count} {d.Card.OwdedCards[33_333].Level}", "40000 1" },
        { "more equipped than slots", "card.equipCardIds", d =>
            {
                // Ids 2 to 9 join card 1, so all nine equipped ids are owned and only their number
                // is wrong.
                Advisers(d, Enumerable.Range(2, 8).Select(i => Adviser(i)).ToArray());
                // Nine ids are equipped and the first six are expected to remain, in order.
                d.Card.EquipCardIds.Add(Enumerable.Range(1, 9));
            }, d => string.Join(",", d.Card.EquipCardIds), "1,2,3,4,5,6" },
        { "talent level 9,999", "talent.talents[1].level", d => Talents(d, new TalentItem { Key = "talent_super_ball_probability", Level = 9999 }),
            d => string.Join(" ", d.Talent.Talents.Select(t => t.Key + ":" + t.Level)), "talent_atk:3 talent_super_ball_probability:1" },
        { "talent level -5", "talent.talents[0].level", d => d.Talent = new Talent { Talents = { new TalentItem { Key = "talent_atk", Level = -5 } } },
            d => string.Join(" ", d.Talent.Talents.Select(t => t.Key + ":" + t.Level)), "talent_atk:1" },
        { "talent twice", "talent.talents[1]", d => Talents(d, new TalentItem { Key = "talent_atk", Level = 20 }),
            d => string.Join(" ", d.Talent.Talents.Select(t => t.Key + ":" + t.Level)), "talent_atk:3" },
        { "unknown talent", "talent.talents[1]", d => Talents(d, new TalentItem { Key = "talent_flight", Level = 2 }),
            d => string.Join(" ", d.Talent.Talents.Select(t => t.Key + ":" + t.Level)), "talent_atk:3" },
        { "negative unlock count", "talent.unlockCount", d => d.Talent = new Talent { UnlockCount = -2 }, d => d.Talent.UnlockCount.ToString(), "0" },
        { "negative summons", "summon.normalCardCount", d => d.Summon = new Summon { NormalCardCount = -9 }, d => d.Summon.NormalCardCount.ToString(), "0" },
        { "negative free summons", "summon.dailyFreeCardCout", d => d.Summon = new Summon { DailyFreeCardCout = -9 }, d => d.Summon.DailyFreeCardCout.ToString(), "0" },
        { "negative chests", "shop.chestAdvancedCount", d => d.Shop = new Shop { ChestAdvancedCount = -1 }, d => d.Shop.ChestAdvancedCount.ToString(), "0" },
        { "negative purchases", "shop.items[0].count", d => d.Shop = new Shop { Items = { new ShopItem { ShopId = "gold_1", Count = -3 } } }, d => d.Shop.Items[0].Count.ToString(), "0" },
        { "negative task count", "task.day.datas[0].count", d => d.Task = new Msg.Task { Day = new DayTask { NextDailyTimestamp = Now + 3600, Datas = { new TaskItem { Id = "d_kill_enemy_1", Count = -40 } } } },
            d => d.Task.Day.Datas[0].Count.ToString(), "0" },
        { "negative chain claims", "task.life.datas[0].receiveCount", d => d.Task = new Msg.Task { Life = new LifeTask { Datas = { new TaskItem { Id = "kill_enemy", ReceiveCount = -1 } } } },
            d => d.Task.Life.Datas[0].ReceiveCount.ToString(), "0" },
        // cool-downs and resets saved years ahead come back to their own length from now
        { "free summon cool-down at the end of time", "summon.nextGetCardTimestamp", d => d.Summon = new Summon { NextGetCardTimestamp = uint.MaxValue },
            d => (d.Summon.NextGetCardTimestamp - Now).ToString(), "3600" },
        { "free diamonds cool-down at the end of time", "shop.nextGetDiamondTimestamp", d => d.Shop = new Shop { NextGetDiamondTimestamp = uint.MaxValue },
            d => (d.Shop.NextGetDiamondTimestamp - Now).ToString(), "120" },
        { "free chest cool-down at the end of time", "shop.nextGetChestTimestamp", d => d.Shop = new Shop { NextGetChestTimestamp = uint.MaxValue },
            d => (d.Shop.NextGetChestTimestamp - Now).ToString(), "120" },
        { "shop reset at the end of time", "shop.nextRefreshTimestamp", d => d.Shop = new Shop { NextRefreshTimestamp = uint.MaxValue },
            d => (d.Shop.NextRefreshTimestamp - Now).ToString(), "86400" },
    };

    [Theory]
    [MemberData(nameof(NewFields))]
    public void A_collection_value_that_cannot_be_loads_neutral_with_one_warning_and_is_written_back_so(
        string _, string field, Action<Data> spoil, Func<Data, string> read, string expected)
    {
        // The bytes are held on to, because the copy set beside the save must match them exactly.
        var spoiled = XSaveRecord.Serialize(Record(spoil));
        File.WriteAllBytes(SavePath, spoiled);
        StartModels();

        Assert.Equal(expected, read(XGame.StorageModel.Data));
        // the file as it was read stays beside the one the game writes
        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.repaired-*"));
        // The copy must hold the bytes from before the repair, so that the refused values are not
        // lost.
        Assert.Equal(spoiled, File.ReadAllBytes(copy));
        var warned = Assert.Single(Texts(LogSeverity.Warning), t => t.Contains("the save's", StringComparison.Ordinal));
        // The space after the path matters: without it "card.owdedCards[1]" would also match a
        // warning about "card.owdedCards[1].level".
        Assert.Contains("the save's " + field + " ", warned);
        // A value that no case touches shows that the rest of the record was loaded.
        Assert.Equal(7, XGame.StorageModel.Data.User.RedDiamond);

        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        // The same reader and expected text are applied to the file, so an item dropped on loading
        // must not return with the write.
        Assert.Equal(expected, read(ReadSave()));
    }

    /// <summary>
    /// Values here are large or right at a limit, to catch a check that is too strict. Skill level
    /// 40 passes where 41 is refused in BadValues, and the card and chest times lie exactly one
    /// full cool-down ahead, 3600 and 120 seconds, the same lengths that the far-future cases are
    /// cut back to.
    /// </summary>
    [Fact]
    public void Sound_values_load_without_a_warning()
    {
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(Record(d =>
        {
            d.User.Gold = 1e250;
            d.Game.Wave = 2500;
            d.Game.AttactLevel = 900;
            d.Game.PendingLoot["gold"] = 30;
            d.Skill = new Skill { Skills = { new SkillItem { Id = "ball_carnival", Level = 40 } } };
            // With the helper's own card this makes three, the count expected from CardModel
            // below.
            Advisers(d, Adviser(2, level: 45), Adviser(3, star: 1, level: 1));
            d.Card.EquipCardIds.Add(new[] { 1, 2, 3 });
            Talents(d, new TalentItem { Key = "talent_super_ball_probability", Level = 10 });
            d.Summon = new Summon { NormalCardCount = 12, NextGetCardTimestamp = Now + 3600, NextRefershTimestamp = Now + 86_400 };
            d.Shop = new Shop { ChestNormalCount = 3, NextGetChestTimestamp = Now + 120 };
        })));
        StartModels();

        // A repair leaves two traces, a warning and a "repaired" copy; neither may appear.
        Assert.DoesNotContain(Texts(LogSeverity.Warning), t => t.Contains("the save's", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.repaired-*"));
        Assert.Equal((3, 3), (XGame.CardModel.CardCount, XGame.CardModel.EquipCount));
        // The amount passes through the game's own number type, and the comparison is exact,
        // without a tolerance.
        Assert.Equal(1e250, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.Equal((2500, 900), (XGame.WaveModel.WaveID, XGame.AttackModel.AtkLevel));
    }

    /// <summary>
    /// The bad gold loads as 0, so adding 1000 gives a usable balance. Had NaN stayed, ordinary
    /// double arithmetic would keep the sum NaN, and comparing it with a price would be false.
    /// </summary>
    [Fact]
    public void A_wallet_loaded_from_a_bad_gold_value_can_buy_again()
    {
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(Record(d => d.User.Gold = double.NaN)));
        StartModels();
        XGame.RoleModel.Add(XResKeys.Gold, XNumber.Make(1000));

        Assert.True(XGame.AttackModel.UpgradeAttackLevel());
        Assert.Equal(10, XGame.AttackModel.AtkLevel);
    }

    /// <summary>
    /// The file is one byte over the bound. SetLength gives it that size without a buffer of that
    /// length, and the using block closes it before StartModels has to open and move it.
    /// </summary>
    [Fact]
    public void A_save_larger_than_the_bound_is_set_aside_unread()
    {
        using (var file = new FileStream(SavePath, FileMode.Create))
            file.SetLength(XSaveFile.MaxBytes + 1);
        StartModels();

        Assert.True(XGame.StorageModel.IsNewPlayer);
        // Both texts must be in the same error, which ties the parse failure to the size.
        Assert.Single(Texts(LogSeverity.Error), t => t.Contains("Storage.Parse error", StringComparison.Ordinal) && t.Contains("bytes", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.corrupt-*"));
        // The full length shows that the file was moved whole and not cut down to the bound.
        Assert.Equal(XSaveFile.MaxBytes + 1, new FileInfo(aside).Length);
        Assert.False(File.Exists(SavePath));
    }
}
