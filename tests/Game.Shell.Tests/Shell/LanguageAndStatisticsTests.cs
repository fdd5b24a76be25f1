/*
 * Checks the language screen and the statistics screen against a save written by the test. StartOn
 * puts the save on disk and restarts the game on it, so the values pass through loading before a
 * screen shows them. The language test then picks a cell and compares open screens, tick marks and
 * the stored save. The statistics tests compare computed values first and the drawn rows
 * afterwards, so a wrong number can be told apart from a wrong display.
 */
using Msg;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>The language screen over the settings, and the statistics screen on a prepared save.</summary>
public sealed class LanguageAndStatisticsTests : ShellTest
{
    /// <summary>
    /// Read through the property each time, so it gives the table that is current after StartOn has
    /// restarted the game.
    /// </summary>
    private static XI18nTable I18n => XTableBaseModel.I18n;

    /// <summary>A new run on a save with lifetime counters, and the screens' templates.</summary>
    private void StartOn(Data save)
    {
        // The order matters: the file has to exist before the restart for the models to load it,
        // and the templates are registered before InitUIs and before any test pushes a screen.
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(save));
        Restart();
        StartModels();
        XSceneKit.Build();
        XDialogView.RegisterTemplate();
        XShellScreens.RegisterTemplates();
        XGameStartCommand.InitUIs();
        EnterGame();
        Frame();
    }

    /// <summary>
    /// Keeps only the visible cells and sorts them from top to bottom by negating Y, so that the
    /// list can be compared with the table's language order whatever order the node search returns.
    /// </summary>
    private static List<XLanguageCell> LanguageCells() => Ui.GetView(XLanguageView.ViewName).Node
        .GetComponentsInChildren<XLanguageCell>().Where(c => c.Node.ActiveInHierarchy).OrderBy(c => -c.Node.Transform.Position.Y).ToList();

    [Fact]
    public void Picking_a_language_re_texts_the_open_screens_marks_it_and_keeps_it_in_the_save()
    {
        StartOn(XSaveRecord.CreateDefault("guest"));
        var changes = 0;
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => changes++);
        // The menu is pushed first and stays below the language screen, so the test can see that a
        // covered screen gets new texts too.
        Ui.Push(XMenuView.ViewName);
        Ui.Push(XLanguageView.ViewName);
        Frame(4);

        // every language under its own name, in the table's column order, the current one marked
        var languages = I18n.SupportLanguages;
        Assert.Equal(9, languages.Length);
        var cells = LanguageCells();
        Assert.Equal(languages, cells.Select(c => c.m_curLanguage));
        Assert.Equal(languages.Select(l => I18n.GetValuesByKeyAndLanguage("LAN_NAME", l)), cells.Select(c => c.m_language!.Value));
        Assert.Equal(new[] { "en" }, cells.Where(c => c.m_tick!.Node.ActiveSelf).Select(c => c.m_curLanguage));

        cells.Single(c => c.m_curLanguage == "de").OnSelectLanguage();
        Frame(2);
        Assert.Equal(1, changes);
        Assert.Equal("de", I18n.Language);
        var menuTitle = Ui.GetView(XMenuView.ViewName).Node.Find("Content/Title")!.GetComponent<Text>()!;
        Assert.Equal(I18n.GetValuesByKeyAndLanguage("ui_settings_title", "de"), menuTitle.Value);
        var tileLabel = Ui.GetView(XMenuView.ViewName).Node.Find("Content/Music/Label")!.GetComponent<Text>()!;
        Assert.Equal("Musik", tileLabel.Value);
        // Collected again after the change. The names must equal the earlier ones, since each
        // language is written in itself whatever the current one is; only the tick moves.
        cells = LanguageCells();
        Assert.Equal(languages.Select(l => I18n.GetValuesByKeyAndLanguage("LAN_NAME", l)), cells.Select(c => c.m_language!.Value));
        Assert.Equal(new[] { "de" }, cells.Where(c => c.m_tick!.Node.ActiveSelf).Select(c => c.m_curLanguage));
        Assert.Equal("de", ReadSave().User.Language);

        // the current language again changes nothing
        cells.Single(c => c.m_curLanguage == "de").OnSelectLanguage();
        // Still 1: choosing the language already in use sends no second UpdateLanguage event.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_statistics_rows_show_the_saved_counters_in_their_sections()
    {
        // The counters mostly differ from each other, so a row reading the wrong field shows a
        // wrong number.
        var save = XSaveRecord.CreateDefault("guest");
        save.Stat = new Statistics
        {
            KillMonsters = 120, KillNormalMonsters = 100, KillBossMonsters = 12, KillGoldMonsters = 5, KillMagicMonsters = 3,
            KillBoss5Seconds = 2, KillBoss15Seconds = 4, NormalBallAttack = 3456, SuperBallAttack = 78, WatchAds = 9,
        };
        save.User.PlayDay = 6; // and today, a new day, is the seventh
        save.User.LoginDay = 4;
        // 3723 seconds are 1 hour (3600), 2 minutes (120) and 3 seconds, expected as 01:02:03 in
        // row 17.
        save.User.GameUnscaleTimestamp = 3723;
        save.Skill = new Skill { UseSkillCount = 31 };
        // The three chest counts are added up: 2 + 1 + 3 gives the 6 expected in row 30.
        save.Shop = new Shop { ChestNormalCount = 2, ChestAdvancedCount = 1, ChestFreeCount = 3 };
        save.Stroy = new Story { Data = { ["story_1"] = 1, ["story_2"] = 1 } };
        save.Chapter = new Chapter { Chapters = { new ChapterItem { ChapterID = 1, MaxWave = 30, PlayCount = 1 }, new ChapterItem { ChapterID = 2, MaxWave = 4, PlayCount = 1 } } };
        StartOn(save);

        // Maps row keys to displayed texts. Rows 1 to 14 show bonuses with their sign and unit,
        // rows 15 to 31 the saved counters. Keys 6 and 99 belong to neither section and give 0.
        var expected = new Dictionary<string, string>
        {
            ["1"] = "+0%", ["2"] = "+0%", ["3"] = "0", ["9"] = "+0%", ["10"] = "+0%", ["11"] = "+0%", ["12"] = "+0%",
            ["13"] = "+0 s", ["14"] = "-0%",
            ["15"] = "2", ["16"] = "2", ["17"] = "01:02:03", ["18"] = "7", ["19"] = "4", ["20"] = "120", ["21"] = "100",
            ["22"] = "12", ["23"] = "5", ["24"] = "3", ["25"] = "2", ["26"] = "4", ["27"] = "3456", ["28"] = "78",
            ["29"] = "31", ["30"] = "6", ["31"] = "9",
            ["6"] = "0", ["99"] = "0",
        };
        // The key is part of both tuples so that a failure names the row.
        foreach (var (key, value) in expected) Assert.Equal((key, value), (key, XDataValues.ValueOf(key)));
        // Rows 4 and 5 are shares of one whole, so their sum is checked instead of each value. The
        // percent sign is cut off and the invariant culture keeps the parse independent of the
        // machine's locale.
        var normal = float.Parse(XDataValues.ValueOf("4").TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        var super = float.Parse(XDataValues.ValueOf("5").TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(100f, normal + super, 3);

        // the screen: the two sections in table order, each visible row titled and valued from its key
        var status = XGame.DataTable.GetDatasByType(XDatasTable.Status);
        var grand = XGame.DataTable.GetDatasByType(XDatasTable.Grand);
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "9", "10", "11", "12", "13", "14" }, status);
        Assert.Equal(Enumerable.Range(15, 17).Select(i => i.ToString()), grand);
        Ui.Push(XDataTableView.ViewName);
        Frame(4);
        var view = Ui.GetView<XDataTableView>(XDataTableView.ViewName);
        // Turns titles back into keys, because a drawn cell shows only its title. ToDictionary
        // throws if two rows share a title, so the titles must be unique.
        var titleToKey = status.Concat(grand).ToDictionary(k => I18n.GetValuesByKey(XGame.DataTable.GetEntity(k)!.NameKey), k => k);
        var drawn = view.Node.GetComponentsInChildren<XDataCell>().Where(c => c.Node.ActiveInHierarchy).ToList();
        // The sections hold 11 and 17 rows, and not all 28 need be drawn at once. The minimum
        // keeps the check on the drawn rows from passing on an empty list.
        Assert.True(drawn.Count >= 10, $"{drawn.Count} rows drawn");
        Assert.All(drawn, c => Assert.Equal(XDataValues.ValueOf(titleToKey[c.m_title!.Value]), c.m_value!.Value));
        var heads = view.Node.GetComponentsInChildren<XDataHeader>().Where(h => h.Node.ActiveInHierarchy).Select(h => h.m_title!.Value);
        Assert.Contains(I18n.GetValuesByKey("ui_data_header_title1"), heads);
    }

    [Fact]
    public void A_datas_table_without_a_section_logs_and_shows_that_section_empty()
    {
        StartOn(XSaveRecord.CreateDefault("guest"));
        // Replaces the loaded table with a single grand row after the lines for names, types and
        // notes. Section 0 (status) then counts 0 rows and section 1 (grand) counts 1.
        XGame.DataTable.LoadImpl("id\tdata_type\tname_key\nstring\tstring\tstring\nnote\n15\tgrand\tdata_name_15\n");
        var data = new Orbfall.Platform.Scene.Node("Rows").AddComponent<XDataTableData>();
        Assert.Equal((0, 1), (data.GetCellCountInSection(0), data.GetCellCountInSection(1)));
        Assert.True(Count("type status is not exist in datas table") > 0);
    }
}
