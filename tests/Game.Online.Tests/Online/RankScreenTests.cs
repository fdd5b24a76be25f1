/*
 * Opens the rank pop-up on a real UI stack against the loopback server and checks both what is on
 * screen and which board requests went out. The helpers read the live view: its active cells, its
 * countdown text turned back into seconds, and the count of requests per board type. Pushing the
 * view leads to a name prompt for an unnamed player, then to a board request. The reply fills the
 * table, while an error brings up the retry panel. Closing the view empties the rank model, so the
 * next opening asks again.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Msg;
using Orbfall.Content.Art;
using Orbfall.TestServers.Game;
using XFramework;

namespace Game.Tests.Online;

/// <summary>The rank pop-up against the loopback game server: boards, medals, the own row, the countdown, the spinner and the retry.</summary>
public sealed class RankScreenTests : OnlineScreenTest
{
    private static XRankView Rank => View<XRankView>(XRankView.ViewName);

    /// <summary>
    /// Counts what the server received, not what the client tried to send, by parsing the board
    /// type out of each request body.
    /// </summary>
    private int BoardRequests(RankType type) => Of(MsgType.GetRank).Count(r => GetRankRQ.Parser.ParseFrom(r.Body).Type == type);

    private static List<XRankCell> Rows() => Rank.m_rankTable!.Node.GetComponentsInChildren<XRankCell>().ToList();

    /// <summary>
    /// Fails unless the text has the running countdown form, so a bare call also serves as a check.
    /// A missing day part counts as 0: "01:01:01" gives 3661, and with "1d" in front 90061.
    /// </summary>
    private static long CountdownSeconds()
    {
        var m = Regex.Match(Rank.m_countdown!.Value, @"^Resets in (?:(\d+)d )?(\d\d):(\d\d):(\d\d)$");
        Assert.True(m.Success, "countdown: " + Rank.m_countdown.Value);
        long Part(int i) => m.Groups[i].Success ? long.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture) : 0;
        return Part(1) * 86400 + Part(2) * 3600 + Part(3) * 60 + Part(4);
    }

    [Fact]
    public void Opening_asks_for_a_name_then_shows_the_week_s_board_with_medals_and_the_player_s_row_in_agreement()
    {
        LogIn();
        Ui.Push(XRankView.ViewName);
        Frame();
        // The player has no name yet, so the input view lies on top of the rank view and
        // confirming it uncovers the board.
        Assert.Equal(XInputNickNameView.ViewName, Ui.GetTopView());
        var nick = View<XInputNickNameView>(XInputNickNameView.ViewName);
        nick.m_nickName!.Value = "Juniper";
        nick.OnConfirm();
        Assert.Equal(XRankView.ViewName, Ui.GetTopView());
        Pump(() => Of(MsgType.SetNickName).Any() && Rank.m_rankTable!.Node.ActiveSelf && Client.MsgQueneEmpty, "the name sent and the board shown");
        Frame();
        Assert.Equal("Juniper", SetNickNameRQ.Parser.ParseFrom(Of(MsgType.SetNickName).Single().Body).NickName);
        Assert.Equal("Juniper", ReadSave().User.Name); // saved when set, not with some later save
        Assert.Equal(1, BoardRequests(RankType.ThisWeek));

        // Sorted by falling y, so index 0 is the top row whatever order the cells have in the node
        // tree.
        var rows = Rows().Where(r => r.Node.ActiveSelf).OrderBy(r => -r.Transform.LocalPosition.Y).ToList();
        Assert.Equal(7, rows.Count); // six rivals and the player
        // The first three places show a medal instead of a number; the fourth row, rank 3 counted
        // from zero, is the first to show its place as text.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(rows[i].m_rankIcon!.Node.ActiveSelf);
            Assert.False(rows[i].m_title!.Node.ActiveSelf);
        }
        Assert.Equal(("Marlowe", "III - 41"), (rows[0].m_user!.Value, rows[0].m_maxRank!.Value)); // a chapter this build lacks still reads
        Assert.True(rows[3].m_title!.Node.ActiveSelf);
        Assert.Equal(("Orrin", "I - 122"), (rows[3].m_user!.Value, rows[3].m_maxRank!.Value));
        Assert.Equal("4", rows[3].m_title!.Value);
        var mine = rows.Single(r => r.m_user!.Value == "Juniper");
        Assert.Equal(OnlineRecipes.StripeSelf, mine.m_background!.Sprite!.Path);
        // the row under the list counts places as the list does
        Assert.Equal("7", mine.m_title!.Value);
        Assert.Equal("7", Rank.m_selfRank!.m_rank!.Value);
        Assert.Equal("Juniper", Rank.m_selfRank.m_username!.Value);
    }

    [Fact]
    public void The_countdown_runs_on_this_week_only_and_boards_are_asked_for_once_per_opening()
    {
        LogIn();
        XGame.StorageModel.SetNickName("Juniper");
        Ui.Push(XRankView.ViewName);
        Pump(() => Rank.m_rankTable!.Node.ActiveSelf, "this week's board");
        Frame(20);
        var before = CountdownSeconds();
        Assert.InRange(before, 1, 7 * 86400);
        // 3661 seconds are 1 h 1 min 1 s, so each part of the text has to move. The range allows
        // one second more for the time the frames themselves take.
        Skip(3661);
        Frame(20);
        Assert.InRange(before - CountdownSeconds(), 3661, 3662);

        Rank.OnRank(1);
        Pump(() => XGame.RankModel.IsContainsRankData(RankType.LastWeek), "last week's board");
        Frame();
        // The text is emptied on last week's board, which has no reset to wait for.
        Assert.Equal(string.Empty, Rank.m_countdown!.Value);
        Rank.OnRank(1); // the tab on show: only the sound
        Rank.OnRank(0); // a loaded board comes from memory
        Settle();
        // One request per board: neither tapping the shown tab nor going back to a loaded one sent
        // another.
        Assert.Equal((1, 1), (BoardRequests(RankType.ThisWeek), BoardRequests(RankType.LastWeek)));
        Assert.Equal(7, Rows().Count(r => r.Node.ActiveSelf));
        Frame(20);
        CountdownSeconds();

        Rank.OnClose();
        Frame(10);
        // Closing clears the rows, and that is what makes the next opening send a second request
        // instead of showing old places.
        Assert.Equal(0, XGame.RankModel.RankCount(RankType.ThisWeek));
        Ui.Push(XRankView.ViewName);
        Pump(() => BoardRequests(RankType.ThisWeek) == 2 && Rank.m_rankTable!.Node.ActiveSelf, "asked again after closing");
        Assert.Equal(XRankView.ViewName, Ui.GetTopView()); // a named player is not asked again
    }

    [Fact]
    public void A_failed_board_shows_the_retry_panel_whose_tap_turns_the_spinner_until_the_board_comes()
    {
        LogIn();
        XGame.StorageModel.SetNickName("Juniper");
        // Scripted before the view opens, so that its first board request is the one that gets the
        // error.
        Server.Script(GameReply.Error((ushort)Error.ServerBusy));
        Ui.Push(XRankView.ViewName);
        var retry = Rank.Node.GetComponentInChildren<XRankRetry>(includeInactive: true)!;
        var spinner = Rank.Node.GetComponentInChildren<XRankLoading>(includeInactive: true)!;
        Frame();
        Assert.True(spinner.IsLoading);
        Pump(() => retry.Node.ActiveSelf, "the retry panel");
        Assert.False(spinner.IsLoading);
        Assert.False(Rank.m_rankTable!.Node.ActiveSelf);
        // no own entry yet: the player's first chapter and its best wave
        Assert.Equal(("-", "Juniper", "I - 1"), (Rank.m_selfRank!.m_rank!.Value, Rank.m_selfRank.m_username!.Value, Rank.m_selfRank.m_maxRank!.Value));

        // Holding the reply keeps the retry pending, so the spinner can be seen turning before the
        // board arrives.
        Server.Script(GameReply.Hold());
        retry.OnRetry();
        Assert.False(retry.Node.ActiveSelf);
        Assert.True(spinner.IsLoading);
        Pump(() => Server.HeldCount == 1, "the retry held");
        _ = Server.ReleaseHeld();
        Pump(() => Rank.m_rankTable.Node.ActiveSelf, "the board after the retry");
        Assert.False(spinner.IsLoading);
        Assert.False(retry.Node.ActiveSelf);
        // The own row had "-" after the failure; the reply brings an own entry, and its zero-based
        // rank 6 reads as 7.
        Assert.Equal("7", Rank.m_selfRank.m_rank.Value);
    }
}
