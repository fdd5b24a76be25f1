/*
 * Tests the talent screen together with the model, the wallet, the menu bar and the save. A draw
 * charges the wallet and changes the model at once, while the slot, count and price on screen wait
 * for the roll to stop, so several tests check the time before and after it separately. Rolls
 * start either from SendTestOperateTalent with a chosen key, after the levels have been put in the
 * model, or from a real tap with a random result. They advance with the host's frames, so tests
 * that count steps first set Host.FrameDelta to one step. While a roll runs the UI takes no
 * touches, and it must listen again however the roll ends.
 */
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The talent screen on the shipped talent tables: the roll, the draw button's price and gates, the tip, and a whole draw by taps.</summary>
public sealed class TalentScreenTests : CardScreenTest
{
    private static XTalentView View => Ui.GetView<XTalentView>(XTalentView.ViewName);

    /// <summary>The slots the table in force fills: the roll laps these only.</summary>
    private static int Shown => View.m_talents.Count(t => t.Node.ActiveSelf);
    private static XTalentModel Talents => XGame.TalentModel;
    private static XTalentRandom Roll => View.Node.GetComponentInChildren<XTalentRandom>()!;
    /// <summary>
    /// Looks the text up at the moment of the call, so the expected value follows the language in
    /// force.
    /// </summary>
    private static string Text(string key, params object[] args) => XGame.I18nTable.GetValuesByKey(key, args);

    private void Open()
    {
        Ui.Push(XTalentView.ViewName);
        Frame();
    }

