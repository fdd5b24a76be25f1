/*
 * Pushes the stamp card and the login reward panel, steps time with Frame and Run, and reads the
 * widgets. The card's state is prepared through LoginModel alone, without moving the clock. What
 * the seal looks like at its start is checked after a single frame, and its resting state only
 * after the animation has had time to end.
 */
using System.Numerics;
using Orbfall;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The login stamp card and the login reward panel, opened as the debug screen opens them.</summary>
public sealed class LoginStampTests : EconomyScreenTest
{
    private static XLoginStampPanel Card => Ui.GetView<XLoginStampPanel>(XLoginStampPanel.ViewName);

    private static void CheckIns(int count)
    {
        // CheckIn counts each call, even several on one day, so a loop reaches any stamp day.
        for (var i = 0; i < count; i++) XGame.LoginModel.CheckIn();
    }

    /// <summary>
    /// A card holds nine stamps, so marked is stampDay % 9 and the line shows 9 - marked: 13
    /// check-ins give 4 ticked and 5 left. Today's stamp still counts as left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Stamps left on this card: 9")]
    [InlineData(3, 3, "Stamps left on this card: 6")]
    [InlineData(8, 8, "Stamps left on this card: 1")]
    [InlineData(9, 0, "Stamps left on this card: 9")] // the tenth check-in begins a new card
    [InlineData(13, 4, "Stamps left on this card: 5")]
    public void Today_s_stamp_comes_down_the_earlier_ones_are_ticked_and_the_line_counts_what_is_left(int stampDay, int marked, string line)
    {
        CheckIns(stampDay);
        Ui.Push(XLoginStampPanel.ViewName);
        Frame();
        var stamps = Card.m_stamps;
        Assert.Equal(9, stamps.Length);
        Assert.Equal(line, Card.m_desc1!.Value);
        // The earlier stamps fill indexes 0 to marked - 1, so index marked is today's.
        Assert.True(stamps[marked].m_icon!.Transform.LocalScale.X > 2f, "today's seal starts large");
        for (var i = 0; i < stamps.Length; i++)
        {
            var icon = stamps[i].m_icon!;
            Assert.Equal(i < marked, stamps[i].m_collected!.ActiveSelf);
            Assert.Equal(i >= marked, icon.Enabled && icon.Sprite is not null);
            Assert.Equal("Day " + (i + 1), stamps[i].m_day!.Value);
        }
        Assert.True(stamps[marked].m_icon!.Color.A > 0.99f);
        // With eight stamps marked, today's is the last cell and there is no next one to look at.
        if (marked + 1 < stamps.Length) Assert.True(stamps[marked + 1].m_icon!.Color.A < 0.5f, "a day to come shows faint");

        Run(1.6);
        Assert.Equal(Vector3.One, stamps[marked].m_icon!.Transform.LocalScale);
        Click(Card.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single(b => b.Node.Name == "Stamp"));
        Run(0.3);
        Assert.Equal(string.Empty, Top);
    }

    [Fact]
    public void A_card_opened_again_the_next_day_moves_the_stamp_on()
    {
        CheckIns(2);
        Ui.Push(XLoginStampPanel.ViewName);
        Run(0.5);
        BackKey();
        Run(0.3);
        Assert.Equal(string.Empty, Top);
        CheckIns(1);
        Ui.Push(XLoginStampPanel.ViewName);
        Frame();
        // Two check-ins plus one more tick indexes 0 to 2, so the seal now falls on index 3. The
        // second push has to show the new count, not what the first one left.
        Assert.Equal(new[] { true, true, true, false, false }, Card.m_stamps.Take(5).Select(s => s.m_collected!.ActiveSelf));
        Assert.True(Card.m_stamps[3].m_icon!.Transform.LocalScale.X > 2f, "the new day's seal comes down");
    }

    [Fact]
    public void The_roulette_button_has_no_roulette_to_open_so_it_says_so_and_the_panel_stays()
    {
        var toasts = new List<string>();
        // Registered before the tap so that the toast is caught; messages without a readable table
        // or key are skipped.
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, args =>
        {
            var table = XShellEvents.ReadShowMessage(args);
            if (table is not null && table.TryGetValue(XShellEvents.MessageTable.Key, out var key)) toasts.Add(key);
        });
        Ui.Push(XLoginRewardPanel.ViewName);
        Run(0.3);
        var panel = Ui.GetView<XLoginRewardPanel>(XLoginRewardPanel.ViewName);
        Click(panel.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single(b => b.Node.Name == "Roulette"));
        Assert.Equal(XLoginRewardPanel.ViewName, Top);
        Assert.Equal(new[] { XLoginRewardPanel.NoRouletteKey }, toasts);
        Assert.Equal(1, Count(XLoginRewardPanel.RouletteView + " does not exist"));
        BackKey();
        Run(0.3);
        Assert.Equal(string.Empty, Top);
    }
}
