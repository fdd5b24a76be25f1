/*
 * Times the save path on one large made-up record: serialising with the file write, serialising
 * alone, parsing alone, and reading with parsing. LateGameRecord builds the record in memory, and
 * WriteAndRead passes it to XSaveFile and XSaveRecord under a headless host. Setting the combined
 * figures beside the in-memory ones shows what the file work adds. The write case has to run
 * before the read case, which reads the file it leaves behind.
 */
using System.Globalization;
using Msg;
using Orbfall.Platform.Backends.Headless;

namespace Orbfall.Bench;

/// <summary>Serialising, writing and reading back a late-game save.</summary>
public static class SaveBench
{
    [Bench("save")]
    public static void WriteAndRead()
    {
        using var host = HeadlessHost.ForTests();
        var file = XSaveFile.InDataFolder();
        var data = LateGameRecord();
        Console.WriteLine($"record: {XSaveRecord.Serialize(data).Length} bytes");

        // Ten untimed warm-up runs and 200 timed ones write the same record to the same file, so
        // the content is unchanged when the read case starts.
        Harness.Measure("serialise and write data-v13 (atomic, flushed)", 200, () => file.Write(data));
        Harness.Measure("serialise only", 2000, () => XSaveRecord.Serialize(data));
        // Serialised once outside the timed action, so the next figure holds parsing only.
        var bytes = XSaveRecord.Serialize(data);
        Harness.Measure("check and parse only", 2000, () => XSaveRecord.Parse(bytes));
        Harness.Measure("read and parse data-v13", 500, () => file.Read());
    }

    /// <summary>200 cards, 100 chapters of waves, every task, every skill and talent.</summary>
    internal static Data LateGameRecord()
    {
        // The user fields are changed on the default record's own User object, while the sections
        // below are replaced whole.
        var data = XSaveRecord.CreateDefault(Guid.NewGuid().ToString());
        data.User.Name = "late player";
        data.User.Language = "en";
        data.User.Gold = 1.234e18;
        data.User.BlueDiamond = 98765;
        data.User.RealGameTimestamp = 3_600_000L * 400;
        data.Game = new Msg.Game { Wave = 87, Chapter = 100, AttactLevel = 950, NormalBallCount = 12, SuperBallCount = 3 };

        var card = new Card();
        // The remainders make cards share keys while CardID stays unique: card 60 gets card_0,
        // star 4 and level 40. Levels run from 40 to 99.
        for (var i = 1; i <= 200; i++)
            card.OwdedCards.Add(new CardItem { CardID = i, CardKey = "card_" + (i % 60), Star = i % 7, Level = 40 + i % 60, TypeKey = "type_" + (i % 5), EquipTime = 1_760_000_000_000 + i, LastAttackTimeStamp = 1_760_000_500_000 + i });
        // Equips ids 3, 6, up to 24, all within the 1 to 200 made above, so each one names an
        // owned card.
        for (var i = 1; i <= 8; i++) card.EquipCardIds.Add(i * 3);
        data.Card = card;

        var chapter = new Chapter();
        for (var c = 1; c <= 100; c++)
        {
            var item = new ChapterItem { ChapterID = c, ClearCount = 3, PlayCount = 4, MaxWave = 100, Wave = 100 };
            // Four entries a chapter, 100, 100, 100 and 87, make 400 map entries over the 100
            // chapters.
            for (var p = 1; p <= 4; p++) item.WaveMap[p.ToString(CultureInfo.InvariantCulture)] = p == 4 ? 87 : 100;
            chapter.Chapters.Add(item);
        }
        data.Chapter = chapter;

        var task = new Msg.Task { Day = new DayTask { NextDailyTimestamp = 1_760_086_400 }, Life = new LifeTask() };
        for (var i = 0; i < 12; i++) task.Day.Datas.Add(new TaskItem { Id = "day_" + i, Count = i * 7, IsReceived = i % 2 == 0 });
        for (var i = 0; i < 60; i++) task.Life.Datas.Add(new TaskItem { Id = "life_" + i, Count = i * 1000, ReceiveCount = i % 9 });
        data.Task = task;

        // Both random skills are among skill_0 to skill_13 made by the loop below.
        var skill = new Skill { UseSkillCount = 40_000, RandomSkills = { "skill_3", "skill_9" } };
        for (var i = 0; i < 14; i++)
            skill.Skills.Add(new SkillItem { Id = "skill_" + i, Level = 30, SlotIndex = i, Timestamp = 1_000_000 + i, StartTimestamp = 1_000_000 + i, EffectSeconds = 10_000, CDSeconds = 30_000 });
        data.Skill = skill;

        var talent = new Talent { UnlockCount = 300 };
        for (var i = 0; i < 24; i++) talent.Talents.Add(new TalentItem { Key = "talent_" + i, Level = 12 });
        data.Talent = talent;

        data.Summon = new Summon { NormalCardCount = 300, AdvancedCarCount = 120, Normal10CardCount = 900, NextRefershTimestamp = 1_760_086_400 };
        // The inner braces add to the Items collection that Shop already holds; they don't assign
        // a new one.
        data.Shop = new Shop { ChestNormalCount = 40, Items = { new ShopItem { ShopId = "gold_1", Count = 30 }, new ShopItem { ShopId = "chest_1", Count = 12 } } };
        data.Stroy = new Story();
        for (var i = 0; i < 40; i++) data.Stroy.Data["story_" + i] = 1;
        data.Guide = new Guide { Data = { ["1"] = true, ["5"] = true, ["10"] = true } };
        data.Config = new Config { IsOpenEffect = true, IsOpenMusic = true, LastRateWave = 30, OpenDialog1 = true, Dialog1Yes = true };
        data.Stat = new Statistics { KillMonsters = 9_000_000, KillBossMonsters = 1000, NormalBallAttack = 40_000_000, UnlockFeatures = { "skill", "card", "talnent", "task", "summon", "shop", "rank" } };
        data.Bank = new Bank { LastReceiveBank = 8000, LastReceiveTime = 1_760_000_000, MagicCoin = 400 };
        data.RecordTimestamp = 1_760_000_000;
        return data;
    }
}
