/*
 * Checks how rewards are split and laid out, and how the currency strip answers reward events. The
 * split and layout tests call static methods of the model and the view and compare plain numbers.
 * The last test starts the models and registers the art, builds the strip on a bare canvas, then
 * raises currency events and reads the strip's slots, its list of busy currencies and its canvas
 * order. Its steps build on each other: each assertion depends on the slots taken by the events
 * before it.
 */
using System.Numerics;
using Game.Tests.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>How amounts split into pieces, where the popup's widgets and faces stand, and which pop-in takes a currency.</summary>
public sealed class RewardPiecesRulesTests : GameTest
{
    /// <summary>
    /// The piece count follows the amount rounded to a whole number and is cut at the cap, so 2.6
    /// makes 3 pieces of about 0.87 and 25 makes 20 pieces of 1.25.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 20)]
    [InlineData(3, 20, 3)]
    [InlineData(2.6, 20, 3)]
    [InlineData(2.5, 20, 2)]   // a half rounds to even
    [InlineData(1.6, 20, 1)]   // one whole unit: one piece of all of it
    [InlineData(0.5, 20, 1)]   // small amounts fly whole, never rounded away
    [InlineData(0.25, 20, 1)]
    [InlineData(0, 20, 0)]
    [InlineData(-3, 20, 0)]
    [InlineData(1e12, 20, 20)]
    [InlineData(7, 0, 1)]      // a broken cap still pays
    public void An_amount_splits_into_pieces_that_add_up_to_it(double amount, int max, int pieces)
    {
        var shares = XGeneralRewardModel.Split(XNumber.Make(amount), max);
        Assert.Equal(pieces, shares.Count);
        // The checks below read the first and last share, which an empty list does not have.
        if (pieces == 0) return;
        // The tolerance scales with the amount, because a fixed one would be too strict for 1e12
        // or too loose for 0.25.
        Assert.Equal(amount, shares.Sum(s => s.ToDouble()), Math.Abs(amount) * 1e-12);
        Assert.All(shares, s => Assert.True(s.ToDouble() > 0));
        // Comparing the first piece with the last catches a remainder being loaded onto the end
        // piece.
        Assert.Equal(shares[0].ToDouble(), shares[^1].ToDouble(), Math.Abs(amount) * 1e-9);
    }

    [Fact]
    public void Split_of_nan_makes_no_piece() => Assert.Empty(XGeneralRewardModel.Split(XNumber.Make(double.NaN), 20));

    /// <summary>
    /// Each row is symmetric around zero, but the gaps are not always even: four widgets stand 125,
    /// 250 and 125 apart, while five stand 177 apart.
    /// </summary>
    public static TheoryData<int, float[]> Rows => new()
    {
        { 1, new[] { 0f } },
        { 2, new[] { -125f, 125f } },
        { 3, new[] { -177f, 0f, 177f } },
        { 4, new[] { -250f, -125f, 125f, 250f } },
        { 5, new[] { -354f, -177f, 0f, 177f, 354f } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Reward_widgets_stand_centred_in_one_row(int count, float[] xs) =>
        Assert.Equal(xs.Select(x => new Vector3(x, 0, 0)), Enumerable.Range(0, count).Select(i => XGeneralRewardView.SlotPosition(i, count)));

    [Fact]
    public void Seven_widgets_stand_five_below_and_two_above_and_ten_faces_in_two_rows_of_five()
    {
        var seven = Enumerable.Range(0, 7).Select(i => XGeneralRewardView.SlotPosition(i, 7)).ToList();
        Assert.All(seven.Take(5), p => Assert.Equal(-125f, p.Y));
        // Indexes 5 and 6 start the upper row, with the same x positions as a row of two.
        Assert.Equal(new[] { new Vector3(-125, 125, 0), new Vector3(125, 125, 0) }, seven.Skip(5));
        var faces = Enumerable.Range(0, 10).Select(XGeneralRewardView.CardPosition).ToList();
        // Faces fill the upper row first, the reverse of the widgets, which fill the lower row
        // first.
        Assert.Equal(new[] { -400f, -200f, 0f, 200f, 400f, -400f, -200f, 0f, 200f, 400f }, faces.Select(p => p.X));
        Assert.Equal(Enumerable.Repeat(204f, 5).Concat(Enumerable.Repeat(-142f, 5)), faces.Select(p => p.Y));
    }

    [Fact]
    public void A_currency_takes_the_first_idle_pop_in_once_and_the_strip_rises_over_the_balls_for_drops()
    {
        StartModels();
        Orbfall.Content.Art.GameArt.RegisterAll();
        var canvas = UiNode.CreateCanvas("Canvas Top", 10);
        var strip = XGetCurrencyResourcesView.BuildTemplate();
        strip.SetParent(canvas.Node);
        strip.SetActive(true);
        var view = strip.GetComponent<XGetCurrencyResourcesView>()!;
        Frame();

        XCoreEvents.SendGetGeneralCurrencyReward("G");
        XCoreEvents.SendGetGeneralCurrencyReward("G");
        XBattleEvents.SendGetDropCurrencyReward("D");
        // The repeated G reuses its slot, so D gets the second one; an idle slot has an empty
        // ResType.
        Assert.Equal(new[] { "G", "D", "", "", "" }, view.m_rewards.Select(r => r.ResType));
        Assert.Equal(new[] { "G", "D" }, view.m_isTweening);
        Assert.Equal((SortingLayers.BallValue, XGetCurrencyResourcesView.DropOrder), (view.m_canvas!.SortingLayer, view.m_canvas.SortOrder));

        // a second piece of a shown currency keeps its pop-in out longer
        var hideAt = view.m_rewards[0].HideAt;
        // Time has to pass here, or the second G could set the same hide time as the first.
        Host.RunFor(1);
        XCoreEvents.SendGetGeneralCurrencyReward("G");
        Assert.True(view.m_rewards[0].HideAt > hideAt);
        Assert.Equal((SortingLayers.BallValue, XGetCurrencyResourcesView.DropOrder), (view.m_canvas.SortingLayer, view.m_canvas.SortOrder));

        // with every pop-in busy a new currency shows none; its pieces still land on the stored target
        foreach (var key in new[] { "M", "RD", "MAT" }) XCoreEvents.SendGetGeneralCurrencyReward(key);
        Assert.Equal((SortingLayers.UIValue, XGetCurrencyResourcesView.RewardOrder), (view.m_canvas.SortingLayer, view.m_canvas.SortOrder));
        // G, D, M, RD and MAT now hold all five slots, so GF is the sixth currency.
        XCoreEvents.SendGetGeneralCurrencyReward("GF");
        Assert.DoesNotContain("GF", view.m_isTweening);
        Host.RunFor(3.5);
        Assert.Empty(view.m_isTweening);
        Assert.All(view.m_rewards, r => Assert.True(r.CanPlayTween));
    }
}
