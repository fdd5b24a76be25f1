/*
 * Tests the card info pop-up from the model to the screen: each test adds cards, sets the wallet
 * with Fill, pushes the view for one card id through Open, then reads the view's fields, the
 * model, the wallet or the events gathered in Sent. A click changes the model at once, so levels
 * and amounts are checked straight after it, while button states and labels are read once a frame
 * has run. Some tests call the view's handlers directly instead of clicking, to check that the
 * handler refuses by itself when the button should be off.
 */
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The card info pop-up: costs and the upgrade button against the wallet, breakthroughs, skill lines, equipping.</summary>
public sealed class CardInfoViewTests : CardScreenTest
{
    private static XAdvisiterCardInfoView View => Ui.GetView<XAdvisiterCardInfoView>(XAdvisiterCardInfoView.ViewName);
    private static XCardDetail Detail => View.m_cardDetail!;
    private static Button UpgradeButton => View.m_upgradeButton!.m_upgradeButton!;

    private void Open(int cardId)
    {
        Ui.Push(XAdvisiterCardInfoView.ViewName, CardBundle(cardId));
        Frame();
    }

    private static float X(Orbfall.Platform.Scene.Component c) => c.Node.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// The rows stand on both sides of each change: the steps from 9 to 10 and from 19 to 20 ask
    /// for the material, while those from 8 and from 20 cost magic alone.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_upgrade_button_lights_exactly_when_the_wallet_pays_and_breakthrough_levels_ask_for_the_material(int level, bool breakThrough)
    {
        var id = Add("a", 1, level);
        var magic = Model.GetUpgradeCost("a", 1, level).ToDouble();
        var material = breakThrough ? Model.GetBreakThroughCost("a", 1, level).ToDouble() : 0;
        Fill(XResKeys.MagicCoin, magic);
        // One short of the material on a breakthrough level. On a plain level the cost is 0, and
        // Math.Max keeps the fill at 0 instead of -1.
        Fill(XResKeys.Material, Math.Max(0, material - 1));
        Open(id);

        Assert.Equal(breakThrough, Detail.m_materials[1].Node.ActiveSelf);
        // A single cost stands in the middle at 0; with two, they move the same distance to the
        // left and right.
        Assert.Equal(breakThrough ? -XCardDetail.CostSpacing : 0f, X(Detail.m_materials[0]));
        if (breakThrough) Assert.Equal(XCardDetail.CostSpacing, X(Detail.m_materials[1]));
        if (breakThrough)
        {
            // the two "owned" lines stand apart, not run together under their prices
            var (left, right) = (Detail.m_ownedText[0].RectTransform, Detail.m_ownedText[1].RectTransform);
            // Position plus or minus half the width gives the two facing edges, which must stay at
            // least 20 apart.
            Assert.True(left.AnchoredPosition.X + left.SizeDelta.X / 2 + 20 <= right.AnchoredPosition.X - right.SizeDelta.X / 2, "the owned lines run together");
        }
        Assert.Equal(XGame.I18nTable.GetValuesByKey(breakThrough ? "ui_breakthrough" : "ui_card_upgrade"), View.m_upgradeButton!.m_text!.Value);
        // an owned amount equal to the cost is green
        Assert.Equal(XCardDetail.Enough, Detail.m_ownedText[0].Color);
        // Magic is exactly enough here, so on a breakthrough level the one missing material is
        // what turns the button off.
        Assert.Equal(!breakThrough, UpgradeButton.Interactable);
        if (breakThrough) Assert.Equal(XCardDetail.Short, Detail.m_ownedText[1].Color);
        else Assert.Equal(string.Empty, Detail.m_ownedText[1].Value);

        // one short of magic greys it at once, the next frame; paying it lights it again
        Fill(XResKeys.MagicCoin, magic - 1);
        // The material is now paid for in full, so from here magic alone decides the button's
        // state.
        Fill(XResKeys.Material, material);
        Frame();
        Assert.False(UpgradeButton.Interactable);
        Assert.True(View.m_upgradeButton.m_backgroundImage!.Gray);
        Fill(XResKeys.MagicCoin, magic);
        Frame();
        Assert.True(UpgradeButton.Interactable);

        UpgradeButton.Click();
        Assert.Equal(level + 1, Model.GetCardLevel(id));
        // The wallet held exactly the price, so zero in both shows that the whole cost was taken.
        Assert.Equal(0, Wallet(XResKeys.MagicCoin));
        Assert.Equal(0, Wallet(XResKeys.Material));
        Assert.Contains(XCardEvents.UpgradeCard, Sent);
        // The slash pins the whole number: from level 19 the text must start with "20/".
        Assert.StartsWith((level + 1) + "/", Detail.m_level!.Value);
    }

