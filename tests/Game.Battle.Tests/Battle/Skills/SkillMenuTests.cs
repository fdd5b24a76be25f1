/*
 * Drives the skills menu and the draw screen through their view objects, with no real input. A
 * test sets up skills or gold in the model, pushes a view, runs frames so that the view catches
 * up, then reads texts, bounds and button states or calls the press handlers itself. The
 * constructor registers both view templates, which has to come before a push. Menu rows are looked
 * up again after a change, while draw tests hold on to the view and wait for its spin to stop
 * before they read the cards.
 */
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>The skills menu and the draw screen, headless.</summary>
public sealed class SkillMenuTests : SkillTest
{
    public SkillMenuTests()
    {
        XSkillTableView.RegisterTemplate();
        XSkillSiphonView.RegisterTemplate();
    }

    private static XUIManager UI => XGameBase.UIManager!;

    private List<XSkillCell> OpenMenu()
    {
        UI.Push(XSkillTableView.ViewName);
        Frame(3);
        return Rows();
    }

    /// <summary>
    /// Sorting by falling Y gives the rows from top to bottom whatever their order in the
    /// hierarchy, so the result can be compared with an expected list. Inactive cells are left out.
    /// </summary>
    private static List<XSkillCell> Rows() => UI.GetView<XSkillTableView>(XSkillTableView.ViewName).Node
        .GetComponentsInChildren<XSkillCell>().Where(c => c.Node.ActiveInHierarchy).OrderByDescending(c => c.Transform.Position.Y).ToList();

    /// <summary>
    /// Throws when the key has no active row or more than one, so a row scrolled out of view may
    /// not be found here.
    /// </summary>
    private static XSkillCell Row(string key) => Rows().Single(c => c.m_key == key);

    private XSkillSiphonView OpenDraw()
    {
        UI.Push(XSkillSiphonView.ViewName);
        Frame();
        return UI.GetView<XSkillSiphonView>(XSkillSiphonView.ViewName);
    }

    /// <summary>
    /// Waits for both the two-card and the one-card spinner, so a caller need not know which of
    /// them is in use. The extra frame lets the view react to the stop.
    /// </summary>
    private void Land(XSkillSiphonView view)
    {
        Assert.True(Host.RunUntil(() => view.m_skillCoroutine!.IsSpinning == false && view.m_oneSkillCoroutine!.IsSpinning == false, 300));
        Frame();
    }

    private static double GoldNow => XGame.RoleModel.GetValue(XResKeys.Gold).Value;

    /// <summary>
    /// The number is how many keys are added from the front of a fixed list: 2 adds new9 and new1,
    /// which gives four rows with the attack first and the draw last. With 6 the bar is full and
    /// the draw row drops out.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Atk", "Siphon" })]
    [InlineData(2, new[] { "Atk", "new9", "new1", "Siphon" })]
    [InlineData(6, new[] { "Atk", "new9", "new1", "new2", "new3", "ball_gan", "new4" })]
    public void The_menu_lists_the_attack_the_owned_skills_and_the_draw_while_a_slot_is_free(int owned, string[] rows)
    {
        foreach (var key in new[] { "new9", "new1", "new2", "new3", "ball_gan", "new4" }.Take(owned)) Model.Add(key);
        var shown = OpenMenu().Select(c => c.m_key).ToList();
        // a full bar's rows run past the sheet: the first ones show, the rest scroll into view
        var data = new XSkillTableData();
        // Asks the data source itself, section by section, so rows that are not on screen are
        // compared too.
        var listed = Enumerable.Range(0, data.GetSectionCountInTableView())
            .SelectMany(section => Enumerable.Range(0, data.GetCellCountInSection(section)).Select(row => (string)data.GetCellData(section, row)!));
        Assert.Equal(rows, listed);
        Assert.Equal(rows.Take(shown.Count), shown);
        // The prefix check above would pass with no rows shown at all, so a minimum is needed: 7
        // expected rows must show at least 5, and 2 expected rows both.
        Assert.True(shown.Count >= Math.Min(rows.Length, 5), $"only {shown.Count} rows show");
    }

    [Fact]
    public void The_sheet_covers_the_field_from_the_bar_up_and_leaves_the_wave_strip_whole()
    {
        OpenMenu();
        Frame(10);
        var view = UI.GetView<XSkillTableView>(XSkillTableView.ViewName);
        var canvas = view.Node.Parent!;
        var strip = XGameViewTemplate.WaveStrip(canvas);
        Frame();
        var screen = canvas.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.ScreenBounds();
        // Turns layout units, counted on a height of 1920, into screen units: on a screen 960 high
        // a unit is 0.5 and a margin of 30 becomes 15.
        var unit = screen.Height / 1920f;
        var panel = view.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Image>().First(i => i.Name == "Panel").RectTransform.ScreenBounds();
        // screen y grows downwards: the strip and its current-wave marker end above the sheet's top
        var marks = strip.Node.GetComponentsInChildren<Orbfall.Platform.Ui.RectTransform>().Where(r => r.Node.ActiveInHierarchy).Select(r => r.ScreenBounds().YMax);
        Assert.All(marks, bottom => Assert.True(bottom <= panel.YMin, $"the strip reaches {bottom}, the sheet starts at {panel.YMin}"));
        // and the sheet reaches down to the bottom bar, over the whole width but its margin
        Assert.InRange(screen.YMax - panel.YMax, XMenusButtons.BarHeight * unit, (XMenusButtons.BarHeight + 30) * unit);
        Assert.InRange(panel.Width, screen.Width - 50 * unit, screen.Width);
        // The lower limit of 0 keeps the sheet's top on the screen, and the upper one keeps it
        // from starting far below the top bar.
        Assert.InRange(panel.YMin - screen.YMin, 0, (XMenuPushPopView.TopBarHeight + 30) * unit);
    }

