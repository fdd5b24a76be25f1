/*
 * Drives card draws on the shipped tables from the summon screen to the popup that shows the
 * cards. OpenScreen boots a battle, funds the wallet and pushes the screen; a click on a draw
 * button then charges diamonds and adds cards at once, before anything is shown. The animation
 * view comes next, and the popup follows it in card mode. The tests check money and cards straight
 * after the click, then advance host time to check the layout and when the popup accepts a tap or
 * the back key.
 */
using Game.Tests.Startup;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>Summons on the shipped tables, from the summon screen through the animation to the popup's card mode.</summary>
public sealed class SummonFlowTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;
    private static XGeneralRewardView Popup => Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);
    private static XGetCardView Screen => Ui.GetView<XGetCardView>(XGetCardView.ViewName);

    /// <summary>
    /// The diamonds are added before the push, so the screen opens with the final balance; zero
    /// leaves the player unable to pay for a draw.
    /// </summary>
    private void OpenScreen(double diamonds)
    {
        SeasonedPlayer(wave: 40);
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
        XGame.RoleModel.Add(XResKeys.Diamond, diamonds);
        Ui.Push(XGetCardView.ViewName);
        Host.RunFor(0.4);
    }

    [Fact]
    public void The_views_a_draw_opens_are_built_hidden_while_the_screen_rests_so_the_tap_does_not_build_them()
    {
        SeasonedPlayer(wave: 40);
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
        // The boot steps are written out instead of calling OpenScreen because this must be
        // checked before the summon screen is pushed.
        Assert.False(Ui.IsViewLoaded(XGetCardView.AnimationView));
        Ui.Push(XGetCardView.ViewName);
        Host.Step(3);

        foreach (var name in new[] { XGetCardView.AnimationView, XGeneralRewardView.ViewName })
        {
            Assert.True(Ui.IsViewLoaded(name), name);
            Assert.False(Ui.GetView(name).Node.ActiveSelf, $"{name} stays hidden until pushed");
        }
        Assert.Equal(XGetCardView.ViewName, Ui.GetTopView());
        // a name without a view is only logged
        Ui.LoadAhead("NoSuchView");
        Assert.False(Ui.IsViewLoaded("NoSuchView"));
    }

    [Fact]
    public void A_ten_draw_pays_the_discounted_price_and_deals_ten_cards_in_two_rows()
    {
        OpenScreen(100_000);
        var cell = Screen.m_getNormalCard!;
        var single = XGame.GetCardModel.GetSingleCardCost(XGetCardType.GET_CARD_NORMAL).ToDouble();
        Assert.Equal("-10%", cell.m_discountValue!.Value);
        // The label is the price as a float, rounded up. The cast matters: a double product a hair
        // above a whole number would round up to the next one.
        Assert.Equal(Math.Ceiling((float)(single * 10 * 0.9)).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.m_discountPrice!.Value);
        var cards = XGame.CardModel.CardCount;

        cell.m_tenButton!.Click();
        Assert.Equal(100_000 - 10 * single * 0.9, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble(), 6);
        // The ten cards are owned as soon as the button is clicked, so the animation and the popup
        // only present them.
        Assert.Equal(cards + 10, XGame.CardModel.CardCount);
        Assert.Equal(XGetCardView.AnimationView, Ui.GetTopView());
        // The back key must not skip the animation.
        Engine.Input.PressKey(Key.Escape);
        Host.Step(2);
        Assert.Equal(XGetCardView.AnimationView, Ui.GetTopView());

        Pump(() => Ui.GetTopView() == XGeneralRewardView.ViewName, "the popup after the animation", 4);
        Assert.False(Popup.m_isReward);
        // The ten faces are all out after 9.5 seconds, yet the tap opens only in the following 0.7
        // seconds. Changing the dealing pace means changing both waits.
        Host.RunFor(9.5);
        var faces = Popup.m_cards.Where(f => f.Node.ActiveSelf).ToList();
        Assert.Equal(10, faces.Count);
        // Distinct keeps the order of first appearance, so this also checks that the upper row is
        // filled first.
        Assert.Equal(new[] { 204f, -142f }, faces.Select(f => f.Transform.LocalPosition.Y).Distinct());
        Assert.Equal(new[] { -400f, -200f, 0f, 200f, 400f }, faces.Take(5).Select(f => f.Transform.LocalPosition.X));
        Assert.False(Popup.m_screenClick!.Interactable);
        // the back key acts as the tap: nothing while the cards are still being dealt, then it closes
        Engine.Input.PressKey(Key.Escape);
        Host.Step(2);
        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView());
        Host.RunFor(0.7);
        Assert.True(Popup.m_screenClick.Interactable);
        Engine.Input.PressKey(Key.Escape);
        Host.Step(2);
        Assert.Equal(XGetCardView.ViewName, Ui.GetTopView());
    }

    [Fact]
    public void A_single_draw_shows_its_card_centred_and_a_button_greys_out_when_the_price_is_out_of_reach()
    {
        OpenScreen(0);
        var cell = Screen.m_getNormalCard!;
        var single = XGame.GetCardModel.GetSingleCardCost(XGetCardType.GET_CARD_NORMAL).ToDouble();
        Assert.False(cell.m_singleButton!.Interactable);
        Assert.True(cell.m_singleEffect!.Gray);
        // The balance now equals the price exactly, which must be enough for one draw but not for
        // ten.
        XGame.RoleModel.Add(XResKeys.Diamond, single);
        Host.Step();
        Assert.True(cell.m_singleButton.Interactable);
        Assert.False(cell.m_tenButton!.Interactable);

        cell.m_singleButton.Click();
        Assert.Equal(0, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble(), 6);
        // No frame has run since the click, so the button must grey out as part of the payment.
        Assert.False(cell.m_singleButton.Interactable);
        Pump(() => Ui.GetTopView() == XGeneralRewardView.ViewName, "the popup after the animation", 4);
        var face = Assert.Single(Popup.m_cards, f => f.Node.ActiveSelf);
        // A lone card stands at the origin instead of the first place of the ten-card layout,
        // which is at -400, 204.
        Assert.Equal(System.Numerics.Vector3.Zero, face.Transform.LocalPosition);
        // One card is ready for the tap after two frames, unlike the ten-card deal.
        Host.Step(2);
        Assert.True(Popup.m_screenClick!.Interactable);
        Assert.False(string.IsNullOrEmpty(face.m_name!.Value));
        Assert.False(face.m_headIcon!.Sprite!.IsPlaceholder);
        // The portrait's rectangle takes the sprite's own size, so art of another shape is not
        // stretched.
        Assert.Equal(face.m_headIcon.Sprite.Size, face.m_headRect!.SizeDelta);
    }
}
