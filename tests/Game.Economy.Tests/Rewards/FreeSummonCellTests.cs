/*
 * Builds the summon screen on a canvas and checks what its cells show. The first tests write the
 * day's draw count and cool-down straight into the stored summon state, let the cell refresh over
 * simulated time, then read its texts, colours and video button. The last test switches the
 * language and compares the rectangles of titles, descriptions, buttons and icons, so that longer
 * translations don't collide or overflow.
 */
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The free summon cell's lines and video button through the day's draws and the cool-down, and the cells' texts in every language.</summary>
public sealed class FreeSummonCellTests : GameTest
{
    private readonly XGetFreeCardView m_cell;
    private readonly Node m_screen;

    /// <summary>
    /// Runs anew for each test case, since xUnit creates a fresh instance. The models must be
    /// started before the screen is built from them, and the closing frame gives the cell its first
    /// update.
    /// </summary>
    public FreeSummonCellTests()
    {
        StartModels();
        var canvas = UiNode.CreateCanvas("Canvas Game", 0);
        var screen = m_screen = XGetCardView.BuildTemplate();
        screen.SetParent(canvas.Node);
        screen.SetActive(true);
        m_cell = screen.GetComponentInChildren<XGetFreeCardView>(true)!;
        Frame();
    }

    /// <summary>
    /// Expected texts come from the same language table the game uses, so a change of wording
    /// doesn't break the tests.
    /// </summary>
    private static string Text(string key, params object[] args) => XGame.I18nTable.GetValuesByKey(key, args);

    [Fact]
    public void Free_draws_left_invite_a_video_and_the_last_one_used_up_says_so()
    {
        var summon = XGame.StorageModel.Summon;
        Assert.Equal(Text("ui_get_free_card_left", 5), m_cell.m_freeLeft!.Value);
        Assert.Equal(Text("ui_get_card_by_ads"), m_cell.m_freeCD!.Value);
        Assert.Equal(XGetFreeCardView.InviteColour, m_cell.m_freeCD.Color);
        Assert.False(m_cell.m_outline!.Enabled);
        Assert.Equal(EAdsStatus.Request, m_cell.m_adsButton!.AdsStatus); // no video loaded here

        summon.DailyFreeCardCout = XGame.GlobalsTable.GetCardAdCount;
        // The cell doesn't react to the stored state at once; this gives it time for its next
        // refresh.
        Host.RunFor(0.6);
        Assert.Equal(Text("ui_get_free_card_full"), m_cell.m_freeLeft.Value);
        Assert.Equal(string.Empty, m_cell.m_freeCD.Value);
        Assert.Equal(EAdsStatus.CD, m_cell.m_adsButton.AdsStatus);
    }

    [Fact]
    public void The_cool_down_counts_hours_minutes_and_seconds_in_red()
    {
        XGame.StorageModel.Summon.DailyFreeCardCout = 1;
        // 1805 seconds are 30 minutes and 5 seconds. The clock moves on during the wait below, so
        // 00:30:04 is accepted as well.
        XGame.StorageModel.Summon.NextGetCardTimestamp = (uint)Engine.Clock.UnixSeconds + 1805;
        Host.RunFor(0.6);
        Assert.Equal(Text("ui_get_free_card_left", 4), m_cell.m_freeLeft!.Value);
        Assert.Contains(m_cell.m_freeCD!.Value, new[] { Text("ui_card_cd_left", "00:30:05"), Text("ui_card_cd_left", "00:30:04") });
        Assert.Equal(XGetFreeCardView.CoolDownColour, m_cell.m_freeCD.Color);
        Assert.True(m_cell.m_outline!.Enabled);
        Assert.Equal(EAdsStatus.Request, m_cell.m_adsButton!.AdsStatus);
        // Unlike a used-up day, a cool-down leaves the video status at Request, so the wait shows
        // only in the button refusing taps.
        Assert.False(m_cell.m_adsButton.m_button.Interactable);
    }

    /// <summary>A node's rectangle in world space.</summary>
    private static Orbfall.Platform.Core.Rect Box(Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Orbfall.Platform.Core.Rect.Bounds(corners);
    }

    /// <summary>
    /// Takes the first match in the whole subtree, hidden nodes included, and throws if no node has
    /// that name.
    /// </summary>
    private static Node Child(Node parent, string name) => parent.GetComponentsInChildren<RectTransform>(true).First(r => r.Node.Name == name).Node;

    public static TheoryData<string> Languages => new() { "en", "ru", "ja", "de", "fr" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_description_that_wraps_stays_between_its_title_and_its_buttons_and_the_free_label_beside_its_icon(string language)
    {
        XGame.TableMode.UpdateLanguage(language);
        // Changing the table's language alone doesn't redraw shown texts; the event tells the
        // views to read them again, and the frame lets the layout settle before anything is
        // measured.
        XGameBase.SendEvent(XShellEvents.ChangeLanguage);
        Frame();

        foreach (var cell in m_screen.GetComponentsInChildren<XGetDiamondCardView>(true))
        {
            var title = Box(Child(cell.Node, "Title"));
            var desc = Child(cell.Node, "Desc");
            var buttons = Box(cell.m_singleButton!.Node);
            // Y grows upwards, so the description's top must not pass the title's bottom, and its
            // bottom must not pass the buttons' top. Touching edges are allowed.
            Assert.True(Box(desc).YMax <= title.YMin, $"{cell.Node.Name}: the description reaches into the title");
            Assert.True(Box(desc).YMin >= buttons.YMax, $"{cell.Node.Name}: the description reaches into the buttons");
            // The box can fit between its neighbours while the text inside runs out of it, so
            // overflow is checked separately.
            Assert.False(desc.GetComponent<Text>()!.Overflows, $"{cell.Node.Name}: \"{desc.GetComponent<Text>()!.Value}\" runs past its box");
        }
        var watch = Child(m_cell.Node, "Watch");
        var label = watch.GetComponentInChildren<Text>(true)!;
        // The label must start at or to the right of the icon's right edge; the message prints all
        // three boxes to show which one moved.
        Assert.True(Box(label.Node).XMin >= Box(Child(watch, "Video")).XMax, $"the free label runs under the video icon {Box(label.Node)} {Box(Child(watch, "Video"))} {Box(watch)}");
        Assert.False(label.Overflows, $"\"{label.Value}\" runs past its box");
    }
}
