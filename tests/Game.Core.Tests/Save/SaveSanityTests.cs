using Game.Tests.Core;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Save;

/// <summary>Saves whose values parse but mean nothing: each bad value loads as its neutral value, the rest stays.</summary>
public sealed class SaveSanityTests : GameTest
{
    private static Data Record(Action<Data> change)
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.User.Name = "Ann";
        data.User.Gold = 120;
        data.User.RedDiamond = 7;
        data.Game.Wave = 14;
        data.Game.AttactLevel = 9;
        change(data);
        return data;
    }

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
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(Record(spoil)));
        StartModels();

        var data = XGame.StorageModel.Data;
        Assert.Equal(neutral, read(data));
        Assert.Single(Texts(LogSeverity.Warning), t => t.Contains("impossible value", StringComparison.Ordinal));
        Assert.Single(Texts(LogSeverity.Warning), t => t.Contains(field, StringComparison.Ordinal));
        // the record itself is kept: its other values and the player
        Assert.Equal("Ann", data.User.Name);
        Assert.False(XGame.StorageModel.IsNewPlayer);
        if (field != "user.gold") Assert.Equal(120, data.User.Gold);
        Assert.Equal(7, data.User.RedDiamond);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.corrupt-*"));

        // the repaired value is what the game plays and writes back
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        Assert.Equal(neutral, read(ReadSave()));
    }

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
        })));
        StartModels();

        Assert.DoesNotContain(Texts(LogSeverity.Warning), t => t.Contains("impossible value", StringComparison.Ordinal));
        Assert.Equal(1e250, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.Equal((2500, 900), (XGame.WaveModel.WaveID, XGame.AttackModel.AtkLevel));
    }

    [Fact]
    public void A_wallet_loaded_from_a_bad_gold_value_can_buy_again()
    {
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(Record(d => d.User.Gold = double.NaN)));
        StartModels();
        XGame.RoleModel.Add(XResKeys.Gold, XNumber.Make(1000));

        Assert.True(XGame.AttackModel.UpgradeAttackLevel());
        Assert.Equal(10, XGame.AttackModel.AtkLevel);
    }

    [Fact]
    public void A_save_larger_than_the_bound_is_set_aside_unread()
    {
        using (var file = new FileStream(SavePath, FileMode.Create))
            file.SetLength(XSaveFile.MaxBytes + 1);
        StartModels();

        Assert.True(XGame.StorageModel.IsNewPlayer);
        Assert.Single(Texts(LogSeverity.Error), t => t.Contains("Storage.Parse error", StringComparison.Ordinal) && t.Contains("bytes", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.corrupt-*"));
        Assert.Equal(XSaveFile.MaxBytes + 1, new FileInfo(aside).Length);
        Assert.False(File.Exists(SavePath));
    }
}
