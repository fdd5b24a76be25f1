using Game.Tests.Core;
using Game.Tests.Startup;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>
/// The real game killed at every moment of a grant: the process ends with only the save the game
/// itself had written by then, and a new run starts on it. Whatever the source, the wallet of the
/// new run is the wallet the grant ends in, and the source does not pay a second time.
/// </summary>
public sealed class OwedGrantTests : GameTest
{
    public enum Source { GiftCode, TaskClaim, CheckIn, Chest, ShopGold, Merge, OfflineEarnings, Summon, Talent }

    public enum Moment { BeforeTheTap, PiecesInFlight, PiecesLanded }

    private static readonly string[] Keys = { XResKeys.Gold, XResKeys.Diamond, XResKeys.RedDiamond, XResKeys.MagicCoin, XResKeys.Material };

    private static XUIManager Ui => XGameBase.UIManager!;

    private string m_task = string.Empty;

    public static TheoryData<Source, Moment> Kills()
    {
        var kills = new TheoryData<Source, Moment>();
        foreach (var source in Enum.GetValues<Source>())
            foreach (var moment in Enum.GetValues<Moment>())
                // the offline earnings are granted at the take, which is their tap: nothing is owed before it;
                // a summon and a talent draw deliver at once, no piece flies
                if (source == Source.OfflineEarnings ? moment != Moment.BeforeTheTap : source is not (Source.Summon or Source.Talent) || moment == Moment.BeforeTheTap)
                    kills.Add(source, moment);
        return kills;
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_at_any_moment_of_a_grant_leaves_a_save_whose_next_run_pays_it_exactly_once(Source source, Moment moment)
    {
        var save = GameStartTest.SeasonedSave(wave: 25);
        save.User.BlueDiamond = 5000;
        save.User.RedDiamond = 5000;
        if (source == Source.CheckIn) save.User.LastLoginTimestamp -= 86_400;
        if (source == Source.OfflineEarnings) save.User.OfflineStartTimestamp = Engine.Clock.UnixSeconds - 3 * 3600;
        if (source is Source.OfflineEarnings) save.Card = new Card { OwdedCards = { new CardItem { CardID = 1, CardKey = "wren", Star = 2, Level = 10 } }, EquipCardIds = { 1 } };
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(save));
        BootGame(source == Source.CheckIn ? XGameModel.DailyCheckInView : source == Source.OfflineEarnings ? XOfflineRewardView.ViewName : string.Empty);

        Grant(source);
        if (moment != Moment.BeforeTheTap) Tap(source);
        // a kill this long after the tap caught every piece in the air
        Host.RunFor(moment == Moment.PiecesLanded ? 4 : 0.35);
        if (moment == Moment.PiecesInFlight) Assert.True(XGame.GeneralRewardModel.PendingCount > 0, "pieces fly");
        var killed = File.ReadAllBytes(SavePath);

        // the run that was not killed: what the grant ends in
        if (moment == Moment.BeforeTheTap) Tap(source);
        Host.RunFor(4);
        Assert.Equal(0, XGame.GeneralRewardModel.PendingCount);
        var paid = Wallet();

        Restart();
        File.WriteAllBytes(SavePath, killed);
        BootGame(string.Empty);
        Host.RunFor(2);
        Assert.Equal(paid, Wallet());
        Assert.False(PaysAgain(source), source + " pays again after the restart");
    }

