/*
 * Checks how XGlobalsTable turns key and value rows into typed settings, and what it does with
 * missing, empty, unknown and unconvertible cells. Load builds a table from pairs, and Read
 * fetches a property by name, so the theories can cover settings of different types. The common
 * rule is that a setting without a usable cell keeps its built-in default. The last test goes
 * through XTableSetLoader to show that a failure in another table also puts the globals back on
 * their defaults.
 */
using System.Numerics;
using Orbfall.Platform.Core;

namespace Game.Tests.Tables;

public sealed class GlobalsTableTests : IDisposable
{
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    private static XGlobalsTable Load(params (string key, string value)[] rows)
    {
        var text = "key\tvalue\nstring\tstring\nnote\n" + string.Concat(rows.Select(r => $"{r.key}\t{r.value}\n"));
        var table = new XGlobalsTable();
        table.LoadImpl(text);
        return table;
    }

    private static object? Read(XGlobalsTable table, string property) =>
        typeof(XGlobalsTable).GetProperty(property)!.GetValue(table);

    public static TheoryData<string, object> Defaults => new()
    {
        { nameof(XGlobalsTable.DataVersion), 20040102 },
        { nameof(XGlobalsTable.InitBallPosition), new Vector3(0, 8, 0) },
        { nameof(XGlobalsTable.CreateBallCdByVibrate), 0.3 },
        { nameof(XGlobalsTable.RATEUSWAVE), new[] { 45, 85 } },
        { nameof(XGlobalsTable.DiamondFreeValueKey), "diamond_free" },
        { nameof(XGlobalsTable.EventCardEquip), "ECardEqip" },
        { nameof(XGlobalsTable.EventAdRewardView), "at_ad_rewarded_view" },
        { nameof(XGlobalsTable.ParamResType), "res" },
        { nameof(XGlobalsTable.BtnAd4), "ad4" },
        { nameof(XGlobalsTable.MonsterNormalLeft), new Vector3(-1.23f, 4.3f, 0) },
        { nameof(XGlobalsTable.BankWaveFactor), 20 },
    };

    /// <summary>
    /// Assert.Equivalent compares by content, which the array default needs, as a new array is
    /// never the same object as the expected one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_table_holds_the_built_in_defaults(string property, object expected)
    {
        Assert.Equivalent(expected, Read(new XGlobalsTable(), property), strict: true);
    }