    [Fact]
    public void A_click_that_slips_through_while_unaffordable_spends_nothing()
    {
        var id = Add("a", 1, 5);
        Fill(XResKeys.MagicCoin, Model.GetUpgradeCost("a", 1, 5).ToDouble() - 1);
        Open(id);
        // The handler is called directly, so the button's greyed state plays no part and the
        // refusal has to come from OnUpgradeCard itself.
        View.m_upgradeButton!.OnUpgradeCard();
        Assert.Equal(5, Model.GetCardLevel(id));
        Assert.DoesNotContain(XCardEvents.UpgradeCard, Sent);
    }

    [Fact]
    public void At_the_highest_level_the_costs_and_the_button_hide_and_a_tap_only_says_so()
    {
        var id = Add("a", 1, 30);
        // Plenty of magic, so the refusal further down can only come from the level and not from
        // the price.
        Fill(XResKeys.MagicCoin, 1_000_000);
        Open(id);
        Assert.False(View.m_upgradeMaterials!.ActiveSelf);
        Assert.True(View.m_fullLevel!.ActiveSelf);
        Assert.False(UpgradeButton.Node.ActiveSelf);
        var messages = new List<object?>();
        // Registered after Open, so the single message expected below belongs to the tap.
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, a => messages.Add(a.GetArgv(0)));
        View.m_upgradeButton!.OnUpgradeCard();
        Assert.Single(messages);
        Assert.Equal(30, Model.GetCardLevel(id));
        Assert.Equal(1_000_000, Wallet(XResKeys.MagicCoin));
    }

    [Fact]
    public void Skill_lines_grey_a_locked_skill_with_its_unlock_level_and_leave_the_rest_blank()
    {
        // At level 5 the card's first skill is open and its second waits for level 20, so the
        // number 20 may appear in the second line but not in the first.
        Open(Add("c", 3, 5));
        var lines = Detail.m_messages;
        Assert.Equal(XCardDetail.OpenSkill, lines[0].Color);
        Assert.DoesNotContain("20", lines[0].Value);
        Assert.Equal(XCardDetail.LockedSkill, lines[1].Color);
        Assert.EndsWith(XGame.I18nTable.GetValuesByKey("ui_unlock_level", 20), lines[1].Value);
        Assert.Contains("10.00", lines[1].Value);
        Assert.All(lines.Skip(2), l => Assert.Equal(string.Empty, l.Value));
    }

    [Fact]
    public void Equipping_and_unequipping_from_the_pop_up_change_the_battle_slots_and_close_it()
    {
        var id = Add("a", 1, 3);
        Open(id);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("ui_equip"), View.m_cardText!.Value);
        View.m_cardButton!.Click();
        Frame();
        Assert.Equal(new[] { id }, Model.EquipCardIds);
        // The whole list is compared, so equipping must send this one event and no other recorded
        // one.
        Assert.Equal(new[] { XCardEvents.EquipCardChange }, Sent);
        Assert.NotEqual(XAdvisiterCardInfoView.ViewName, Ui.GetTopView());

        // The same card again, now equipped, so the same button has to offer removal.
        Open(id);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("ui_equip_remove"), View.m_cardText!.Value);
        View.m_cardButton.Click();
        Frame();
        Assert.Empty(Model.EquipCardIds);
        // Sent keeps growing through the test: one event from equipping and one from removing make
        // two.
        Assert.Equal(2, Sent.Count(s => s == XCardEvents.EquipCardChange));
    }

    [Fact]
    public void With_every_place_taken_a_free_card_cannot_be_equipped_but_an_equipped_one_still_comes_off()
    {
        var places = XGame.GlobalsTable.CardGorupCount;
        // Fills every battle place the globals table allows, so the test follows the table if that
        // number changes.
        var equipped = Enumerable.Range(0, places).Select(_ => Add("b", 1, 1, equip: true)).ToList();
        var free = Add("a", 1, 1);
        Open(free);
        Assert.False(View.m_cardButton!.Interactable);
        Assert.True(View.m_cardEffect!.Gray);
        // Bypasses the disabled button: OnCard itself must leave the full set as it is.
        View.OnCard();
        Assert.Equal(places, Model.EquipCount);
        Assert.DoesNotContain(free, Model.EquipCardIds);
        Ui.Pop();
        // Gives the close some frames before the same view is pushed for another card.
        Frame(10);

        Open(equipped[0]);
        Assert.True(View.m_cardButton.Interactable);
        View.m_cardButton.Click();
        Assert.Equal(places - 1, Model.EquipCount);
        Assert.DoesNotContain(equipped[0], Model.EquipCardIds);
    }

    [Fact]
    public void The_wallet_strip_follows_both_upgrade_currencies_rounded_down_every_frame()
    {
        var id = Add("a", 1, 5);
        // The amounts tell rounding down from rounding to nearest: 7.6 must read 7, not 8.
        Fill(XResKeys.MagicCoin, 1234.9);
        Fill(XResKeys.Material, 7.6);
        Open(id);
        // Single also fails if the pop-up holds no strip or more than one.
        var strip = View.Node.GetComponentsInChildren<XCardCurrencys>().Single();
        Assert.Equal(("1.23K", "7"), (strip.m_magicNumber!.Value, strip.m_materialNumber!.Value));

        UpgradeButton.Click();
        Frame();
        var left = XGame.RoleModel.GetValue(XResKeys.MagicCoin);
        Assert.True(left.ToDouble() < 1234.9, "the upgrade was paid");
        Assert.Equal(left.ToShow(ENumberFormat.RoundDown), strip.m_magicNumber.Value);
    }

    [Fact]
    public void Each_upgrade_sends_the_level_up_text_up_from_the_card_and_a_second_one_starts_it_again()
    {
        var id = Add("a", 1, 5);
        // Enough magic for both upgrades, so the second click is not stopped by the price.
        Fill(XResKeys.MagicCoin, 1e9);
        Open(id);
        var animation = View.Node.GetComponentsInChildren<XCardUpgradeAnimation>(includeInactive: true).Single();
        var text = animation.m_text!;
        // Taken before the first upgrade: this is the resting place from which both plays must
        // start.
        var origin = text.Transform.LocalPosition;
        Assert.False(text.Node.ActiveSelf);

        UpgradeButton.Click();
        Frame(2);
        Assert.True(text.Node.ActiveSelf);
        Assert.Equal(origin, text.Transform.LocalPosition);
        Host.RunFor(XCardUpgradeAnimation.Step * 8);
        Assert.InRange(text.FontSize, 100f, 120f);
        // Together with the 8 steps above this makes 22 steps into the play, where the text has
        // left the card but is still showing.
        Host.RunFor(XCardUpgradeAnimation.Step * 14);
        Assert.True(text.Transform.LocalPosition.Y > origin.Y + 40, "the text rises");
        Assert.True(text.Transform.LocalRotation < -5f, "and tips over");

        // a new upgrade mid-flight brings it back to the card
        UpgradeButton.Click();
        Frame(2);
        Assert.Equal(origin, text.Transform.LocalPosition);
        Assert.Equal(0f, text.Transform.LocalRotation);
        // 45 steps outlast the restarted play, after which the text must be hidden again.
        Host.RunFor(XCardUpgradeAnimation.Step * 45);
        Assert.False(text.Node.ActiveSelf);
        // 5 plus two upgrades: cutting the first animation short costs no level.
        Assert.Equal(7, Model.GetCardLevel(id));
    }
}
