/*
 * Checks the save file from first start to reload: when it is written, what goes into it, and what
 * happens when it is broken, empty or cannot be written. Save only marks a request that the next
 * frame carries out, so tests call Frame before they read the file; the pause and quit events
 * write at once. Requests count only after EnterGame. Most tests then look at the file through
 * ReadSave, or call Restart and StartModels to see what a new run loads from it.
 */
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Core;

public sealed class StorageModelTests : GameTest
{
    [Fact]
    public void First_run_starts_a_new_player_and_writes_only_after_the_login_scene()
    {
        StartModels();
        var storage = XGame.StorageModel;

        Assert.Equal((1, 1, 1), (storage.Game.Wave, storage.Game.Chapter, storage.Game.AttactLevel));
        Assert.True(storage.IsNewPlayer);
        // The length of a GUID written with hyphens. The same id also goes into the preferences,
        // so it outlives the save file.
        Assert.Equal(36, storage.GeustId.Length);
        Assert.Equal(storage.GeustId, Engine.Prefs.GetString(XConfigModel.GuestIdKey));
        Assert.NotNull(storage.Data.Task);

        storage.Save();
        Frame();
        Assert.False(File.Exists(SavePath));
        Assert.Contains("save exit, data is not init over", Texts(LogSeverity.Warning).Single());

        // the request made during the login scene is dropped, not postponed
        EnterGame();
        Frame();
        Assert.False(File.Exists(SavePath));

        storage.Save();
        Frame();
        Assert.True(File.Exists(SavePath));
        Assert.Equal((uint)Engine.Clock.UnixSeconds, ReadSave().RecordTimestamp);
    }

    /// <summary>
    /// Two requests in one frame set the same mark, and the write clears it; the two further frames
    /// show that nothing is written again.
    /// </summary>
    [Fact]
    public void Saves_of_one_frame_share_one_write()
    {
        StartModels();
        EnterGame();
        XGame.StorageModel.Save();
        XGame.StorageModel.Save();
        Frame(3);
        Assert.Equal(1, Count("save data end <<< storage model"));
    }

    [Fact]
    public void Going_to_the_background_writes_at_once_with_the_offline_start_time()
    {
        StartModels();
        EnterGame();
        // Moves the clock away from the start, so the stamp can only match if it is taken at the
        // moment of the pause.
        Engine.Clock.SkipWall(TimeSpan.FromMinutes(5));

        XGameBase.SendEvent("AppPause");

        // No frame passes between the event and this read, so the write has to happen inside the
        // event.
        Assert.Equal(Engine.Clock.UnixSeconds, ReadSave().User.OfflineStartTimestamp);
    }

    /// <summary>
    /// What happens between the pause notice and the quit. With nothing in between, the quit finds
    /// the same second and no open request and writes nothing; five minutes or a new request make
    /// it write a second time.
    /// </summary>
    public enum BeforeQuit { Nothing, MinimisedFiveMinutes, SaveAsked }

    [Theory]
    [InlineData(BeforeQuit.Nothing, 1)] // a visible window closed: its pause notice's write is the last state
    [InlineData(BeforeQuit.MinimisedFiveMinutes, 2)] // the quit stamps the later time
    [InlineData(BeforeQuit.SaveAsked, 2)]
    public void Quitting_after_the_pause_notice_writes_again_only_when_there_is_something_new(BeforeQuit between, int writes)
    {
        StartModels();
        EnterGame();
        XGame.RoleModel.Add(XResKeys.Gold, 75); // no save asked: the pause notice's write takes it along
        // Taken just before the events, so that writes made earlier do not count.
        var before = Count("save data end <<< storage model");

        XGameBase.SendEvent(XFrameworkEvents.AppPause);
        if (between == BeforeQuit.MinimisedFiveMinutes) Engine.Clock.SkipWall(TimeSpan.FromMinutes(5));
        if (between == BeforeQuit.SaveAsked) XGame.StorageModel.Save();
        XGameBase.SendEvent(XFrameworkEvents.AppQuit);

        Assert.Equal(writes, Count("save data end <<< storage model") - before);
        var saved = ReadSave();
        Assert.Equal(75, saved.User.Gold);
        // Holds in all three cases: the last write carries the time of the quit, whichever event
        // made it.
        Assert.Equal((uint)Engine.Clock.UnixSeconds, saved.RecordTimestamp);
    }

