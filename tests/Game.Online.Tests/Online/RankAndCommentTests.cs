/*
 * Sends login, nickname, rank and comment commands to a loopback game server and checks what the
 * rank and danmaku models hold afterwards. Each test logs in, sends its commands, and uses Pump to
 * wait for a condition that only the reply can bring about. Requests the server received are read
 * back through Of, and rivals or comments a test needs are put on the server's desk before the
 * request that reads them.
 */
using Msg;
using XFramework;

namespace Game.Tests.Online;

/// <summary>Rank boards, nicknames and bullet comments against the loopback game server.</summary>
public sealed class RankAndCommentTests : OnlineTest
{
    [Fact]
    public void Boards_are_kept_per_board_and_this_week_s_brings_the_countdown()
    {
        // Listening starts before the boards are asked for, so neither success event can be
        // missed; the wait below counts two of them.
        var heard = Events(new List<string>(), XOnlineEvents.RequestRankSuccess);
        LogIn();
        var nick = XBundle.Create();
        nick.SetString(XSetNickNameCommand.NickNameField, "Juniper");
        XGameBase.SendCommand<XSetNickNameCommand>(nick);
        AskBoard(RankType.LastWeek);
        AskBoard(RankType.ThisWeek);
        Pump(() => heard.Count == 2, "both boards");

        var rank = XGame.RankModel;
        Assert.Equal(new RankType[] { RankType.LastWeek, RankType.ThisWeek }, Of(MsgType.GetRank).Select(r => GetRankRQ.Parser.ParseFrom(r.Body).Type));
        Assert.Equal(7, rank.RankCount(RankType.ThisWeek)); // six rivals and the player
        Assert.Equal(7, rank.RankCount(RankType.LastWeek));
        Assert.False(rank.IsContainsRankData(RankType.All));
        var self = rank.GetRankItem(RankType.ThisWeek)!;
        Assert.Equal(XGame.LoginModel.PlayerId, self.UserID);
        // The own entry's Rank is also its zero-based row index, so looking up that row must find
        // the player under the new nickname.
        Assert.Equal("Juniper", rank.GetRankItem(RankType.ThisWeek, self.Rank)!.NickName);
        Assert.Equal(Desk.NextWeek, rank.NextWeekTimestamp);
        Assert.Matches(@"^Resets in (\dd )?\d\d:\d\d:\d\d$", rank.GetLeftWeekTime());
    }

    [Fact]
    public void A_written_comment_scrolls_next_and_a_read_replaces_the_queue()
    {
        LogIn();
        var model = XGame.DanmakuModel;
        model.ReplaceDanmakus(new[] { new Danmaku { Content = "older" } });
        var write = XBundle.Create();
        write.SetString(XDanmakuFields.Content, "The boss hits hard at wave 20!");
        write.SetInt(XDanmakuFields.Chapter, 1);
        write.SetInt(XDanmakuFields.Wave, 20);
        XGameBase.SendCommand<XWriteDanmakuCommand>(write);
        // The written comment goes in front of the queued one at once, with no wait for a reply.
        Assert.Equal(new[] { "The boss hits hard at wave 20!", "older" }, model.Danmakus.Select(d => d.Content));

        var read = XBundle.Create();
        read.SetInt(XDanmakuFields.Chapter, 1);
        read.SetInt(XDanmakuFields.Wave, 20);
        XGameBase.SendCommand<XReadDanmakuCommand>(read);
        // The queue holds two entries before the read, so a count of one shows that the reply
        // replaced them rather than adding to them.
        Pump(() => Client.MsgQueneEmpty && model.DanmakuCount == 1, "the read reply");
        Assert.Equal("The boss hits hard at wave 20!", model.PeekContent());

        read = XBundle.Create();
        read.SetInt(XDanmakuFields.Chapter, 1);
        read.SetInt(XDanmakuFields.Wave, 21);
        // The extra entry makes the queue two long, so reaching zero proves that a reply without
        // comments replaces the queue as well.
        model.InserDanmaku(new Danmaku { Content = "mine" });
        XGameBase.SendCommand<XReadDanmakuCommand>(read);
        Pump(() => Client.MsgQueneEmpty && model.DanmakuCount == 0, "an empty wave clears the queue");
    }

    [Fact]
    public void A_server_s_long_board_keeps_its_top_rows_and_the_own_entry_and_a_thousand_comments_queue_the_first_fifty()
    {
        // Together with the desk's six rivals and the player this makes 10007 rows. Ranks count
        // from zero, so the player, who comes last, has rank 10006.
        for (var i = 0; i < 10_000; i++) Desk.AddRival("many-" + i, "Rival " + i, 2, 1 + i % 200);
        for (var i = 0; i < 1_000; i++) Desk.AddDanmaku(1, 20, "comment " + i);
        var heard = Events(new List<string>(), XOnlineEvents.RequestRankSuccess);
        LogIn();
        var nick = XBundle.Create();
        nick.SetString(XSetNickNameCommand.NickNameField, "Juniper");
        XGameBase.SendCommand<XSetNickNameCommand>(nick);
        AskBoard(RankType.All);
        Pump(() => heard.Count == 1, "the board");

        var rank = XGame.RankModel;
        Assert.Equal(XRankModel.MaxRows, rank.RankCount(RankType.All));
        // The kept rows must be ranks 0 to 99 in order, with row index and rank agreeing.
        Assert.Equal(Enumerable.Range(0, XRankModel.MaxRows), Enumerable.Range(0, XRankModel.MaxRows).Select(r => rank.GetRankItem(RankType.All, r)!.Rank));
        Assert.Equal(10_006, rank.GetRankItem(RankType.All)!.Rank); // every rival is ahead of a new player
        Assert.Equal(1, Count("rank board All sent 10007 rows; the top 100 are kept"));
        // Rank 100 is the first row dropped. The comma in the pattern matters: without it the own
        // entry's "rank": 10006 would match too.
        Assert.DoesNotContain(Log.Texts, t => t.Contains("\"rank\": 100,", StringComparison.Ordinal)); // the logged reply holds the kept rows only

        var model = XGame.DanmakuModel;
        // An own comment for the same chapter and wave survives the read and stays in front, so
        // the queue ends with 1 + 50 entries. It also makes the count 1 beforehand, which is why
        // the wait asks for more than one.
        model.InsertOwn(new Danmaku { Chapter = 1, Wave = 20, Content = "mine" });
        var read = XBundle.Create();
        read.SetInt(XDanmakuFields.Chapter, 1);
        read.SetInt(XDanmakuFields.Wave, 20);
        XGameBase.SendCommand<XReadDanmakuCommand>(read);
        Pump(() => Client.MsgQueneEmpty && model.DanmakuCount > 1, "the read reply");
        Assert.Equal(new[] { "mine" }.Concat(Enumerable.Range(0, XDanmakuModel.MaxQueued).Select(i => "comment " + i)), model.Danmakus.Select(d => d.Content));
        Assert.Equal(1, Count("read danmaku: 1000 comments sent, the first 50 are queued"));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("comment 50\"", StringComparison.Ordinal));
    }
}
