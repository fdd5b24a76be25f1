/*
 * Checks which table set the game reads: the built-in one, one stored in the preferences, or a
 * download assigned to XGame.TableMode.LocalData. Tests build sets as text, install the built-in
 * one, optionally store a second one, and then read a table; the total ball count tells which set
 * won. Stored data must be in place before that read, because reading is what brings the choice
 * about. The last tests cover the applied language, the table registry and unlock answers.
 */
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Core;

public sealed class TableModelTests : GameTest
{
    // Each set is told apart by its field capacity.
    private static string Set(int version, int capacity) =>
        Bundle(("globals", Globals(("data_version", version.ToString()), ("total_ball_count", capacity.ToString())))
            , ("units", "id\tvalue\tunit\nstring\tdouble\tstring\nnote\nK\t1e3\tK\n"));

    /// <summary>
    /// Writes text and version under their separate keys without going through the model, so a test
    /// can make them disagree, such as version 21 with empty text.
    /// </summary>
    private static void Store(string text, int version)
    {
        Engine.Prefs.SetString(XTableModel.LocalDataKey, text);
        Engine.Prefs.SetInt(XTableModel.LocalDataVersionKey, version);
    }

    /// <summary>
    /// Against built-in version 20, only 21 with text wins; an equal version keeps the built-in
    /// set, and a version number without text counts for nothing.
    /// </summary>
    [Theory]
    // stored version, stored text present, the set in use (by its capacity)
    [InlineData(21, true, 2)]
    [InlineData(20, true, 1)]
    [InlineData(19, true, 1)]
    [InlineData(21, false, 1)]
    public void A_stored_set_is_used_only_when_it_is_newer(int storedVersion, bool withText, int capacity)
    {
        UseBuiltInTables(Set(20, 1));
        Store(withText ? Set(storedVersion, 2) : "", storedVersion);

        Assert.Equal(capacity, XGame.GlobalsTable.TotalBallCount);
    }

    [Fact]
    public void A_stored_set_that_does_not_load_gives_way_to_the_built_in_one()
    {
        UseBuiltInTables(Set(20, 1));
        // The % goes inside the quotes of the globals entry, so the bundle keeps its shape while
        // that entry is damaged. Version 30 beats 20, which leaves the failed load as the reason
        // for falling back.
        Store(Bundle(("globals", Globals(("data_version", "30")))).Replace("\"globals\":\"", "\"globals\":\"%"), 30);

        Assert.Equal(1, XGame.GlobalsTable.TotalBallCount);
        Assert.Contains(Texts(LogSeverity.Error), t => t.Contains("stored table set does not load"));
    }

    [Fact]
    public void A_download_replaces_every_table_at_once_and_is_kept_with_its_version()
    {
        UseBuiltInTables(Set(20, 1));
        // Both references are taken before the assignment, so the checks below can tell a replaced
        // table from one changed in place.
        var before = XGame.GlobalsTable;
        var unitsBefore = XGame.UnitsTable;

        XGame.TableMode.LocalData = Set(25, 3);

        Assert.Equal(25, XGame.TableMode.DataVersion);
        Assert.Equal(25, Engine.Prefs.GetInt(XTableModel.LocalDataVersionKey));
        Assert.Equal(Set(25, 3), XGame.TableMode.LocalData);
        Assert.Equal(3, XGame.GlobalsTable.TotalBallCount);
        Assert.Equal(1, before.TotalBallCount);          // a table taken earlier keeps its rows
        Assert.NotSame(unitsBefore, XGame.UnitsTable);

        // Capacity 3 after the restart has to come from the preferences, where version 25 beats
        // the built-in 20.
        Restart();
        Assert.Equal(3, XGame.GlobalsTable.TotalBallCount);
    }

    private const string Units = "id\tvalue\tunit\nstring\tdouble\tstring\nnote\nK\t1e3\tK\n";
    /// <summary>
    /// Column names, types and the note line with no data row: the table still parses but is empty.
    /// </summary>
    private const string NoUnits = "id\tvalue\tunit\nstring\tdouble\tstring\nnote\n";

    /// <summary>
    /// Each key's text is the key plus " text", so "ui_ok" reads "ui_ok text".
    /// </summary>
    private static string I18nRows(params string[] keys) =>
        "key\t#note\ten\nstring\tstring\tstring\nnote\n" + string.Concat(keys.Select(k => $"{k}\tnote\t{k} text\n"));

    private static string FullSet(int version, int capacity, string units = Units, string? texts = null) =>
        Bundle(("globals", Globals(("data_version", version.ToString()), ("total_ball_count", capacity.ToString()))),
            ("units", units), ("i18n", texts ?? I18nRows("scene_lobby", "ui_ok")));

