using Msg;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Online;

/// <summary>The nickname pop-up: which names it keeps, and the round trip of a kept one to the loopback server and the save.</summary>
public sealed class NicknameTests : OnlineScreenTest
{
    private static XInputNickNameView Nick => View<XInputNickNameView>(XInputNickNameView.ViewName);

    [Theory]
    [InlineData("ab", "ab")]
    [InlineData("Juniper Ko", "Juniper Ko")] // ten units, the most
    [InlineData("a", null)]
    [InlineData("Juniper Kos", null)] // eleven
    [InlineData("😀😀😀😀😀", "😀😀😀😀😀")] // a character outside the basic plane counts two
    [InlineData("😀😀😀😀😀x", null)]
    [InlineData("   ab   ", "ab")] // spaces around do not count, nor are they kept
    [InlineData("    ", null)]
    [InlineData("moron", "*****")] // a sensitive word is starred, not refused
    public void A_name_is_kept_trimmed_and_starred_when_its_length_is_allowed(string typed, string? kept) =>
        Assert.Equal(kept, XInputNickNameView.Accept(typed));

    [Fact]
    public void Enter_in_the_field_leaves_it_and_sends_the_typed_name_as_the_button_does()
    {
        LogIn();
        Ui.Push(XInputNickNameView.ViewName);
        Host.RunFor(0.5);
        Nick.m_nickName!.Focus();
        Engine.Input.TypeText("Jo ");
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Space); // a space typed is no press of the button
        Frame();
        Assert.Equal(XInputNickNameView.ViewName, Ui.GetTopView());
        Engine.Input.KeyDown(Orbfall.Platform.Input.Key.Enter);
        Frame();
        Engine.Input.KeyUp(Orbfall.Platform.Input.Key.Enter);
        Frame();
        Assert.False(Ui.IsOpen(XInputNickNameView.ViewName));
        Pump(() => Of(MsgType.SetNickName).Any() && Client.MsgQueneEmpty, "the name sent");
        Assert.Equal("Jo", SetNickNameRQ.Parser.ParseFrom(Of(MsgType.SetNickName).Single().Body).NickName);
    }

    [Fact]
    public void A_refused_name_shows_the_toast_and_sends_nothing_a_kept_one_reaches_the_server_save_and_board()
    {
        LogIn();
        var toasts = Toasts();
        Ui.Push(XInputNickNameView.ViewName);
        Frame();
        Nick.m_nickName!.Value = "J";
        Nick.OnConfirm();
        Assert.Equal(new[] { "A nickname needs 2 to 10 characters." }, toasts);
        Assert.Equal(XInputNickNameView.ViewName, Ui.GetTopView());

        var reloads = Events(new List<string>(), XOnlineEvents.ReloadTableRank);
        Nick.m_nickName.Value = "<color=red>Jo</color>";
        Assert.Equal("10/10", Nick.m_counter!.Value); // the field stops at the longest name
        Nick.OnConfirm();
        Assert.Equal(new[] { XOnlineEvents.ReloadTableRank }, reloads);
        Assert.False(Ui.IsOpen(XInputNickNameView.ViewName));
        Pump(() => Of(MsgType.SetNickName).Any() && Client.MsgQueneEmpty, "the name sent");
        Frame();
        var name = SetNickNameRQ.Parser.ParseFrom(Of(MsgType.SetNickName).Single().Body).NickName;
        Assert.Equal("<color=red", name);
        Assert.Equal(name, ReadSave().User.Name);

        AskBoard(RankType.All);
        Pump(() => XGame.RankModel.IsContainsRankData(RankType.All), "the board");
        Assert.Equal(name, XGame.RankModel.GetRankItem(RankType.All)!.NickName);
    }
}
