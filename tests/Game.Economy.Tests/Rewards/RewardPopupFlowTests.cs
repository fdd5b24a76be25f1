/*
 * Runs the reward popup in a booted game and follows amounts from the screen that hands them over
 * to the wallet and the save file. Start brings up a playing battle with no view on top, and Open
 * pushes the popup with a map of amounts. A tap closes the popup and launches pooled pieces; until
 * a piece lands its share is pending, missing from the wallet but already counted in a written
 * save. The tests therefore read four places in turn: the pool, the pending count, the wallet and
 * the file on disk. Host time is advanced by hand, so the waits between steps are part of what is
 * tested.
 */
using System.Numerics;
using Game.Tests.Startup;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The reward popup over the real battle: amounts split into pieces that fly to the top strip's counters and credit as they land.</summary>
public sealed class RewardPopupFlowTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;
    private static XGeneralRewardView Popup => Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);
    private static XGeneralRewardFactory Pool => XWorld.Instance!.RewardFactory!;
    private static double Wallet(string key) => XGame.RoleModel.GetValue(key).ToDouble();

    /// <summary>
    /// The player is prepared before the boot, and the wait ends only when no view is on top, so
    /// that later checks of the top view see just what the test pushed.
    /// </summary>
    private void Start()
    {
        SeasonedPlayer();
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
    }

    private void Open(params (string Key, double Amount)[] rewards)
    {
        var bundle = XBundle.Create();
        var map = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        // The indexer lets a later entry replace an earlier one with the same key, so a repeated
        // currency would not add up.
        foreach (var (key, amount) in rewards) map[key] = XNumber.Make(amount);
        bundle.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, map);
        Ui.Push(XGeneralRewardView.ViewName, bundle);
    }

    [Fact]
    public void The_dim_is_drawn_at_its_full_shade_from_the_first_frame_while_the_tap_still_waits()
    {
        Start();
        Open(("G", 900));
        var dim = Popup.Node.GetComponent<Orbfall.Platform.Ui.Image>()!;
        for (var frame = 0; frame < 40; frame++)
        {
            Host.Step();
            var drawn = Host.Renderer.LastFrame!;
            // Single also requires that the dim is drawn exactly once in each of the 40 frames.
            var command = drawn.Commands.Single(c => c.Owner == dim);
            // The drawn alpha is compared with the colour set on the image, to two decimals, so a
            // fade-in would fail on the first frame.
            Assert.Equal(dim.Color.A, drawn.ColorOf(command).A, 2);
        }
    }

    public static TheoryData<string, int> Popups => new()
    {
        // amounts by key; the pieces they make: 3 for 2.6, the cap of 20 for 25, one whole piece for 0.5 and less
        { "G=2.6", 3 },
        { "D=25", 20 },
        { "G=1000;D=25;M=7;MAT=0.5;RD=0.25", 20 + 20 + 7 + 1 + 1 },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_amount_reaches_the_wallet_exactly_once_piece_by_piece_after_the_tap(string spec, int pieces)
    {
        Start();
        // The invariant culture keeps "2.6" readable on a machine that writes decimals with a
        // comma.
        var rewards = spec.Split(';').Select(p => p.Split('=')).Select(p => (p[0], double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var before = rewards.ToDictionary(r => r.Item1, r => Wallet(r.Item1));
        Open(rewards);
        Host.RunFor(0.05);
        Popup.OnScreenClick();
        // Either state is accepted: the click area is switched off, or the popup is not the top
        // view yet.
        Assert.True(Popup.m_screenClick!.Interactable == false || Ui.GetTopView() != XGeneralRewardView.ViewName);
        Host.RunFor(0.8);
        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView()); // not ready yet: the early tap did nothing

        // About 1.35 seconds after opening, the tap is accepted; at 0.05 seconds it was ignored.
        Host.RunFor(0.5);
        Popup.OnScreenClick();
        Assert.Equal(string.Empty, Ui.GetTopView());
        // No frame runs between the tap and these checks, so the tap itself must launch every
        // piece. The mixed case gives 20 + 20 + 7 + 1 + 1 = 49.
        Assert.Equal(pieces, Pool.InUse);
        Assert.Equal(pieces, XGame.GeneralRewardModel.PendingCount);
        foreach (var (key, _) in rewards) Assert.Equal(before[key], Wallet(key));
        // the save written meanwhile counts the pieces in flight as the player's
        XGame.StorageModel.SaveImmediately();
        var saved = ReadUser();
        // The wallet still holds the old amount here, so the saved figure is the wallet plus what
        // is pending. Without that, quitting in mid-flight would lose the reward.
        foreach (var (key, amount) in rewards) Assert.Equal(before[key] + amount, SavedWallet(saved, key), 6);

        Host.RunFor(1.3);
        foreach (var (key, amount) in rewards) Assert.Equal(before[key] + amount, Wallet(key), 9);
        Assert.Equal(0, Pool.InUse);
        Assert.Equal(0, XGame.GeneralRewardModel.PendingCount);
        // The extra second would show a piece that is credited twice or lands late.
        Host.RunFor(1);
        foreach (var (key, amount) in rewards) Assert.Equal(before[key] + amount, Wallet(key), 9);
    }

    [Fact]
    public void Magic_coins_and_material_fly_to_their_own_pop_ins_on_the_top_canvas()
    {
        Start();
        var strip = Engine.Scenes.FindObjectOfType<XGetCurrencyResourcesView>();
        Assert.NotNull(strip);
        Assert.Equal(XViewCatalog.CanvasTop, strip!.Node.Parent!.Name);
        Open(("M", 4), ("MAT", 3));
        Host.RunFor(0.5);
        Popup.OnScreenClick();
        Host.Step();
        // A pop-in that cannot play its tween is busy, so this keeps the ones that the two
        // currencies took.
        var shown = strip.m_rewards.Where(r => !r.CanPlayTween).ToList();
        Assert.Equal(new[] { "M", "MAT" }, shown.Select(r => r.ResType));
        Assert.Equal(new[] { "M", "MAT" }, strip.m_isTweening);
        // the pieces head for where the icons stand once slid in
        Host.RunFor(0.4);
        // The pieces aim at the stored counter position, so it must match the place where the icon
        // comes to rest, not where its slide begins.
        foreach (var (reward, key) in shown.Zip(new[] { "M", "MAT" }))
            Assert.True(Vector3.Distance(reward.m_position!.Transform.Position, XGame.GameModel.CounterPosition(key)) < 0.01f, key);
        Host.RunFor(0.8);
        Assert.Equal((4d, 3d), (Wallet("M"), Wallet("MAT")));
        // each landing pulses the icon, which settles back
        Host.RunFor(0.3);
        // An exact scale of one shows that pulses from several landings do not leave the icon
        // enlarged.
        Assert.Equal(Vector3.One, shown[0].m_position!.Transform.LocalScale);
        Host.RunFor(3.5);
        Assert.Empty(strip.m_isTweening);
    }

    [Fact]
    public void Pieces_cut_off_by_a_scene_change_are_credited_at_once()
    {
        Start();
        var gold = Wallet("G");
        Open(("D", 25), ("G", 500));
        Host.RunFor(0.5);
        Popup.OnScreenClick();
        Host.RunFor(0.3);
        // Nothing has landed 0.3 seconds after the tap, so the full 25 are still owed when the
        // scene changes. The zero also relies on the prepared player owning no diamonds.
        Assert.Equal(0, Wallet("D"));
        Engine.Scenes.Load(XGameScenes.Lobby);
        // Three frames are far too short for a flight, so the credit must come from the scene
        // change and not from landings.
        Host.Step(3);
        Assert.Equal(25, Wallet("D"), 9);
        Assert.Equal(gold + 500, Wallet("G"), 9);
        Assert.Equal(0, XGame.GeneralRewardModel.PendingCount);
    }

    public enum Source { OfflineEarnings, MergeLeftovers }

    /// <summary>Opens a screen that hands over gold 1,000 (or magic coins 25) and material 25, and takes them.</summary>
    private static void Take(Source source)
    {
        var handed = new Dictionary<string, XNumber>(StringComparer.Ordinal) { ["MAT"] = XNumber.Make(25) };
        if (source == Source.OfflineEarnings)
        {
            // Offline earnings travel as separate bundle values, while the merge result below
            // receives its leftovers as a map of currencies.
            var bundle = XBundle.Create();
            bundle.SetInt("time", 600);
            bundle.SetValue("wave", XNumber.Zero);
            bundle.SetValue("gold", XNumber.Make(1000));
            bundle.SetValue("mat", XNumber.Make(25));
            Ui.Push(XOfflineRewardView.ViewName, bundle);
            Ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName).OnReceive();
            return;
        }
        handed["M"] = XNumber.Make(25);
        // The result screen shows a card, so one is added first and what AddCard returns is passed
        // on.
        XMergeResultView.Open(XGame.CardModel.AddCard("wren", 2, 1), handed);
        Ui.GetView<XMergeResultView>(XMergeResultView.ViewName).OnDetermine();
    }

    /// <summary>
    /// The cap depends on the currency: 1000 gold makes 20 pieces of 50, while 25 magic coins make
    /// 10 pieces of 2.5.
    /// </summary>
    [Theory]
    [InlineData(Source.OfflineEarnings, "G", 1000, 20)]
    [InlineData(Source.MergeLeftovers, "M", 25, 10)]
    public void Offline_earnings_and_merge_leftovers_fly_as_pieces_owed_in_flight_and_credited_as_they_land(Source source, string key, double amount, int pieces)
    {
        Start();
        var before = (Wallet(key), Wallet("MAT"));

        Take(source);
        Host.Step();

        // material flies as at most ten pieces of 2.5
        Assert.Equal(pieces + 10, Pool.InUse);
        Assert.Equal(before, (Wallet(key), Wallet("MAT")));
        XGame.StorageModel.SaveImmediately();
        var saved = ReadUser();
        // Both amounts are owed in full in the save, although the wallet has not moved.
        Assert.Equal((before.Item1 + amount, before.Item2 + 25), (SavedWallet(saved, key), saved.Material));

        Host.RunFor(2.5);
        Assert.Equal((before.Item1 + amount, before.Item2 + 25), (Wallet(key), Wallet("MAT")));
        Assert.Equal(0, Pool.InUse);
        Assert.Equal(0, XGame.GeneralRewardModel.PendingCount);
    }

    /// <summary>
    /// Parses the file on disk rather than asking the models, so the checks cover what a restart
    /// would load.
    /// </summary>
    private Msg.User ReadUser() => XSaveRecord.Parse(File.ReadAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName))).User;

    /// <summary>
    /// Any key outside the four named ones reads material, so a mistyped key would not fail here
    /// but compare the wrong currency.
    /// </summary>
    private static double SavedWallet(Msg.User user, string key) => key switch
    {
        "G" => user.Gold,
        "D" => user.BlueDiamond,
        "M" => user.MagicCoin,
        "RD" => user.RedDiamond,
        _ => user.Material,
    };
}
