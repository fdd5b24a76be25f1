/*
 * Checks the player's currencies: how gains and spends change them, which events they send, when a
 * save is requested and how amounts are shown. The constructor starts the models and then records
 * six events in order of arrival, so tests can compare the whole sequence. Wallet tests go through
 * XGame.RoleModel, while the clamping tests build an XCurrency directly to see what its callback
 * receives. The final ones check only number texts.
 */
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Core;

public sealed class WalletTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty; tests clear it
    /// again to drop events from their own setup.
    /// </summary>
    private readonly List<string> m_events = new();

    public WalletTests()
    {
        StartModels();
        foreach (var name in new[] { "ResAdd", "PlayEffect", "ResConsume", "ReloadSkillTable", "OnDiamondUpdate", "RedDiamondUpdate" })
            XGameBase.RegisterEvent(name, args => m_events.Add(Describe(name, args)));
    }

    /// <summary>
    /// Gives name(arguments), for example "ResAdd(G,25.5)", or "OnDiamondUpdate()" when there are
    /// no arguments.
    /// </summary>
    private static string Describe(string name, XEventParams args) =>
        name + "(" + string.Join(",", Enumerable.Range(0, args.GetArgvCount()).Select(i => args.GetArgv(i))) + ")";

    /// <summary>
    /// Enters the game and runs one frame, in which a pending request is carried out. The count is
    /// taken after entering, so saves made on the way in do not pass for the requested one. Call it
    /// last, as it moves the game on.
    /// </summary>
    private bool SaveRequested()
    {
        EnterGame();
        var before = Count("save data end");
        Frame();
        return Count("save data end") > before;
    }

    [Theory]
    [InlineData("G")]
    [InlineData("D")]
    [InlineData("RD")]
    [InlineData("M")]
    [InlineData("MAT")]
    public void A_gain_credits_its_own_currency_tells_the_game_and_requests_a_save(string key)
    {
        var role = XGame.RoleModel;
        role.Add(key, 25.5);

        Assert.Equal(25.5, role.GetValue(key).ToDouble());
        // The sum over the whole wallet equals the one gain, so no other currency was credited.
        Assert.Equal(25.5, role.ResMap().Values.Sum());
        Assert.Equal(new[] { $"ResAdd({key},25.5)", "PlayEffect(money)" }, m_events);
        Assert.True(SaveRequested());
    }

    [Theory]
    [InlineData("G", "SkillTableView", "ReloadSkillTable")]
    [InlineData("D", "GetCardView", "OnDiamondUpdate")]
    [InlineData("RD", "TalentView", "RedDiamondUpdate")]
    public void A_screen_that_shows_the_amount_refreshes_first_while_it_is_open(string key, string view, string refresh)
    {
        // This first gain happens with the view closed and must not send the refresh event.
        XGame.RoleModel.Add(key, 5);
        Assert.DoesNotContain($"{refresh}()", m_events);

        Templates.Register("Prefabs/" + view, () =>
        {
            var root = new Node(view);
            root.SetActive(false);
            root.AddComponent<XView>();
            return root;
        });
        XUIInfo.RegisterInfo("Prefabs/" + view, "Canvas Game");
        new Node("Canvas Game");
        XGameBase.UIManager!.Push(view);
        // Drops the events of the first gain and of opening the view, leaving only the two changes
        // below.
        m_events.Clear();

        XGame.RoleModel.Add(key, 5);
        XGame.RoleModel.Consume(key, 2);

        // The refresh comes before the event of each change. A spend plays no effect, and its
        // event carries the key without the amount.
        Assert.Equal(new[] { $"{refresh}()", $"ResAdd({key},5)", "PlayEffect(money)", $"{refresh}()", $"ResConsume({key})" }, m_events);
    }

    [Fact]
    public void A_gain_of_nothing_sends_no_event_but_still_requests_a_save()
    {
        XGame.RoleModel.Add(XResKeys.Gold, 0);
        Assert.Empty(m_events);
        Assert.True(SaveRequested());
    }

    [Fact]
    public void A_spend_beyond_the_amount_is_reported_and_empties_the_currency()
    {
        var role = XGame.RoleModel;
        role.Add(XResKeys.Diamond, 100);
        m_events.Clear();

        // CanConsume only answers; Consume does not refuse. Taking 150 from 100 logs an assertion,
        // leaves 0 and still sends the event, so callers have to ask first.
        Assert.False(role.CanConsume(XResKeys.Diamond, XNumber.Make(150)));
        role.Consume(XResKeys.Diamond, 150);

        Assert.Equal(0, role.GetValue(XResKeys.Diamond).ToDouble());
        Assert.Contains(Texts(LogSeverity.Assertion), t => t.Contains("the res D don't can consume 150."));
        Assert.Equal(new[] { "ResConsume(D)" }, m_events);
        Assert.True(SaveRequested());
    }

    [Fact]
    public void A_spend_is_reported_to_analytics_only()
    {
        var plugins = RecordingPlugins.Install();
        // The wallet holds no gold here, yet analytics receives 40: the amount asked for, not the
        // amount taken.
        XGame.RoleModel.Consume(XResKeys.Gold, 40);

        var (name, parameters) = Assert.Single(plugins.Events);
        Assert.Equal("EResCost", name);
        Assert.Equal(new Dictionary<string, object> { ["res"] = "G", ["value"] = 40.0 }, parameters);
        Assert.Contains(">>> log event : EResCost <<<", Texts(LogSeverity.Warning).Single());
    }

    [Fact]
    public void An_affordable_spend_takes_the_amount()
    {
        var role = XGame.RoleModel;
        role.Add(XResKeys.RedDiamond, 30);
        // Exactly the held amount is affordable: 30 of 30 passes.
        Assert.True(role.CanConsume(XResKeys.RedDiamond, XNumber.Make(30)));
        role.Consume(XResKeys.RedDiamond, XNumber.Make(12));
        Assert.Equal(18, role.GetValue(XResKeys.RedDiamond).ToDouble());
        Assert.DoesNotContain(Texts(LogSeverity.Assertion), t => t.Contains("don't can consume"));
    }

    [Fact]
    public void A_key_outside_the_wallet_reads_zero_cannot_be_afforded_and_still_tells_and_saves()
    {
        var role = XGame.RoleModel;
        Assert.Equal(0, role.GetValue(XResKeys.GoldFactor).ToDouble());
        // Even zero is refused for a key without a currency, so a false answer does not always
        // mean too little is held.
        Assert.False(role.CanConsume(XResKeys.GoldFactor, XNumber.Zero));

        role.Consume(XResKeys.GoldFactor, 3);
        Assert.Equal(new[] { "ResConsume(GF)" }, m_events);
        Assert.True(SaveRequested());
    }

    [Fact]
    public void Numbers_handed_out_and_in_are_copies()
    {
        var role = XGame.RoleModel;
        role.Add(XResKeys.Gold, 10.5);
        // The rounded result is thrown away on purpose: if GetValue handed out the wallet's own
        // number, rounding it would change the 10.5 read next.
        role.GetValue(XResKeys.Gold).ToRound();
        Assert.Equal(10.5, role.GetValue(XResKeys.Gold).ToDouble());

        var given = XNumber.Make(3.5);
        // The setter has to copy too, or rounding the given number afterwards would alter the
        // stored 3.5.
        role.Gold.Value = given;
        given.ToRound();
        Assert.Equal(3.5, role.GetValue(XResKeys.Gold).ToDouble());
    }

    [Fact]
    public void Amounts_come_from_the_save_by_their_own_fields()
    {
        var data = XSaveRecord.CreateDefault("g");
        (data.User.Gold, data.User.BlueDiamond, data.User.RedDiamond, data.User.MagicCoin, data.User.Material) = (1, 2, 3, 4, 5);
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(data));
        // The constructor has already started the models, so they must be restarted after the file
        // is written to take their amounts from it.
        Restart();
        StartModels();
        EnterGame();
        XGame.StorageModel.SaveImmediately();

        var user = ReadSave().User;
        Assert.Equal((1.0, 2.0, 3.0, 4.0, 5.0), (user.Gold, user.BlueDiamond, user.RedDiamond, user.MagicCoin, user.Material));
        var role = XGame.RoleModel;
        // Five different amounts expose any swapped field. The map lists RD before D, hence 3
        // before 2.
        Assert.Equal(new[] { 1.0, 3, 2, 4, 5 }, role.ResMap().Values);
        Assert.Equal(new[] { "G", "RD", "D", "M", "MAT" }, role.ResMap().Keys);
    }

    public static TheoryData<double, double, double, double> Changes => new()
    {
        // start, change, amount after, what the callback receives
        { 100, -150, 0, -100 },   // a negative credit stops at zero
        { 100, -30, 70, -30 },
        { 100, 20, 120, 20 },
    };

    /// <summary>
    /// The callback receives the change really applied, with its sign: -150 on 100 tells -100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_currency_never_goes_below_zero_even_through_a_negative_credit(double start, double change, double after, double told)
    {
        var received = new List<double>();
        var currency = new XCurrency(XResKeys.Gold, start, n => received.Add(n.ToDouble()));
        currency.Add(XNumber.Make(change));
        Assert.Equal(after, currency.Value.ToDouble());
        Assert.Equal(new[] { told }, received);
    }

    /// <summary>
    /// Sub tells a positive amount, limited to what was there: taking 150 from 100 tells 100.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 0, 100)]
    [InlineData(100, 40, 60, 40)]
    public void A_taking_tells_what_was_really_taken(double start, double taken, double after, double told)
    {
        var received = new List<double>();
        var currency = new XCurrency(XResKeys.Gold, start, n => received.Add(n.ToDouble()));
        currency.Sub(XNumber.Make(taken));
        Assert.Equal(after, currency.Value.ToDouble());
        Assert.Equal(new[] { told }, received);
    }

    /// <summary>
    /// The value is multiplied by 100, so 0.125 gives "12.50"; the text has neither a minus nor a
    /// percent sign.
    /// </summary>
    [Theory]
    [InlineData(0.125, "12.50")]
    [InlineData(-0.5, "50.00")]
    public void Percent_texts_are_unsigned_with_two_decimals(double value, string text) =>
        Assert.Equal(text, XNumber.Make(value).ToPercentValue());

    /// <summary>
    /// Below 1000 there is no unit, and rounding down cuts 999.99 to "999". From 1000 on, the value
    /// is divided by its unit and shown with two decimals: 1234567 becomes "1.23M".
    /// </summary>
    [Theory]
    [InlineData(999.99, ENumberFormat.RoundDown, "999")]
    [InlineData(1234567, ENumberFormat.RoundDown, "1.23M")]
    [InlineData(1000, ENumberFormat.RoundUp, "1.00K")]
    public void Amounts_show_through_the_units_table(double value, ENumberFormat format, string text)
    {
        Assert.Equal(text, XNumber.Make(value).ToShow(format));
        // the framework's own display reads the same rows
        Assert.Equal(text, XNumber.Make(value).ToFormat(format));
    }
}
