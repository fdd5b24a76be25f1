/*
 * Exercises the adviser grid and what surrounds it: card rows, badges, sorting, the menu button's
 * dot, input, closing and the star row. Most tests first put cards into the shared Model with Own
 * or Add, then call Open, then read the screen through Rows and Shown. Model changes reach an open
 * grid through XCardEvents or a timer, so a test sends the event or lets time pass before it reads
 * again. The close test also covers the talent view, and the star test builds its own canvas and
 * needs no screen.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The adviser grid: rows of five unequipped cards, the empty state, badges, sort modes and closing.</summary>
public sealed class AdviserScreenTests : CardScreenTest
{
    private static XAdvisterView View => Ui.GetView<XAdvisterView>(XAdvisterView.ViewName);

    private void Open()
    {
        Ui.Push(XAdvisterView.ViewName);
        Frame();
    }

    /// <summary>
    /// The search takes in inactive rows and the filter drops them again, leaving the visible ones
    /// from top to bottom.
    /// </summary>
    private static List<XAdvisterCell> Rows() =>
        View.Node.GetComponentsInChildren<XAdvisterCell>(true).Where(c => c.Node.ActiveInHierarchy)
            .OrderByDescending(c => c.Transform.Position.Y).ToList();

    /// <summary>
    /// Card ids in reading order: row by row, and within a row in the order of m_cards, skipping
    /// switched-off places. The sort test relies on this order.
    /// </summary>
    private static List<int> Shown() =>
        Rows().SelectMany(r => r.m_cards.Where(c => c.Node.ActiveSelf).Select(c => c.m_cardID)).ToList();

    /// <summary>Owned cards; the first <paramref name="equipped"/> of them equipped; new marks dropped so only the dot shows.</summary>
    private static List<int> Own(int count, int equipped)
    {
        // Keys and stars alternate while levels climb: three cards are a with 1 star at level 1, b
        // with 2 stars at level 2, a with 1 star at level 3. Ids come back in that order, so the
        // equipped ones are the first in the list.
        var ids = Enumerable.Range(0, count).Select(i => Add(i % 2 == 0 ? "a" : "b", 1 + i % 2, 1 + i, equip: i < equipped)).ToList();
        foreach (var id in ids) Model.RemoveNewCard(id);
        return ids;
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(3, 3, 0, false)]
    [InlineData(9, 2, 2, false)]
    [InlineData(10, 0, 2, false)]
    public void Rows_hold_the_unequipped_cards_five_at_a_time_and_only_owning_nothing_shows_the_empty_note(int owned, int equipped, int rows, bool empty)
    {
        var ids = Own(owned, equipped);
        Open();
        // Rows are the unequipped cards divided by five, rounded up: 9 owned less 2 equipped is 7,
        // so two rows, the second with 3 places off. Three owned and all equipped gives no rows,
        // yet no empty note either.
        Assert.Equal(rows, Rows().Count);
        Assert.Equal(empty, View.m_tableEmpty!.ActiveSelf);
        Assert.Equal(!empty, View.m_mergeButton!.Node.ActiveSelf);
        var free = ids.Skip(equipped).ToList();
        // Both sides are sorted because this test cares which cards appear, not in what order.
        Assert.Equal(free.OrderBy(i => i), Shown().OrderBy(i => i));
        if (rows == 2 && free.Count == 7) Assert.Equal(3, Rows()[1].m_cards.Count(c => !c.Node.ActiveSelf));
    }

    [Fact]
    public void A_card_gained_this_run_shows_its_new_badge_for_two_seconds_then_the_red_dot()
    {
        var id = Add("a", 1, 1);
        Open();
        var tips = Rows()[0].m_cards[0].m_cardTips!;
        Assert.Equal(id, tips.CardID);
        Assert.True(tips.m_newCard!.ActiveSelf);
        Assert.False(tips.m_tip!.ActiveSelf);
        // Just past the two seconds. The badge's end also clears the new mark in the model, as the
        // last assertion shows.
        Host.RunFor(2.2);
        Assert.False(tips.m_newCard.ActiveSelf);
        Assert.True(tips.m_tip.ActiveSelf);
        Assert.False(Model.IsNewCard(id));
    }

    [Fact]
    public void With_the_equipped_places_full_no_card_shows_a_red_dot_and_equipping_redraws_the_grid()
    {
        var places = XGame.GlobalsTable.CardGorupCount;
        // Leaves exactly one free place and four unequipped cards. Equipping one of them fills the
        // last place, so three cards remain and their dots must go out.
        Own(places + 3, places - 1);
        Open();
        Assert.All(Rows().SelectMany(r => r.m_cards.Where(c => c.Node.ActiveSelf)), c => Assert.True(c.m_cardTips!.m_tip!.ActiveSelf));
        var last = Shown()[0];
        Model.EquipCard(last);
        // The event is sent by hand after the model change, and the frame after it gives the grid
        // time to redraw.
        XCardEvents.SendEquipCardChange();
        Frame();
        Assert.DoesNotContain(last, Shown());
        Assert.Equal(3, Shown().Count);
        Assert.All(Rows().SelectMany(r => r.m_cards.Where(c => c.Node.ActiveSelf)), c => Assert.False(c.m_cardTips!.m_tip!.ActiveSelf));
    }

    [Fact]
    public void The_sort_button_cycles_star_level_type_and_a_refresh_keeps_the_order()
    {
        // equal stars and levels: only a stable sort keeps their order from one refresh to the next
        foreach (var (key, star, level) in new[] { ("a", 1, 5), ("b", 2, 3), ("a", 2, 9), ("c", 3, 1), ("b", 1, 5), ("a", 1, 5), ("b", 2, 3) })
            Add(key, star, level);
        Open();
        var labels = new List<string> { View.m_sortName!.Value };
        var orders = new List<List<int>>();
        // Three presses go once round the modes: orders[0] is by level, orders[1] by type and
        // orders[2] by star. The label read before the loop makes four, the first and last both
        // being star.
        for (var i = 0; i < 3; i++)
        {
            View.OnSelectType();
            Frame();
            labels.Add(View.m_sortName.Value);
            orders.Add(Shown());
            // Sends a refresh although no card changed, so any difference in order would come from
            // the sorting itself.
            XCardEvents.SendUpgradeCard();
            Frame();
            Assert.Equal(orders[^1], Shown());
        }
        var text = (string key) => XGame.I18nTable.GetValuesByKey(key);
        Assert.Equal(new[] { text("ui_card_star"), text("ui_card_level"), text("ui_card_type"), text("ui_card_star") }, labels);
        Assert.Equal(new[] { 9, 5, 5, 5, 3, 3, 1 }, orders[0].Select(Model.GetCardLevel));
        Assert.Equal(new[] { 3, 2, 2, 2, 1, 1, 1 }, orders[2].Select(Model.GetCardStar));
        // sorting again by the same mode keeps equal cards where they were
        View.OnSelectType();
        // Together with the presses around it this makes a full round, back to star, so the order
        // must equal orders[2] down to cards with equal stars.
        View.OnSelectType();
        View.OnSelectType();
        Assert.Equal(orders[2], Shown());
    }

    [Theory]
    // wave (the screen opens at 15), cards owned, equipped, magic coins: the bar's dot
    [InlineData(15, 0, 0, 0, false)]
    [InlineData(15, 1, 0, 0, true)]
    [InlineData(14, 1, 0, 0, false)]
    [InlineData(15, 1, 1, 0, false)]
    [InlineData(15, 1, 1, 1000, true)]
    public void The_advisers_button_shows_its_red_dot_while_a_card_can_be_equipped_or_upgraded(int wave, int owned, int equipped, double coins, bool dot)
    {
        XGame.WaveModel.SetWave(wave);
        Own(owned, equipped);
        Fill(XResKeys.MagicCoin, coins);
        var tip = Bar.m_buttons[XMenusButtons.IndexOfView(XAdvisterView.ViewName)].Node.GetComponent<XAdvisterTip>()!;
        Host.RunFor(1.1);
        Assert.Equal(dot, tip.m_tip!.ActiveSelf);
        // re-checked on its timer, with no event: spending the coins clears it
        if (coins == 0) return;
        // Just the case with 1000 coins gets here. Its one card is already equipped, so the dot
        // stood for an affordable upgrade and goes out with the coins.
        Fill(XResKeys.MagicCoin, 0);
        Host.RunFor(1.1);
        Assert.False(tip.m_tip.ActiveSelf);
    }

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenBounds().Center;

    [Fact]
    public void A_double_click_on_Equip_equips_once_and_its_second_click_opens_no_card_beneath()
    {
        var ids = Own(30, 0);
        Open();
        Host.RunFor(0.5);
        // the card whose info's Equip button lies over another card of the grid
        var info = Ui.GetView<XAdvisiterCardInfoView>(XAdvisiterCardInfoView.ViewName);
        // Empty places are left out, so cells[0] is a real card that opens its info when tapped.
        var cells = View.Node.GetComponentsInChildren<XAdvisterCardView>().Where(c => c.m_cardID != XCardsModel.EmptySlot).ToList();
        Engine.Input.Tap(Centre(cells[0]));
        Frame();
        Assert.Equal(XAdvisiterCardInfoView.ViewName, Ui.GetTopView());
        Host.RunFor(0.5);
        var equip = info.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Equip");
        var at = Centre(equip);
        // Guards the premise: without a card under the button, the second click would have nothing
        // to open and the test would prove nothing.
        Assert.Contains(cells, c => c.GetComponent<RectTransform>()!.ScreenBounds().Contains(at));

        Engine.Input.Tap(at);
        Frame(4);
        Engine.Input.Tap(at); // the second click of the double click, 4 frames later
        Frame(30);
        Assert.Equal(XAdvisterView.ViewName, Ui.GetTopView());
        // None of the 30 cards was equipped at the start, so exactly one equipped card means the
        // second click neither equipped another nor undid the first.
        Assert.Single(ids, Model.IsEquipCard);
    }

    [Fact]
    public void The_arrow_keys_scroll_the_grid_as_the_wheel_does_and_stop_at_its_top()
    {
        Own(60, 0);
        Open();
        var content = View.Node.GetComponentInChildren<ScrollView>()!.Content!;
        var top = content.AnchoredPosition.Y;
        Engine.Input.PressKey(Key.Down);
        Frame();
        Assert.True(content.AnchoredPosition.Y > top + 50, "↓ did not scroll the grid");
        // Three presses up against one down push past the top, which shows that the grid stops
        // there instead of scrolling on.
        for (var i = 0; i < 3; i++)
        {
            Engine.Input.PressKey(Key.Up);
            Frame();
        }
        Assert.Equal(top, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(XAdvisterView.ViewName, 1)]
    [InlineData(XTalentView.ViewName, 2)]
    public void The_close_button_plays_its_sound_and_the_back_key_closes_silently_both_telling_the_menu(string viewName, int menuIndex)
    {
        var effects = new List<string?>();
        var closed = new List<int>();
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, a => effects.Add(XFrameworkEvents.ReadPlayEffect(a).Key));
        XGameBase.RegisterEvent(XShellEvents.CloseMenu, a => closed.Add(a.GetArgv<int>(0)));
        Ui.Push(viewName);
        Frame();
        Ui.GetView(viewName).Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().First(b => b.Name == "Close").Click();
        Frame(20);
        Assert.Equal(new[] { XSoundsKeys.ButtonOff }, effects);
        Ui.Push(viewName);
        Frame();
        // Forgets the button's sound so that the back key is judged alone. The closed list is
        // kept, which is why it holds the menu index twice at the end.
        effects.Clear();
        XAndroidKeyBack.OnKeyBack();
        Frame(20);
        Assert.Empty(effects);
        Assert.Equal(new[] { menuIndex, menuIndex }, closed);
        Assert.False(Ui.IsOpen(viewName));
    }

    /// <summary>
    /// Counts how often its node goes from active to inactive, which a look at the final state
    /// could not reveal.
    /// </summary>
    private sealed class SwitchedOff : Component
    {
        public int Times;
        protected override void OnDisable() => Times++;
    }

    [Fact]
    public void Stars_lie_around_the_middle_one_and_a_star_kept_from_one_card_to_the_next_stays_on()
    {
        var canvas = UiNode.CreateCanvas("Stars");
        var row = UiNode.Create("Row", canvas.Node).Node.AddComponent<XStarsView>();
        row.m_step = 10f;
        row.m_stars = Enumerable.Range(0, 5).Select(k => UiNode.Create("Star" + k, row.Node).Node).ToArray();
        var offs = row.m_stars.Select(s => s.AddComponent<SwitchedOff>()).ToArray();
        // Gives the x of each lit star and null for a dark one, so one array shows both which
        // stars are on and where they lie.
        float?[] Laid() => row.m_stars.Select(s => s.ActiveSelf ? s.GetComponent<RectTransform>()!.AnchoredPosition.X : (float?)null).ToArray();

        row.ShowStars(3);
        Assert.Equal(new float?[] { null, -10f, 0f, 10f, null }, Laid());
        // An even count leaves the middle star out and shifts the rest by half a step: with a step
        // of 10 they lie at ±5 and ±15. An odd count keeps the middle star at 0.
        row.ShowStars(4);
        Assert.Equal(new float?[] { -15f, -5f, null, 5f, 15f }, Laid());
        row.ShowStars(5);
        Assert.Equal(new float?[] { -20f, -10f, 0f, 10f, 20f }, Laid());
        // Repeating 5 must switch nothing off. Up to here stars 0 and 4 went off once, for the
        // count of 3, and star 2 once, for the count of 4.
        row.ShowStars(5);
        // only the stars a count left out were ever switched off: the two shown by every count never were
        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, offs.Select(o => o.Times));
        // Comes after the switch-off counts are checked, since zero turns every star off and would
        // raise them all.
        row.ShowStars(0);
        Assert.All(Laid(), x => Assert.Null(x));
    }
}