    /// <summary>
    /// Both downloads are version 25, newer than the built-in 20, so only the lost content can rule
    /// them out. The last value is the quoted name the error has to mention.
    /// </summary>
    public static TheoryData<string, string, string> LosingSets => new()
    {
        { "a table without rows", FullSet(25, 3, units: NoUnits), "\"units\"" },
        { "a language key missing", FullSet(25, 3, texts: I18nRows("ui_ok")), "\"scene_lobby\"" },
    };

    [Theory]
    [MemberData(nameof(LosingSets))]
    public void A_download_that_would_lose_content_is_neither_used_nor_kept(string _, string download, string named)
    {
        UseBuiltInTables(FullSet(20, 1));

        XGame.TableMode.LocalData = download;

        Assert.Equal(1, XGame.GlobalsTable.TotalBallCount);
        Assert.Equal("scene_lobby text", XTableBaseModel.I18n.GetValuesByKey("scene_lobby"));
        Assert.Equal("", XGame.TableMode.LocalData);
        Assert.Contains(Texts(LogSeverity.Error), t => t.Contains(named));
    }

    [Fact]
    public void A_stored_set_that_would_lose_content_is_dropped_for_the_built_in_one()
    {
        UseBuiltInTables(FullSet(20, 1));
        Store(FullSet(30, 2, units: NoUnits), 30);

        Assert.Equal(1, XGame.GlobalsTable.TotalBallCount);
        // Checked after the table read above, since that read is what drops the stored set.
        Assert.False(Engine.Prefs.HasKey(XTableModel.LocalDataKey));
        Assert.Contains(Texts(LogSeverity.Error), t => t.Contains("stored table set") && t.Contains("\"units\""));
        // Version 25 is lower than the dropped 30, so its acceptance shows that the dropped set
        // does not block later downloads.
        XGame.TableMode.LocalData = FullSet(25, 3);
        Assert.Equal(3, XGame.GlobalsTable.TotalBallCount);
    }

    [Fact]
    public void A_download_that_does_not_load_is_neither_used_nor_kept()
    {
        UseBuiltInTables(Set(20, 1));
        var broken = Set(25, 3).Replace("\"units\":\"", "\"units\":\"%");

        XGame.TableMode.LocalData = broken;

        Assert.Equal(1, XGame.GlobalsTable.TotalBallCount);
        Assert.Equal("", XGame.TableMode.LocalData);
        Assert.Equal(0, XGame.TableMode.LocalDataVersion);
    }

    [Fact]
    public void Without_a_saved_language_the_systems_one_is_applied_and_saved()
    {
        // Set before the first read of the config model; the region is cut off, so "fr-FR" becomes
        // "fr".
        Engine.App.SystemLanguage = "fr-FR";

        Assert.Equal("fr", XGame.ConfigModel.Language);
        Assert.Equal("fr", XGame.StorageModel.User.Language);
    }

    [Fact]
    public void A_saved_language_is_applied_without_touching_the_save()
    {
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(new Data
        {
            User = new User { GuestId = "g", Language = "zh-Hans" },
            Game = XSaveRecord.CreateDefaultGame(),
        }));
        // The handler is registered before the language is first read, or the single update event
        // would be missed.
        var updates = 0;
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => updates++);

        Assert.Equal("zh-Hans", XGame.ConfigModel.Language);
        Assert.Equal(1, updates);
        Assert.Equal(0, Count("storage.save."));
    }

    [Fact]
    public void Every_registry_table_is_created_in_order_with_the_language_table_first()
    {
        var names = XGame.TableMode.TableRes;
        // Adding or removing a registry table means changing this count; only the first six and
        // last three positions are pinned.
        Assert.Equal(37, names.Length);
        Assert.Equal(new[] { "i18n", "globals", "waves", "skills", "skill_upgrades", "units" }, names[..6]);
        Assert.Equal(new[] { "guide", "skill_roles", "talent_roles" }, names[^3..]);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.DoesNotContain(Texts(LogSeverity.Assertion), t => t.Contains("data not find"));
    }

    [Fact]
    public void Unlock_answers_follow_the_players_play_throughs()
    {
        var chapters = XGame.StorageModel.Chapter;
        // Play-through 1 reached wave 14 and play-through 2 wave 8. Wave 8 was therefore reached
        // twice and opens the shop, wave 9 only once and does not, and wave 10 opens it by the
        // wave rule.
        chapters.Chapters.Add(new ChapterItem { ChapterID = 1, PlayCount = 2, WaveMap = { ["1"] = 14, ["2"] = 8 } });

        // the shop opens at wave 10 of chapter 1, or where two play-throughs have been
        Assert.True(XGame.UnlockTable.IsUnlock(XUnlocksKeys.Shop, 1, 8));
        Assert.False(XGame.UnlockTable.IsUnlock(XUnlocksKeys.Shop, 1, 9));
        Assert.True(XGame.UnlockTable.IsUnlock(XUnlocksKeys.Shop, 1, 10));
    }
}