    private static XGeneralRewardView Popup => Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);

    /// <summary>The wallet, and what a summon or a talent draw delivers: the advisers owned and the talents' levels.</summary>
    private static Dictionary<string, double> Wallet()
    {
        var state = Keys.ToDictionary(k => k, k => Math.Round(XGame.RoleModel.GetAmount(k), 6));
        state["advisers"] = XGame.CardModel.CardCount;
        state["talent levels"] = XGame.TalentModel.Build().Talents.Sum(t => t.Level);
        return state;
    }

    private void Grant(Source source)
    {
        switch (source)
        {
            case Source.GiftCode:
                // the server's verdict, as the gift pop-up hands it on
                new XVerifyCodeCommand().OnResponse(new Dictionary<string, object?>
                {
                    ["data"] = new Dictionary<string, object?> { ["G"] = 1000, ["D"] = 50 },
                });
                break;
            case Source.TaskClaim:
                XGame.TaskModel.RefreshDayTasks();
                var task = m_task = XGame.TaskModel.Build().Day.Datas[0].Id;
                XGame.TaskModel.AddDayBehaviorCount(task, XGame.TaskModel.GetCompleteCount(task));
                Assert.True(XGame.TaskModel.CanReceiveTask(task));
                var cell = new Node("cell").AddComponent<XTaskCell>();
                cell.m_taskID = task;
                cell.OnReceive();
                break;
            case Source.CheckIn:
                var board = Ui.GetView<XDailyCheckInView>(XDailyCheckInView.ViewName);
                Assert.True(Host.RunUntil(() => board.IsReady, 900), "the wheel stops");
                board.OnReceiveReward();
                break;
            case Source.Chest:
                Ui.Push(XShopView.ViewName);
                Frame(2);
                Engine.Scenes.FindObjectsOfType<XShopChest>().First(c => !c.m_advanced).OnOpenChest();
                break;
            case Source.ShopGold:
                Ui.Push(XShopView.ViewName);
                Frame(2);
                Engine.Scenes.FindObjectsOfType<XShopGoldView>().First().OnBuyGold();
                break;
            case Source.Summon:
                Assert.NotEqual(0, XGame.GetCardModel.GetSingleCard(XGetCardType.GET_CARD_NORMAL));
                break;
            case Source.Talent:
                Assert.NotEqual(string.Empty, XGame.TalentModel.OperateTalent());
                break;
            case Source.Merge:
                XMergeResultView.Open(XGame.CardModel.AddCard("wren", 2, 1), new Dictionary<string, XNumber>(StringComparer.Ordinal)
                {
                    ["M"] = XNumber.Make(25),
                    ["MAT"] = XNumber.Make(25),
                });
                break;
        }
        Frame();
    }

    /// <summary>The player's tap that sends the pieces flying: the pop-up's, once it takes taps, or the screen's own button.</summary>
    private void Tap(Source source)
    {
        switch (source)
        {
            case Source.Merge:
                Ui.GetView<XMergeResultView>(XMergeResultView.ViewName).OnDetermine();
                break;
            case Source.OfflineEarnings:
                Ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName).OnReceive();
                break;
            case Source.Summon or Source.Talent:
                break;
            default:
                Assert.True(Host.RunUntil(() => Ui.GetTopView() == XGeneralRewardView.ViewName && Popup.m_screenClick!.Interactable, 300), "the reward pop-up is ready");
                Popup.OnScreenClick();
                break;
        }
    }

    private bool PaysAgain(Source source) => source switch
    {
        Source.TaskClaim => !XGame.TaskModel.IsReceivedTask(m_task) && XGame.TaskModel.CanReceiveTask(m_task),
        Source.CheckIn => XGame.LoginModel.CanCheckIn(),
        Source.OfflineEarnings => XGame.GameModel.HasOfflineReward || Ui.IsOpen(XOfflineRewardView.ViewName),
        _ => Ui.IsOpen(XGeneralRewardView.ViewName),
    };

    /// <summary>The real start on the save in the data folder, until the battle plays (or <paramref name="offer"/> opens over it).</summary>
    private void BootGame(string offer)
    {
        XGameFacade.Reset();
        XGameBase.Settings = new XSettings();
        XGameContent.Register();
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        Host.Step();
        var main = Engine.Scenes.FindObjectOfType<XMainFacade>();
        Assert.True(SpinWait.SpinUntil(() => main!.IsReadAhead, TimeSpan.FromSeconds(30)), "the start's reading ahead never ended");
        Host.FrameDelta = 1f / 30f;
        // an offer opens over the battle before it plays
        Assert.True(Host.RunUntil(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby
            && (offer.Length == 0 ? Ui.GetTopView().Length == 0 && XGameBattle.Instance.StoredStatus == EGameStatus.Playing : Ui.GetTopView() == offer), 900),
            $"the battle plays{(offer.Length > 0 ? " under " + offer : string.Empty)} (top '{Ui.GetTopView()}', {XGameBattle.Instance.StoredStatus})");
    }
}
