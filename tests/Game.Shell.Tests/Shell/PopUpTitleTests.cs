/*
 * Instantiates each pop-up's template straight from the catalog, without opening the view, and
 * compares the laid-out boxes of its title and close button, leaving at least 10 units between
 * them.
 */
using Orbfall;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Game.Tests.Shell;

/// <summary>A pop-up's title keeps clear of its close button, however long the language makes it.</summary>
public sealed class PopUpTitleTests : ShellTest
{
    public static TheoryData<string> PopUps => new() { "DanmakuView", "NickNameView", "RankView", "RedemptionCode" };

    /// <summary>
    /// Takes the anchored position as the middle of the box: X 100 with width 40 spans 80 to 120.
    /// Two boxes compare only between siblings anchored alike, as both are read in their parent's
    /// units.
    /// </summary>
    private static Rect Box(Node node)
    {
        var rect = node.GetComponent<RectTransform>()!;
        var (p, s) = (rect.AnchoredPosition, rect.SizeDelta);
        return new Rect(p.X - s.X / 2, p.Y - s.Y / 2, s.X, s.Y);
    }

    [Theory]
    [MemberData(nameof(PopUps))]
    public void The_title_box_ends_before_the_close_button_begins(string view)
    {
        XOnlineContent.Register();
        var root = Orbfall.Platform.Assets.Templates.Instantiate(XViewCatalog.PathOf(view))!;
        var panel = root.GetComponentsInChildren<Image>(true).First(i => i.Node.Name == "Content").Node;
        var title = panel.Children.Single(c => c.Name == "Title");
        var close = panel.Children.Single(c => c.Name == "Close");

        Assert.True(Box(title).XMax + 10 <= Box(close).XMin, $"{view}: the title reaches {Box(title).XMax}, the close button begins at {Box(close).XMin}");
    }
}