    [Theory]
    [InlineData(new byte[] { 0x0A, 0x05, 0x01 })]          // a length past the end
    [InlineData(new byte[] { 0xA0, 0x06, 0x05, 0x0F })]    // an undefined wire type
    public void A_broken_save_is_kept_aside_and_the_device_keeps_its_guest_id(byte[] broken)
    {
        // Reading the id creates and stores it in the preferences. The reset that follows drops
        // the models but not the preferences, which is how the new run can find the same id.
        var guest = XGame.ConfigModel.DefaultUserID;
        XGameFacade.Reset();
        XGameBase.InitManager();
        File.WriteAllBytes(SavePath, broken);
        StartModels();

        var storage = XGame.StorageModel;

        Assert.True(storage.IsNewPlayer);
        Assert.Equal(guest, storage.GeustId);
        Assert.Equal(1, storage.Game.Wave);
        Assert.Single(Texts(LogSeverity.Error), t => t.Contains("Storage.Parse error"));
        // The end of the name varies, so the copy is found by pattern; there must be exactly one.
        var aside = Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "data-v13.corrupt-*");
        Assert.Equal(broken, File.ReadAllBytes(Assert.Single(aside)));

        EnterGame();
        storage.Save();
        Frame();
        // The new save goes to the usual path and leaves the copy set aside as it was.
        Assert.Equal(broken, File.ReadAllBytes(aside[0]));
    }

    /// <summary>
    /// Zero bytes are a readable protobuf record that has no parts, so the missing player and
    /// battle parts have to be filled in after loading.
    /// </summary>
    [Fact]
    public void An_empty_save_file_gets_the_player_and_battle_parts_of_a_new_record()
    {
        File.WriteAllBytes(SavePath, Array.Empty<byte>());
        StartModels();

        var storage = XGame.StorageModel;

        Assert.NotNull(storage.Data.User);
        Assert.True(storage.IsNewPlayer);
        Assert.Equal((1, 1, 1), (storage.Game.Wave, storage.Game.Chapter, storage.Game.AttactLevel));
        Assert.False(string.IsNullOrEmpty(storage.GeustId));
    }

    /// <summary>
    /// All four switches are turned off, because that is the case to tell apart from a record
    /// without settings: there they start on, here the saved "off" must win.
    /// </summary>
    [Fact]
    public void A_record_without_settings_starts_with_every_switch_on_and_a_loaded_one_keeps_its_own()
    {
        StartModels();
        var config = XGame.StorageModel.Config;
        Assert.True(config.IsOpenEffect && config.IsOpenMusic && config.IsOpenShake && config.IsOpenDanmaku);

        XGame.ConfigModel.IsOpenMusic = false;
        XGame.ConfigModel.IsOpenEffect = false;
        XGame.ConfigModel.IsOpenShake = false;
        XGame.ConfigModel.IsOpenDanmaku = false;
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        Restart();
        StartModels();

        var loaded = XGame.StorageModel.Config;
        Assert.False(loaded.IsOpenEffect || loaded.IsOpenMusic || loaded.IsOpenShake || loaded.IsOpenDanmaku);
    }

    [Fact]
    public void Copies_of_the_player_and_battle_records_change_nothing()
    {
        StartModels();
        EnterGame();
        // User and Game hand out copies, so these two changes are lost and the save below writes
        // the models' own values. A lasting change has to go through a model or a method such as
        // SetNickName.
        XGame.StorageModel.User.Name = "changed";
        XGame.StorageModel.Game.Chapter = 9;
        XGame.StorageModel.Save();
        Frame();

        Assert.Equal("", ReadSave().User.Name);
        Assert.Equal(1, ReadSave().Game.Chapter);
    }

    [Fact]
    public void A_nickname_reaches_the_file_with_the_write_it_requests()
    {
        StartModels();
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        // Setting the name requests the save itself; no Save call follows.
        XGame.StorageModel.SetNickName("Ann");
        Assert.Equal("", ReadSave().User.Name); // one write a frame, as every save request
        Frame();
        Assert.Equal("Ann", ReadSave().User.Name);
    }

    [Fact]
    public void After_clearing_nothing_is_written_and_the_game_quits()
    {
        StartModels();
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        Assert.True(File.Exists(SavePath));

        // Leaves a request open on purpose: Clear must delete the file and also keep this request,
        // and the immediate save further down, from bringing it back.
        XGame.StorageModel.Save();
        XGame.StorageModel.Clear();
        Frame();
        XGame.StorageModel.SaveImmediately();

        Assert.False(File.Exists(SavePath));
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_old_file_and_the_next_save_tries_again()
    {
        StartModels();
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        var before = File.ReadAllBytes(SavePath);

        var plugins = RecordingPlugins.Install();
        // A write goes to this temporary path first and replaces the real file only when complete.
        // A directory of the same name makes the first step fail, so the old file is never
        // touched.
        var blocker = SavePath + ".tmp";
        Directory.CreateDirectory(blocker);
        // The added gold leads to a write in the next frame without a call to Save.
        XGame.RoleModel.Add(XResKeys.Gold, 50);
        Frame();
        Assert.Single(Texts(LogSeverity.Error), t => t.Contains("save data error : "));
        Assert.Equal("save data error", Assert.Single(plugins.Reports).message);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // the same failure again is logged but not reported twice: the crash log must not fill the disk
        XGame.StorageModel.Save();
        Frame();
        Assert.Equal(2, Texts(LogSeverity.Error).Count(t => t.Contains("save data error : ")));
        Assert.Single(plugins.Reports);

        Directory.Delete(blocker);
        XGame.StorageModel.Save();
        Frame();
        // The gold added before the failures was kept in memory and reaches the file with the
        // first write that succeeds.
        Assert.Equal(50, ReadSave().User.Gold);
    }

    [Fact]
    public void Fields_of_a_later_version_are_dropped_by_the_next_write()
    {
        var data = XSaveRecord.CreateDefault("guest");
        // Bytes appended to a protobuf record are read as further fields, so the file stays
        // readable and only gains one that this version does not know.
        var bytes = XSaveRecord.Serialize(data).Concat(new byte[] { 0xB8, 0x06, 0x07 }).ToArray(); // field 103
        File.WriteAllBytes(SavePath, bytes);
        StartModels();

        EnterGame();
        XGame.StorageModel.Save();
        Frame();

        // The id shows that the file was really loaded and not replaced by a new record, which
        // would also lack the extra field.
        Assert.Equal("guest", ReadSave().User.GuestId);
        Assert.DoesNotContain("B80607", Convert.ToHexString(File.ReadAllBytes(SavePath)));
    }

    /// <summary>
    /// Changes something in many models and then lets one frame write everything, so a part that is
    /// not collected shows up as a missing value. The parts left alone must still be present in the
    /// file.
    /// </summary>
    [Fact]
    public void A_write_pulls_every_models_part_into_the_record()
    {
        StartModels();
        EnterGame();
        XGame.RoleModel.Add(XResKeys.Gold, 120);
        XGame.RoleModel.Add(XResKeys.Diamond, 7);
        XGame.RoleModel.Add(XResKeys.RedDiamond, 3);
        XGame.RoleModel.Add(XResKeys.MagicCoin, 2);
        XGame.RoleModel.Add(XResKeys.Material, 1);
        XGame.LoginModel.CheckIn();
        XGame.GuideModel.RemarkGuide(5);
        XGame.StatModel.AddUnlockFeature("card");
        XGame.StorageModel.Summon.NormalCardCount = 4;
        XGame.StorageModel.Shop.ChestNormalCount = 2;
        XGame.StorageModel.Story.Data["intro"] = 1;
        XGame.StorageModel.SetLanguage("fr");
        Frame();

        var saved = ReadSave();
        Assert.Equal((120.0, 7.0, 3.0, 2.0, 1.0),
            (saved.User.Gold, saved.User.BlueDiamond, saved.User.RedDiamond, saved.User.MagicCoin, saved.User.Material));
        Assert.Equal(1, saved.User.LoginDay);
        Assert.Equal(Engine.Clock.UnixSeconds, saved.User.LastLoginTimestamp);
        Assert.Equal(1, saved.User.PlayDay);
        // Compared with what the config model reports after the change, not with the "fr" that was
        // passed in.
        Assert.Equal(XGame.ConfigModel.Language, saved.User.Language);
        // Guide steps are stored under their number written as text.
        Assert.True(saved.Guide.Data["5"]);
        Assert.Equal(new[] { "card" }, saved.Stat.UnlockFeatures);
        Assert.Equal(4, saved.Summon.NormalCardCount);
        Assert.Equal(2, saved.Shop.ChestNormalCount);
        Assert.Equal(1, saved.Stroy.Data["intro"]);
        // The two magic coins added above belong to the player's wallet; the bank counts its own
        // separately and stays empty.
        Assert.Equal(new Bank(), saved.Bank);
        Assert.Equal((1, 1, 1), (saved.Game.Wave, saved.Game.Chapter, saved.Game.AttactLevel));
        Assert.NotNull(saved.Task);
        Assert.NotNull(saved.Skill);
        Assert.NotNull(saved.Chapter);
        Assert.NotNull(saved.Talent);
        Assert.NotNull(saved.Card);
    }

    /// <summary>
    /// Summon and Stat stay the same objects across a write, so a reference to them remains valid.
    /// Game is built anew each time, so one taken before the write no longer points to the current
    /// record.
    /// </summary>
    [Fact]
    public void Kept_parts_stay_the_models_own_objects_and_rebuilt_parts_are_new()
    {
        StartModels();
        EnterGame();
        var storage = XGame.StorageModel;
        var summon = storage.Summon;
        var stat = storage.Stat;
        var game = storage.Data.Game;
        storage.Save();
        Frame();

        Assert.Same(summon, storage.Data.Summon);
        Assert.Same(stat, storage.Data.Stat);
        Assert.Same(stat, XGame.StatModel.Build());
        Assert.NotSame(game, storage.Data.Game);
    }

    [Fact]
    public void A_saved_run_comes_back_after_a_restart()
    {
        StartModels();
        EnterGame();
        XGame.RoleModel.Add(XResKeys.Gold, 99);
        XGame.LoginModel.CheckIn();
        // The last change before the frame that writes the file; no Save is called here either.
        XGame.StorageModel.IsNewPlayer = false;
        Frame();

        Restart(DefaultStart.AddHours(1));
        StartModels();

        Assert.Equal(99, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.Equal(1, XGame.LoginModel.StampDay);
        Assert.False(XGame.StorageModel.IsNewPlayer);
        Assert.Equal(1, Count("storage data path"));
    }

    /// <summary>
    /// The three cards share star and level, so type decides: both "b" cards come before the "a"
    /// card. Between the two "b" cards nothing differs, and 3 stays before 1 as in the file, which
    /// gives 3, 1, 2. Of the equipped ids, 5 belongs to no owned card and is dropped, while 1 and 3
    /// keep their order.
    /// </summary>
    [Fact]
    public void Loaded_cards_keep_only_owned_equipped_ids_and_equal_cards_keep_their_saved_order()
    {
        var data = XSaveRecord.CreateDefault("g");
        data.Card = new Card
        {
            OwdedCards =
            {
                new CardItem { CardID = 3, CardKey = "wren", Star = 2, Level = 1, TypeKey = "b" },
                new CardItem { CardID = 2, CardKey = "wren", Star = 2, Level = 1, TypeKey = "a" },
                new CardItem { CardID = 1, CardKey = "wren", Star = 2, Level = 1, TypeKey = "b" },
            },
            EquipCardIds = { 1, 5, 3 },
        };
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(data));
        StartModels();

        // star, level, then type, all descending, from the first look at the list on (a save before it keeps the file's order)
        Assert.Equal(new[] { 3, 1, 2 }, XGame.CardModel.OwnedCards.Select(c => c.CardID));
        var built = XGame.CardModel.Build();
        Assert.Equal(new[] { 3, 1, 2 }, built.OwdedCards.Select(c => c.CardID));
        Assert.Equal(new[] { 1, 3 }, built.EquipCardIds);
        Assert.NotSame(XGame.StorageModel.Card.OwdedCards[0], built.OwdedCards[2]);
    }
}
