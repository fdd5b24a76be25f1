/*
 * Checks what the free summon cell shows as the day's draw count and the next-draw time change.
 * The constructor starts the models, puts the summon screen's template on a bare canvas and steps
 * a frame, so the cell has its first state before a test reads it. Each test then writes to the
 * summon model and runs the host for 0.6 seconds before it reads the cell again. Expected texts
 * are looked up by key, not written out.
 */
using Game.Tests.Core;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The free summon cell's lines and video button through the day's draws and the cool-down.</summary>
public sealed class FreeSummonCellTests : GameTest
{
    private readonly XGetFreeCardView m_cell;

    public FreeSummonCellTests()
    {
        StartModels();
        var canvas = UiNode.CreateCanvas("Canvas Game", 0);
        var screen = XGetCardView.BuildTemplate();
        screen.SetParent(canvas.Node);
        screen.SetActive(true);
        m_cell = screen.GetComponentInChildren<XGetFreeCardView>(true)!;
        Frame();
    }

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

        // With the count at the table's daily limit no draw is left, so the invitation goes and
        // the button's status turns to CD.
        summon.DailyFreeCardCout = XGame.GlobalsTable.GetCardAdCount;
        Host.RunFor(0.6);
        Assert.Equal(Text("ui_get_free_card_full"), m_cell.m_freeLeft.Value);
        Assert.Equal(string.Empty, m_cell.m_freeCD.Value);
        Assert.Equal(EAdsStatus.CD, m_cell.m_adsButton.AdsStatus);
    }

    [Fact]
    public void The_cool_down_counts_hours_minutes_and_seconds_in_red()
    {
        XGame.StorageModel.Summon.DailyFreeCardCout = 1;
        // 1805 seconds are 30 minutes and 5 seconds: the cell reads 00:30:05, or 00:30:04 if a
        // second turns during the run below.
        XGame.StorageModel.Summon.NextGetCardTimestamp = (uint)Engine.Clock.UnixSeconds + 1805;
        Host.RunFor(0.6);
        Assert.Equal(Text("ui_get_free_card_left", 4), m_cell.m_freeLeft!.Value);
        Assert.Contains(m_cell.m_freeCD!.Value, new[] { Text("ui_card_cd_left", "00:30:05"), Text("ui_card_cd_left", "00:30:04") });
        Assert.Equal(XGetFreeCardView.CoolDownColour, m_cell.m_freeCD.Color);
        Assert.True(m_cell.m_outline!.Enabled);
        Assert.Equal(EAdsStatus.Request, m_cell.m_adsButton!.AdsStatus);
        // The status stays Request during the cool-down, so only Interactable tells that the
        // button is blocked.
        Assert.False(m_cell.m_adsButton.m_button.Interactable);
    }
}