    /// <summary>Draws made and paid for with red diamonds given for them, so the wallet is as before.</summary>
    private static void Draw(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The price is read anew for each draw because it rises with the count: 25 for the
            // first, 30 for the second.
            XGame.RoleModel.Add(XResKeys.RedDiamond, Talents.TalentCost.ToDouble());
            // An empty result would mean that no draw took place, and the count the caller relies
            // on would be wrong.
            Assert.NotEmpty(Talents.OperateTalent());
        }
    }

    /// <summary>
    /// Rows for the first slot, two further along, and a key no slot carries, marked by -1.
    /// </summary>
    [Theory]
    [InlineData("talent_atk", 0)]
    [InlineData("talent_offline", 4)]
    [InlineData("talent_skill_cost", 7)]
    [InlineData("talent_none", -1)]
    public void The_roll_laps_the_slots_four_times_then_stops_on_the_drawn_talent_and_only_then_shows_its_level(string key, int slot)
    {
        // AddTalent sets a level and does not add to it: the first row gives talent_atk 2 and then
        // 3, and its slot must end on level 3.
        Talents.AddTalent("talent_atk", 2);
        if (slot >= 0) Talents.AddTalent(key, 3);
        Open();
        var ticks = 0;
        var updated = new List<int>();
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, a => { if (XFrameworkEvents.ReadPlayEffect(a).Key == XSoundsKeys.Checkin) ticks++; });
        XGameBase.RegisterEvent(XCardEvents.UpdateTalent, a => updated.Add(XCardEvents.ReadUpdateTalent(a)));
        // the slot shows the level before this draw until the roll reaches it
        if (slot >= 0) View.m_talents[slot].Locked();

        // at the phone's 60 frames a second each step of the roll is one frame
        Host.FrameDelta = XTalentRandom.Step;
        XCardEvents.SendTestOperateTalent(key);
        var frames = 0;
        // The limit of 600 frames ends the loop for talent_none, for which the update event never
        // comes.
        while (updated.Count == 0 && frames < 600)
        {
            Frame();
            frames++;
            // Skipped on the frame that brings the update, since the roll is over by then and the
            // block may be lifted.
            if (updated.Count == 0 && slot >= 0) Assert.True(Engine.Ui.Events.Blocked, "no touch reaches the UI while the roll runs");
        }
        if (slot < 0)
        {
            // a talent no slot carries rolls nowhere, and slot 0 keeps its own talent
            Assert.Empty(updated);
            Assert.Equal(0, ticks);
            Assert.Equal(Text("ui_level", 2), View.m_talents[0].m_level!.Value);
            Assert.False(Engine.Ui.Events.Blocked);
            return;
        }
        Assert.Equal(new[] { slot }, updated);
        // One tick per step: four full laps, then slot 0 up to and including the drawn one. With
        // nine slots showing, slot 4 gives 36 + 5 = 41.
        Assert.Equal(4 * Shown + slot + 1, ticks);
        var steps = XTalentRandom.RollSteps(Shown, slot);
        // Two frames of slack either way, as the roll need not start and end exactly on the
        // counted frames.
        Assert.InRange(frames, steps - 2, steps + 2);
        Assert.Equal(slot, Roll.Current);
        Assert.Equal(View.m_talents[slot].Transform.LocalPosition, Roll.Transform.LocalPosition);
        Assert.Equal(Text("ui_level", 3), View.m_talents[slot].m_level!.Value);
        Assert.False(Engine.Ui.Events.Blocked);
        Assert.False(Roll.m_select!.ActiveSelf);
    }

    // The shipped prices keep every draw in chapter 1; this set opens draws 11 on in chapter 2, at a price of their own.
    private const string GatedUpgrades =
        "id\tunlock_chapter\tcount_condition\tcost_default\tcost_base\tcost_inc\tcost_format\nstring\tint\tint\tdouble\tdouble\tdouble\tstring\nnote\n" +
        "draws_1\t1\t1\t25\t25\t5\tLIN\ndraws_11\t2\t11\t60\t60\t10\tLIN\n";

    /// <summary>
    /// The price grows in a line with all draws made, not with those since the row began: after 10
    /// draws the first row gives 25 + 5 × 10 = 75, and the second, once chapter 2 opens it, 60 + 10
    /// × 10 = 160.
    /// </summary>
    [Theory]
    // draws made, chapter, wave, red diamonds, a later chapter gating draws 11 on: button shown, usable, price; the gate's chapter (0: no gate); bar dot
    [InlineData(0, 1, 30, 25, false, true, true, "25", 0, true)]
    [InlineData(0, 1, 30, 24, false, true, false, "25", 0, false)]
    [InlineData(0, 1, 29, 100, false, true, true, "25", 0, false)]
    [InlineData(10, 1, 30, 75, false, true, true, "75", 0, true)]
    [InlineData(10, 1, 30, 10000, true, false, true, "75", 2, false)]
    [InlineData(10, 2, 30, 160, true, true, true, "160", 0, true)]
    public void The_draw_button_shows_the_price_greys_when_short_and_gives_way_to_the_chapter_gate(
        int draws, int chapter, int wave, double redDiamonds, bool gated, bool shown, bool usable, string price, int gate, bool dot)
    {
        // Loaded before the draws, so that they are already priced from this table.
        if (gated) XGame.TalentUpgradeTable.LoadImpl(GatedUpgrades);
        Draw(draws);
        XGame.GameModel.Chapter = chapter;
        XGame.WaveModel.SetWave(wave);
        // Comes after Draw, so the wallet holds exactly the row's amount when the screen opens.
        Fill(XResKeys.RedDiamond, redDiamonds);
        Open();
        Host.RunFor(1.1);
        Assert.Equal(shown, View.m_operateButton!.ActiveSelf);
        var button = View.m_upgradeButton!;
        // Usable depends on the price alone: in the gated row the button is hidden, yet it still
        // counts as usable at 75.
        Assert.Equal(usable, button.m_button!.Interactable);
        Assert.Equal(!usable, button.m_imageEffect!.Gray);
        Assert.Equal(price, button.m_cost!.Value);
        Assert.Equal(gate > 0, View.m_unlockMessage!.Node.ActiveSelf);
        if (gate > 0) Assert.Equal(Text("ui_talent_unlock_desc", gate), View.m_unlockMessage.Value);
        Assert.Equal(Text("ui_upgrade_talent_count", draws), View.m_upgradeCount!.Value);
        // The dot sits on the menu bar's button, not on this screen. It needs the price, wave 30
        // and no gate; the three rows without it each miss one: 24 diamonds, wave 29, or the
        // chapter 2 gate.
        var tip = Bar.m_buttons[XMenusButtons.IndexOfView(XTalentView.ViewName)].Node.GetComponent<XTalentFlagTip>()!;
        Assert.Equal(dot, tip.m_tip!.ActiveSelf);
    }

    [Fact]
    public void A_tapped_slot_opens_its_tip_a_second_tap_closes_it_and_another_slot_moves_it()
    {
        Talents.AddTalent("talent_atk", 2);
        Talents.AddTalent("talent_boss_hp", 1);
        Open();
        var tip = View.m_messageBox!;
        View.OnTalentClick(0);
        Assert.True(tip.Node.ActiveSelf);
        Assert.Equal(Talents.GetTalentName("talent_atk"), tip.m_talentName!.Value);
        // The description is filled with a whole percentage: talent_atk at level 2 reads 7.
        Assert.Equal(Text("talent_desc_atk", "7"), tip.m_talentMessage!.Value);
        View.OnTalentClick(0);
        Assert.False(tip.Node.ActiveSelf);

        // a cut reads as a positive number under a text that says it is a cut
        View.OnTalentClick(6);
        Assert.Equal(Text("talent_desc_boss_hp", "3"), tip.m_talentMessage.Value);
        // The tip hangs 270 below the tapped slot, so its place depends on which slot was tapped.
        Assert.Equal(View.m_talents[6].Transform.LocalPosition.Y - 270f, tip.Transform.LocalPosition.Y);
        // Slot 3 was never given a level. Tapping it while the tip is open for slot 6 moves the
        // tip instead of closing it, and the text must say locked.
        View.OnTalentClick(3);
        Assert.True(tip.Node.ActiveSelf);
        Assert.Equal(Text("ui_talent_locked_title"), tip.m_talentName.Value);
        Assert.Equal(Text("ui_locked"), tip.m_talentMessage.Value);
        Assert.Equal(3, View.m_messageIndex);
        View.OnScreenClick();
        Assert.False(tip.Node.ActiveSelf);
        // -1 stands for no slot, so the next tap on any slot opens the tip afresh.
        Assert.Equal(-1, View.m_messageIndex);
    }

    /// <summary>
    /// Goes in as a real key press, which is handled when the next frame runs.
    /// </summary>
    private void BackKey()
    {
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Frame();
    }

    [Fact]
    public void The_back_key_closes_an_open_tip_first_and_only_then_the_screen()
    {
        Open();
        // Lets the screen finish opening before keys are sent to it.
        Host.RunFor(0.5);
        View.OnTalentClick(2);
        BackKey();
        Assert.False(View.m_messageBox!.Node.ActiveSelf);
        Assert.Equal(XTalentView.ViewName, Ui.GetTopView());
        BackKey();
        Assert.Equal(string.Empty, Ui.GetTopView());
    }

    [Fact]
    public void A_roll_cut_short_by_the_back_key_leaves_the_frame_on_the_drawn_slot_and_the_ui_listening()
    {
        // Only slots 0 and 7 get a level, which leaves the slots between them locked for the roll
        // to pass over.
        Talents.AddTalent("talent_atk", 1);
        Talents.AddTalent("talent_skill_cost", 1);
        Open();
        Host.FrameDelta = XTalentRandom.Step;
        XCardEvents.SendTestOperateTalent("talent_skill_cost");
        // a third of the way: the frame is lapping the slots, on one that is locked now
        Frame(XTalentRandom.RollSteps(Shown, 7) / 3);
        Assert.True(Roll.IsRolling);
        // On neither open slot at the moment of closing, so finding the frame on 7 later cannot be
        // left over from where it stopped.
        Assert.DoesNotContain(Roll.Current, new[] { 0, 7 });

        BackKey();
        Assert.Equal(string.Empty, Ui.GetTopView());
        Frame(30);
        // The roll never reached its own end, so the block it put on touches has to be lifted by
        // the closing.
        Assert.False(Engine.Ui.Events.Blocked);
        Open();
        Frame(2);
        // The reopened screen puts the frame on the talent that was drawn, not on the slot where
        // the roll was cut off.
        Assert.Equal(7, Roll.Current);
        Assert.Equal(View.m_talents[7].Transform.LocalPosition, Roll.Transform.LocalPosition);
        Assert.False(Roll.m_select!.ActiveSelf);
    }

    /// <summary>
    /// The distance counts the same upwards and downwards: 1.25 and 0.75 both give 25. 1.15 is the
    /// hard row: in binary, 1.15 - 1 falls just under 0.15, so plain rounding down would show 14.
    /// </summary>
    [Theory]
    [InlineData(1.25, 25)]
    [InlineData(0.75, 25)]
    [InlineData(1.15, 15)]
    [InlineData(0.97, 3)]
    [InlineData(1, 0)]
    public void The_tip_shows_how_far_the_multiplier_is_from_one_in_whole_percent(double expect, int shown)
    {
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture),
            XTalentTip.Percent(new XNumber(expect)).ToShow(ENumberFormat.RoundDown));
    }

    [Fact]
    public void A_player_opens_the_talents_draws_by_taps_and_the_wallet_and_save_keep_the_draw()
    {
        XGame.WaveModel.SetWave(30);
        // Covers two draws, at 25 and 30, and leaves 45, the amount expected in the save at the
        // end.
        Fill(XResKeys.RedDiamond, 100);
        Frame();
        var effects = new List<string?>();
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, a => effects.Add(XFrameworkEvents.ReadPlayEffect(a).Key));
        var entry = Bar.m_buttons[XMenusButtons.IndexOfView(XTalentView.ViewName)];
        Tap(entry.Node);
        Assert.Equal(XTalentView.ViewName, Ui.GetTopView());
        Host.RunFor(0.3);
        // Kept so that the label can be compared during the roll, when it must be unchanged, and
        // after it, when it must differ.
        var price = View.m_upgradeButton!.m_cost!.Value;
        Tap(View.m_operateButton!);
        // Paid at the tap, long before the roll stops.
        Assert.Equal(75, Wallet(XResKeys.RedDiamond));
        // the count and the next price wait for the highlight to stop
        Assert.Equal(Text("ui_upgrade_talent_count", 0), View.m_upgradeCount!.Value);
        Assert.Equal(price, View.m_upgradeButton.m_cost.Value);
        // The draw is random, so the test asks the model which talent came up. Single holds
        // because this is the first draw.
        var key = Talents.Build().Talents.Single().Key;
        var slot = View.SlotOf(key);
        Assert.InRange(slot, 0, XTalentView.SlotCount - 1);
        // The model already owns the talent, but the slot must not give the result away before the
        // roll reaches it.
        Assert.Equal(Text("ui_locked"), View.m_talents[slot].m_name!.Value);

        // taps while it rolls reach nothing: no second draw, no close
        Host.RunFor(0.5);
        // The slot is tapped as well, since a tip opening during the roll would show that touches
        // get through.
        Tap(View.m_operateButton!);
        Tap(View.m_talents[7].Node);
        Assert.Equal(1, Talents.TalentOperateCount);
        Assert.False(View.m_messageBox!.Node.ActiveSelf);
        // Long enough for the whole roll, after which the slot, the count and the price may
        // change.
        Host.RunFor(5);
        Assert.Contains(XSoundsKeys.CheckinGet, effects);
        Assert.Equal(Talents.GetTalentName(key), View.m_talents[slot].m_name!.Value);
        Assert.Equal(Text("ui_level", 1), View.m_talents[slot].m_level!.Value);
        Assert.Equal(Text("ui_upgrade_talent_count", 1), View.m_upgradeCount.Value);
        Assert.NotEqual(price, View.m_upgradeButton.m_cost.Value);

        Tap(View.m_operateButton!);
        Host.RunFor(5);
        Assert.Equal(75 - 30, Wallet(XResKeys.RedDiamond));
        Frame(2);
        var saved = ReadSave();
        Assert.Equal(45, saved.User.RedDiamond);
        Assert.Equal(2, saved.Talent.UnlockCount);
        // The second draw may hit the same talent again, so levels are summed: two talents at
        // level 1 or one at level 2 both give 2.
        Assert.Equal(2, saved.Talent.Talents.Sum(t => t.Level));
        Assert.Contains(saved.Talent.Talents, t => t.Key == key);
    }

    [Fact]
    public void A_language_switch_with_the_screen_open_re_texts_the_slots_the_count_the_gate_and_the_tip()
    {
        Talents.AddTalent("talent_atk", 2);
        // Set before Open, so the texts are first built in Portuguese; the literal word below
        // proves that they were.
        XGame.TableMode.UpdateLanguage("pt");
        Open();
        View.OnTalentClick(8);
        Assert.Equal("Bloqueado", View.m_talents[8].m_name!.Value);

        XGame.TableMode.UpdateLanguage("ja");
        // The switch and one frame are all the screen gets: it is not reopened, so it must replace
        // its texts by itself.
        Frame();

        Assert.Equal(Text("ui_locked"), View.m_talents[8].m_name!.Value);
        Assert.Equal(Talents.GetTalentName("talent_atk"), View.m_talents[0].m_name!.Value);
        Assert.Equal(Text("ui_level", 2), View.m_talents[0].m_level!.Value);
        Assert.Equal(Text("ui_upgrade_talent_count", Talents.TalentOperateCount), View.m_upgradeCount!.Value);
        Assert.Equal(Text("ui_locked"), View.m_messageBox!.m_talentMessage!.Value);
        // The gate's text is compared only if the gate is showing, which depends on the shipped
        // table and the chapter.
        if (View.m_unlockMessage!.Node.ActiveSelf)
            Assert.Equal(Text(XTalentView.UnlockKey, XGame.TalentUpgradeTable.NextUnlockChapter(Talents.TalentOperateCount)), View.m_unlockMessage.Value);
        XGame.TableMode.UpdateLanguage("en");
    }

    [Fact]
    public void Every_shipped_talent_has_a_slot_and_a_painted_icon()
    {
        Open();
        var rows = XGame.TalentTable.Entities.Cast<XTalentEntity>().ToList();
        // The lower bound matters: with an empty table the loop below would pass without checking
        // anything.
        Assert.InRange(rows.Count, 1, XTalentView.SlotCount);
        for (var i = 0; i < rows.Count; i++)
        {
            // Slots follow the order of the table's rows, which the fixed slot numbers in the
            // other tests rely on.
            Assert.Equal(rows[i].Key, View.m_talents[i].m_talentKey);
            Assert.True(Orbfall.Platform.Art.Sprites.Has(rows[i].IconPath), rows[i].IconPath + " has a recipe");
            Talents.AddTalent(rows[i].Key!, 1);
            // Refreshes the slot by a direct call, as no roll runs here to do it.
            View.m_talents[i].UpdateTalentUI();
            Assert.True(View.m_talents[i].m_icon!.Enabled);
        }
    }

    /// <summary>
    /// Taps the middle of the node's bounds on screen through the engine's input, so a blocked UI
    /// stops it, unlike a direct call to a handler. The two frames let the press be handled before
    /// the caller looks at the result.
    /// </summary>
    private void Tap(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frame(2);
    }
}