    [Fact]
    public void Each_rows_gain_stays_clear_of_its_upgrade_button()
    {
        foreach (var key in new[] { "new4", "new9", "ball_carnival" }) Model.Add(key);
        OpenMenu();
        // Only the draw row is skipped; the attack row is measured along with the skills.
        foreach (var cell in Rows().Where(c => c.m_key != XSkillTableView.SiphonKey))
        {
            var gain = cell.upgrade!.m_increase!;
            var button = cell.upgrade.m_background!.RectTransform.ScreenBounds();
            var label = gain.RectTransform.ScreenBounds();
            Assert.True(label.XMax <= button.XMin, $"{cell.m_key}: gain ends at {label.XMax}, button starts at {button.XMin}");
            // Clear bounds are not enough: a text wider than its box could still run into the
            // button, so the text's own width is checked against the box.
            Assert.True(gain.PreferredWidth <= gain.RectTransform.Rect.Width, $"{cell.m_key}: \"{gain.Value}\" is wider than its place");
        }
    }

    [Fact]
    public void The_attack_row_reads_what_a_ball_deals_now_so_an_upgrade_shows_in_it()
    {
        OpenMenu();
        var attack = XGame.AttackModel;
        var before = Row(XSkillTableView.AtkKey).m_skillDesc!.Value;
        // Hands out exactly the price, and the frame after it lets the row see the gold before the
        // press.
        Gold(attack.NextCost.Value);
        Frame();
        Row(XSkillTableView.AtkKey).OnUpgrade();
        Frame();
        var after = Row(XSkillTableView.AtkKey).m_skillDesc!.Value;
        Assert.NotEqual(before, after);
        // A changed text alone could be any change; this ties it to the damage and step read after
        // the upgrade.
        Assert.Contains(attack.BallDamage.ToShowPrecise(attack.BallDamageStep), after);
    }

    /// <summary>
    /// The step sets how many decimals stay: 0.8 keeps one, 0.05 two, 12 none. Surplus digits are
    /// cut, so 150.6 shows 150 and 12.345 shows 12.34, yet 10.79999999 still reads 10.8. Trailing
    /// zeros go, as 8 with a step of 0.5 shows.
    /// </summary>
    [Theory]
    [InlineData(10.8, 0.8, "10.8")]
    [InlineData(10.79999999, 0.8, "10.8")]
    [InlineData(10, 1, "10")]
    [InlineData(12.345, 0.05, "12.34")]
    [InlineData(150.6, 12, "150")]
    [InlineData(8, 0.5, "8")]
    public void A_figure_keeps_the_decimals_that_show_its_step_and_no_more(double value, double step, string shown) =>
        Assert.Equal(shown, XNumber.Make(value).ToShowPrecise(XNumber.Make(step)));

    [Fact]
    public void A_language_switch_re_texts_the_rows_of_the_open_menu()
    {
        OpenMenu();
        var english = (Row(XSkillTableView.AtkKey).m_skillName!.Value, Row(XSkillTableView.SiphonKey).m_skillDesc!.Value);
        XGame.TableMode.UpdateLanguage("de");
        Frame();
        var german = (Row(XSkillTableView.AtkKey).m_skillName!.Value, Row(XSkillTableView.SiphonKey).m_skillDesc!.Value);
        Assert.NotEqual(english, german);
        // The inequality above holds if just one of the two texts changed, so both are compared
        // with the current language's entries.
        Assert.Equal((XSkillTexts.Get("skill_atk_name"), XSkillTexts.Get("skill_siphon_desc")), german);
        XGame.TableMode.UpdateLanguage("en");
    }

    [Fact]
    public void Gold_collected_while_the_menu_is_open_enables_an_upgrade_and_a_row_press_levels_up()
    {
        Model.Add("new9");
        OpenMenu();
        Assert.False(Row("new9").upgrade!.m_button!.Interactable);
        Assert.True(Row("new9").upgrade!.m_buttonEffect!.Gray);
        // Exactly the price of level 2 in the first slot, so the upgrade below leaves 0 gold and
        // the button locks again.
        Gold(150);
        Frame();
        Assert.True(Row("new9").upgrade!.m_button!.Interactable);
        Assert.Equal("150", Row("new9").upgrade!.m_cost!.Value);
        Row("new9").OnUpgrade();
        Frame();
        Assert.Equal(2, Model.GetLevel("new9"));
        Assert.Equal(0, GoldNow, 6);
        Assert.Equal("Lv.2", Row("new9").m_skillLevel!.Value);
        Assert.False(Row("new9").upgrade!.m_button!.Interactable);
        // the level reads in the player's language
        XGame.TableMode.UpdateLanguage("ru");
        Frame();
        Assert.Equal("Ур. 2", Row("new9").m_skillLevel!.Value);
        XGame.TableMode.UpdateLanguage("en");
    }