    [Fact]
    public void Every_setting_has_its_own_key_and_a_default_that_converts()
    {
        var keys = XGlobalsTable.SettingKeys.ToList();
        // Built only for its effect on the log: a default that does not convert would show up as
        // an assertion, which the last check rules out.
        _ = new XGlobalsTable();

        // The count and the first and last keys are fixed here, so adding or removing a setting
        // means updating these numbers.
        Assert.Equal(161, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(("data_version", "bank_wave_factor"), (keys[0], keys[^1]));
        Assert.Empty(m_log.Of(LogSeverity.Assertion));
    }

    /// <summary>
    /// Each row gives the key, the cell text, the property and the expected value. The cells also
    /// show the accepted forms: the empty part in 45,,85 is dropped, and a vector may stand in
    /// square brackets.
    /// </summary>
    public static TheoryData<string, string, string, object> Cells => new()
    {
        { "boss_time", "45", nameof(XGlobalsTable.BossTime), 45 },
        { "RATEUS_WAVE", "45,,85", nameof(XGlobalsTable.RATEUSWAVE), new[] { 45, 85 } },
        { "init_ball_position", "[0,9,0]", nameof(XGlobalsTable.InitBallPosition), new Vector3(0, 9, 0) },
        { "offline_gold_factor", "2.25", nameof(XGlobalsTable.OfflineGoldFactor), 2.25 },
        { "EventWaveStart", "wave_start", nameof(XGlobalsTable.EventWaveStart), "wave_start" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_row_sets_its_setting_by_the_setting_type(string key, string cell, string property, object expected)
    {
        var table = Load((key, cell));

        Assert.Equivalent(expected, Read(table, property), strict: true);
        Assert.True(table.ContainsKey(key));
    }

    [Fact]
    public void The_first_row_of_a_key_wins()
    {
        Assert.Equal(45, Load(("boss_time", "45"), ("boss_time", "60")).BossTime);
    }

    /// <summary>
    /// The key bank_wave_factor is the last of the settings, so its 7 shows that the load ran on to
    /// the end past the gap. The missing setting keeps its default of 100 and logs no error.
    /// </summary>
    [Fact]
    public void A_missing_key_keeps_its_default_and_the_settings_after_it_still_load()
    {
        var table = Load(("boss_time", "45"), ("bank_wave_factor", "7"));

        Assert.Equal((45, 100, 7), (table.BossTime, table.SpecialWaveHp, table.BankWaveFactor));
        Assert.False(table.ContainsKey("special_wave_hp"));
        Assert.Empty(m_log.Of(LogSeverity.Error));
    }

    [Fact]
    public void An_empty_cell_keeps_the_default()
    {
        Assert.Equal(30, Load(("boss_time", "")).BossTime);
    }

    /// <summary>
    /// The bad cell leaves its setting equal to that of a new table, and the error names the key.
    /// The valid row after it must still take effect, so one bad cell does not end the load.
    /// </summary>
    [Theory]
    [InlineData("create_ball_cd", "12.5", nameof(XGlobalsTable.CreateBallCd))]
    [InlineData("init_ball_position", "1,,2", nameof(XGlobalsTable.InitBallPosition))]
    [InlineData("RATEUS_WAVE", "45,x", nameof(XGlobalsTable.RATEUSWAVE))]
    [InlineData("offline_gold_factor", "lots", nameof(XGlobalsTable.OfflineGoldFactor))]
    public void A_cell_that_does_not_convert_is_reported_and_the_load_goes_on(string key, string cell, string property)
    {
        var table = Load((key, cell), ("bank_wave_factor", "7"));

        Assert.Equivalent(Read(new XGlobalsTable(), property), Read(table, property), strict: true);
        Assert.Equal(7, table.BankWaveFactor);
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("init global.properties error : " + key));
    }

    /// <summary>
    /// A misspelt key changes nothing and is not counted as contained; the warning is the only
    /// trace of it.
    /// </summary>
    [Fact]
    public void A_row_that_names_no_setting_is_ignored_with_a_warning()
    {
        var table = Load(("bos_time", "45"));

        Assert.Equal(30, table.BossTime);
        Assert.False(table.ContainsKey("bos_time"));
        Assert.Contains(m_log.Of(LogSeverity.Warning), t => t.Contains("globals row bos_time names no setting"));
    }

    /// <summary>
    /// GetValue by key knows only what was read from the text. For a key without a row it gives the
    /// type's default, here 0, whereas the property SpecialWaveHp would still give 100.
    /// </summary>
    [Fact]
    public void The_mirror_holds_what_the_load_read()
    {
        var table = Load(("boss_time", "45"), ("ParamKey", "k"));

        Assert.Equal(45, table.GetValue<int>("boss_time"));
        Assert.Equal("k", table.GetValue<string>("ParamKey"));
        Assert.Equal(0, table.GetValue<int>("special_wave_hp"));
    }

    [Fact]
    public void A_set_that_fails_at_start_leaves_the_game_on_the_built_in_defaults()
    {
        var loader = new XFramework.XTableSetLoader(new Func<XFramework.XTsvTable>[] { () => new XGlobalsTable(), () => new XUnitsTable() });
        var bundle = XFramework.XTableBundle.FromTexts(new Dictionary<string, string>
        {
            ["globals"] = "key\tvalue\nx\nx\ndata_version\t99\nboss_time\t45\n",
            ["units"] = "id\tvalue\tunit\nx\nx\nK\tthousand\tK\n",
        });

        Assert.False(loader.Load(bundle));

        var globals = loader.Current.Get<XGlobalsTable>();
        Assert.Equal((20040102, 30), (globals.DataVersion, globals.BossTime));
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("table \"units\" line 4 row \"K\" column \"value\""));
    }
}
