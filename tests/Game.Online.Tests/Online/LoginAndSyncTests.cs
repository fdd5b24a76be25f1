/*
 * Checks what the game sends after start-up and what it does with the answers, using the loopback
 * server's recorded requests and the data its Desk keeps. LogIn comes first in a test's traffic,
 * since its reply supplies the token and sets off the save upload; anything the reply or the
 * upload should contain must be set before it. Afterwards commands and events add requests to the
 * queue, and Pump runs the game until they have arrived.
 */
using Msg;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Online;

/// <summary>The login, the save upload, the wave sync and the statistics against the loopback game server.</summary>
public sealed class LoginAndSyncTests : OnlineTest
{
    [Fact]
    public void The_login_goes_out_without_a_token_and_every_later_request_carries_the_reply_s()
    {
        LogIn();
        XGameBase.SendCommand<XSyncWaveCommand>();
        XStat.LogEvent("EWaveStart");
        // The statistic was queued last, so once it has arrived the requests ahead of it are on
        // record too.
        Pump(() => Of(MsgType.Stat).Any(), "the statistics arrived");

        var requests = Server.Requests;
        Assert.Equal((ushort)MsgType.DeviceLogin, requests[0].Type);
        Assert.Equal(string.Empty, requests[0].Token);
        Assert.Equal(new[] { MsgType.SyncData, MsgType.SyncWave, MsgType.Stat }, requests.Skip(1).Select(r => (MsgType)r.Type));
        Assert.All(requests.Skip(1), r => Assert.Equal(Desk.Token, r.Token));
        Assert.All(requests, r => Assert.Equal(Engine.App.Version, r.Version));
        var login = DeviceLoginRQ.Parser.ParseFrom(requests[0].Body).Info;
        // Compared as tuples, so that a mismatch shows all four fields at once.
        Assert.Equal((XGame.StorageModel.GeustId, XGame.ConfigModel.Channel, XGame.GlobalsTable.DataVersion, Engine.App.Identifier),
            (login.DeviceID, login.Channel, login.DataVersion, login.BundleID));
        // ids grow by one from the run's random first id
        Assert.Equal(Enumerable.Range(requests[0].RequestId, requests.Count), requests.Select(r => r.RequestId));
    }