    [Fact]
    public void The_draw_lands_on_the_offer_and_a_taken_card_pays_the_slot_and_joins_the_bar()
    {
        Gold(100);
        // Taken from the model before the screen opens; the cards can match it later only because
        // the model keeps its offer until a card is taken.
        var offer = Model.GetRandomSkills().ToList();
        var view = OpenDraw();
        var cards = new[] { view.m_skillCoroutine!.m_skill1!, view.m_skillCoroutine.m_skill2! };
        Assert.All(cards, c => Assert.False(c.IsButtonShown));
        // A press during the spin must do nothing: the same call takes the skill once the cards
        // have landed.
        cards[1].OnSiphonSkill();
        Assert.Equal(0, Model.SkillCount);
        Land(view);
        Assert.Equal(offer, cards.Select(c => c.m_key));
        Assert.All(cards, c => Assert.True(c.IsButtonShown));
        Assert.Equal(XSkillTexts.Get("ui_skill_siphon_title"), view.m_skillCoroutine.m_titleText!.Value);

        cards[1].OnSiphonSkill();
        Assert.Equal(offer[1], Model.GetSkillKey(0));
        Assert.Equal(0, GoldNow, 6);
        Assert.Equal(string.Empty, UI.GetTopView());
        // With the first slot filled for 100, the price is now that of the second slot.
        Assert.Equal(1000, Model.GetUnlockSkillCost().Value);
    }

    [Fact]
    public void The_draws_close_button_sits_clear_of_the_lower_card_and_the_bottom_menu()
    {
        var view = OpenDraw();
        Land(view);
        // in the view's own canvas units, whose bottom edge the menu bar stands on
        var root = view.Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.Rect;
        var close = view.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single(b => b.Name == "Close").GetComponent<Orbfall.Platform.Ui.RectTransform>()!;
        // Here y grows upwards and the position is taken as the box's centre: at -700 with a
        // height of 100 it spans -750 to -650. The comparison with the card needs both to share an
        // anchor and have centred pivots.
        var closeBottom = close.AnchoredPosition.Y - close.Rect.Height / 2;
        var closeTop = close.AnchoredPosition.Y + close.Rect.Height / 2;
        var card = view.m_skillCoroutine!.m_skill2!.Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!;
        var cardBottom = card.AnchoredPosition.Y - card.Rect.Height / 2;
        Assert.True(closeTop <= cardBottom, $"close top {closeTop} over the card's bottom {cardBottom}");
        Assert.True(closeBottom >= root.YMin + XMenusButtons.BarHeight, $"close bottom {closeBottom} in the menu bar (canvas bottom {root.YMin})");
    }

    [Fact]
    public void A_closed_draw_opens_again_on_the_same_offer()
    {
        var view = OpenDraw();
        Land(view);
        // The keys are copied out before the close, because the reopened view may set these fields
        // again.
        var first = new[] { view.m_skillCoroutine!.m_key1, view.m_skillCoroutine.m_key2 };
        view.OnClose();
        Frame(5);
        view = OpenDraw();
        Land(view);
        Assert.Equal(first, new[] { view.m_skillCoroutine!.m_key1, view.m_skillCoroutine.m_key2 });
    }

    /// <summary>
    /// Four owned skills leave only ball_gan to draw, so the single-card spinner is used; with five
    /// owned nothing is left and the empty text takes its place, although a sixth slot is free.
    /// </summary>
    [Theory]
    [InlineData(new[] { "new9", "new1", "new2", "new3" }, 1)]
    [InlineData(new[] { "new9", "new1", "new2", "new3", "ball_gan" }, 0)]
    public void A_draw_with_one_skill_left_shows_one_card_and_with_none_shows_no_card_and_charges_nothing(string[] owned, int cards)
    {
        foreach (var key in owned) Model.Add(key);
        // Enough gold to pay for a card, so an unchanged 5000 in the empty case shows that nothing
        // was charged.
        Gold(5000);
        var view = OpenDraw();
        Land(view);
        Assert.Equal(cards == 1, view.m_oneSkillCoroutine!.Node.ActiveSelf);
        Assert.False(view.m_skillCoroutine!.Node.ActiveSelf);
        Assert.Equal(cards == 0, view.m_emptyText!.Node.ActiveSelf);
        if (cards == 1)
        {
            Assert.Equal("ball_gan", view.m_oneSkillCoroutine.m_skill1!.m_key);
            view.m_oneSkillCoroutine.m_skill1.OnSiphonSkill();
            Assert.Equal(5, Model.SkillCount);
        }
        else
        {
            view.OnClose();
            Assert.Equal(4 + 1, Model.SkillCount);
            Assert.Equal(5000, GoldNow, 6);
        }
    }
}
