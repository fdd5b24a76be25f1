/*
 * Checks that player-written text is filtered and length-limited by XPlayerText.Clean, and that a
 * rank cell draws a nickname with rich text switched off. The first test calls the cleaner
 * directly; the second builds a cell by hand and reads back what OnDraw put in its texts.
 */
using Game.Tests.Shell;
using Msg;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Game.Tests.Online;

/// <summary>How names and comments that players wrote reach the screen.</summary>
public sealed class PlayerTextTests : ShellTest
{
    /// <summary>
    /// The limit counts UTF-16 units: nine letters and a two-unit emoji make 11, so a cut at 10
    /// would split the pair and the whole emoji goes.
    /// </summary>
    [Theory]
    [InlineData("Wren", 10, "Wren")]
    [InlineData("  Wren", 10, "Wren")]
    [InlineData("you idiot", 20, "you *****")]
    [InlineData("abcdefghijkl", 10, "abcdefghij")]
    [InlineData("abcdefghi😀", 10, "abcdefghi")] // the cut never leaves half a character
    [InlineData(null, 10, "")]
    public void A_player_text_is_filtered_and_cut(string? text, int max, string shown) => Assert.Equal(shown, XPlayerText.Clean(text, max));

    [Fact]
    public void A_name_from_the_server_shows_its_tags_as_typed_filtered_and_cut_to_a_nickname()
    {
        var row = UiNode.Create<Image>("Row", TopCanvas.Node);
        var cell = row.Node.AddComponent<XRankCell>();
        cell.m_user = UiNode.Create<Text>("Name", row.Node);
        cell.m_title = UiNode.Create<Text>("Place", row.Node);
        cell.OnDraw(0, 4, new RankItem { Rank = 4, NickName = "<color=#f00>moron</color>", UserID = "rival" });

        Assert.Equal("<color=#f0", cell.m_user.Value);
        Assert.False(cell.m_user.RichText);
        var shown = new List<TextChar>();
        RichText.Parse(cell.m_user.Value, cell.m_user.RichText, shown);
        Assert.Equal(10, shown.Count); // every character shows, none is taken as markup
        Assert.Equal("5", cell.m_title.Value);

        cell.OnDraw(0, 5, new RankItem { Rank = 5, NickName = "<b>moron</b>", UserID = "rival" });
        // Three characters of tag, five stars and "</" make the ten.
        Assert.Equal("<b>*****</", cell.m_user.Value);
    }
}