    [Fact]
    public void The_login_reply_sets_the_player_the_server_time_and_the_two_switches_and_the_token_is_never_logged()
    {
        // Set before the login, because the server builds its reply from these values.
        Desk.OpenDebug = true;
        Desk.OpenDanmaku = false;
        Desk.Clock = () => 1_800_000_000;
        LogIn();

        Assert.Equal(XGame.LoginModel.PlayerId, XGame.RoleModel.UserId);
        Assert.StartsWith("u", XGame.LoginModel.PlayerId);
        // Two separate times are kept: the server's from the reply, and the local clock's at the
        // moment of login.
        Assert.Equal(1_800_000_000, XGame.LoginModel.LoginServerTimestamp);
        Assert.Equal(Engine.Clock.UnixSeconds, XGame.LoginModel.LoginTimestap);
        // the loopback test server is plain ws, which only a debug build believes with the tools
        Assert.Equal(XDebugGate.IsDebugBuild, XGame.ConfigModel.IsOpenDebug);
        Assert.False(XGame.ConfigModel.HasDanmakuFeature);
        Assert.Contains(Log.Texts, t => t.Contains("set property : danmaku, False", StringComparison.Ordinal));
        Assert.Equal(Desk.Token, Client.Token);
        Assert.Contains(Log.Texts, t => t.Contains("the device has response : ", StringComparison.Ordinal) && t.Contains("openDebug", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Texts, t => t.Contains(Desk.Token, StringComparison.Ordinal));
        Assert.DoesNotContain(Plugins.Events, e => e.parameters.Values.Any(v => v?.ToString()?.Contains(Desk.Token) == true));
        // The token must not reach the disk either, so the files are searched as well as the log
        // in memory.
        foreach (var file in new[] { "analytics.jsonl", "crash.log" })
        {
            var path = Path.Combine(Engine.App.PersistentDataPath, file);
            // A run that logged nothing to a file may not have created it.
            if (File.Exists(path)) Assert.DoesNotContain(Desk.Token, File.ReadAllText(path));
        }
    }

    [Fact]
    public void The_whole_save_is_uploaded_after_the_login_and_again_on_every_return_to_the_foreground()
    {
        XGame.RoleModel.Add(XResKeys.Gold, 420);
        var cards = XGame.CardModel;
        for (var i = 0; i < 5; i++) cards.AddCard("wren", 1, 1 + i);
        cards.EquipCard(cards.OwnedCards[0].CardID);
        LogIn();
        Assert.Equal(420, Desk.Uploads[0].User.Gold);
        Assert.Equal(XGame.StorageModel.GeustId, Desk.Uploads[0].User.GuestId);
        // Built now, before the collection changes, to be compared with the first upload at the
        // end.
        var first = cards.Build();

        XGame.RoleModel.Add(XResKeys.Gold, 80);
        // No frame is pumped between the two focus events, so both uploads are made before either
        // can be answered. The gold goes 420, then 420 + 80 = 500, then 500 + 500 = 1000; a body
        // built only on sending would show 1000 twice.
        XGameBase.SendEvent("AppFocus");
        XGame.RoleModel.Add(XResKeys.Gold, 500);
        var added = cards.AddCard("wren", 2, 9);
        // Changes a card already in the collection, so the last upload must show edits as well as
        // additions.
        cards.GetEquipCardAt(0)!.LastAttackTimeStamp = 1_770_000_000_000;
        XGameBase.SendEvent("AppFocus");
        Pump(() => Desk.Uploads.Count == 3, "two more uploads");

        // each carries the record as it stood when its command ran, the collection with it
        Assert.Equal(new double[] { 420, 500, 1000 }, Desk.Uploads.Select(d => d.User.Gold));
        Assert.NotNull(Desk.Uploads[2].Game);
        Assert.Equal(first, Desk.Uploads[0].Card);
        Assert.Equal(cards.Build(), Desk.Uploads[2].Card);
        Assert.Contains(Desk.Uploads[2].Card.OwdedCards, c => c.CardID == added);
    }

    [Fact]
    public void A_wave_sync_stores_the_reply_whole_and_says_so_and_a_failed_one_clears_it_quietly()
    {
        // Listens from before the login, so the count of one below also proves that login and
        // upload raise neither event.
        var heard = Events(new List<string>(), XOnlineEvents.RequestRankSuccess, XOnlineEvents.RequestRankFailed);
        LogIn();
        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => heard.Count == 1, "the wave rank arrived");
        Assert.Equal(XOnlineEvents.RequestRankSuccess, heard[0]);
        var stored = XGame.StorageModel.SyncRank!;
        Assert.True(stored.Rank > 0);
        var asked = SyncWaveRQ.Parser.ParseFrom(Of(MsgType.SyncWave).Single().Body);
        Assert.Equal((XGame.GameModel.Chapter, XGame.GameModel.WaveId), (asked.Chapter, asked.Wave));

        // A second sync follows a successful one, so the null below means the stored rank was
        // cleared and not merely never set.
        Server.Script(Orbfall.TestServers.Game.GameReply.Error((ushort)Error.ServerBusy));
        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => heard.Count == 2, "the failure");
        Assert.Equal(XOnlineEvents.RequestRankFailed, heard[1]);
        Assert.Null(XGame.StorageModel.SyncRank);
        // Quiet means no error line and no ENet event, unlike the codes in the fault tests, which
        // are both logged and counted.
        Assert.Equal(0, ErrorLines("the msg 104 has error"));
        Assert.DoesNotContain(Plugins.Events, e => e.name == "ENet");
    }

    [Fact]
    public void Statistics_carry_the_event_its_parameters_as_text_and_the_player()
    {
        LogIn();
        XGame.RoleModel.Add(XResKeys.Diamond, 12);
        // The integer level arrives as the text "4", because the message maps names to strings.
        XStat.LogEvent("ESkillUpgrade", new StringParameter("key", "fireball"), new IntParameter("level", 4));
        XStat.LogEvent("ETutorial-Done");
        Pump(() => Desk.Stats.Count == 2, "both statistics");

        var (upgrade, tutorial) = (Desk.Stats[0], Desk.Stats[1]);
        Assert.Equal("ESkillUpgrade", upgrade.Key);
        Assert.Equal(new Dictionary<string, string> { ["key"] = "fireball", ["level"] = "4" }, upgrade.Param);
        // All five currencies are present although only diamonds were added, so a balance of zero
        // is sent too.
        Assert.Equal(new[] { "D", "G", "M", "MAT", "RD" }, upgrade.User.Res.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(12, upgrade.User.Res["D"]);
        // An event logged without parameters arrives with an empty map.
        Assert.Empty(tutorial.Param);
    }
}
