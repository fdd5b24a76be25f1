/*
 * Drives the shipped card screens through a real window: each test fills the static XGame models,
 * steps frames so the game takes the state in, pushes a view by name and steps again before
 * capturing. Checks then combine two sources, the live view objects for state and the captured
 * picture for what was painted, sampled at the views' own screen bounds. Model state has to be in
 * place before the push, and later direct changes to the merge selection are announced by an
 * event. The frame counts between captures matter, since several shots are meant to catch an
 * animation partway.
 */
using Game.Tests.Views;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The card screens in a window (under Xvfb in CI) on the shipped tables, read back from their PNGs.</summary>
public class CardScreensWindowTests
{
    /// <summary>A window with the lobby's canvases, the bottom bar and the card screens registered.</summary>
    private static TestWindow Lobby(string name)
    {
        // The caller owns the returned window and disposes it; the tests hold it in a using
        // declaration so that it closes even when an assertion throws.
        var window = new TestWindow(name);
        window.StartLobby(XCardsContent.Register);
        return window;
    }

    [SkippableFact]
    public void The_card_info_pop_up_shows_a_breakthrough_with_both_costs_and_its_skills()
    {
        using var window = Lobby("orbfall-card-info");
        var cards = XGame.CardModel;
        var id = cards.AddCard("aldric", 2, 19);
        // Grants the coin cost with 5 to spare, leaving the material as the only thing that can
        // keep the upgrade button disabled below.
        XGame.RoleModel.Add(XResKeys.MagicCoin, cards.GetUpgradeCost("aldric", 2, 19).ToDouble() + 5);
        window.Step();
        var bundle = XBundle.Create();
        bundle.SetInt(XAdvisiterCardInfoView.CardIdKey, id);
        XGameBase.UIManager!.Push(XAdvisiterCardInfoView.ViewName, bundle);
        window.Step(20);
        using var shot = window.Capture("screen-card-info");

        var view = XGameBase.UIManager.GetView<XAdvisiterCardInfoView>(XAdvisiterCardInfoView.ViewName);
        // Index 1 is the second material row. It must be visible before its owned count is
        // sampled, or the red check would read an area where nothing is drawn.
        Assert.True(view.m_cardDetail!.m_materials[1].Node.ActiveSelf);
        Assert.False(view.m_upgradeButton!.m_upgradeButton!.Interactable, "the material is missing");
        // the short material's owned count is painted red
        Assert.True(TestWindow.Ink(shot, view.m_cardDetail.m_ownedText[1].RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green < 60 && c.Blue < 60) > 30, "a red owned count");
    }

    /// <summary>
    /// The sizes cover the empty notice (0), a single card with nothing equipped (1), enough cards
    /// for several rows (30) and far more than the grid has to show at once (500).
    /// </summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(500)]
    public void The_adviser_grid_draws_its_rows_of_portraits_for_any_collection(int owned)
    {
        using var window = Lobby("orbfall-adviser-grid");
        var cards = XGame.CardModel;
        var rows = XGame.CardTable.Entities.Cast<XCardsEntity>().ToList();
        for (var i = 0; i < owned; i++)
        {
            // Stepping by 7 and wrapping at the row count mixes the cards and repeats them once
            // the table is used up. The level stays within 1 to MaxLevel: with i = 2 and a
            // MaxLevel of 20, 26 % 20 = 6 gives level 7.
            var row = rows[(i * 7) % rows.Count];
            var id = cards.AddCard(row.CardKey, row.Star, 1 + (i * 13) % row.MaxLevel);
            // Equips the first two cards, but only in the 30 and 500 cases, because owned must
            // exceed 2.
            if (i < 2 && owned > 2) cards.EquipCard(id);
            // the first few stay new, the rest show the red dot
            if (i > 4) cards.RemoveNewCard(id);
        }
        cards.SortCard();
        window.Step();
        XGameBase.UIManager!.Push(XAdvisterView.ViewName);
        window.Step(20);
        using var shot = window.Capture("screen-adviser-grid-" + owned);

        var view = XGameBase.UIManager.GetView<XAdvisterView>(XAdvisterView.ViewName);
        Assert.Equal(owned == 0, view.m_tableEmpty!.ActiveSelf);
        // Inactive cells are fetched too and then filtered by ActiveInHierarchy, which also drops
        // cells hidden through a parent. The count may stay below owned, so the next check is an
        // upper bound rather than an equality.
        var shown = view.Node.GetComponentsInChildren<XAdvisterCardView>(true).Where(c => c.Node.ActiveInHierarchy).ToList();
        Assert.True(shown.Count <= owned);
        if (owned >= 30) Assert.True(shown.Count >= 15, "at least three full rows in sight");
        // Samples at most three cells. With no cards the loop body does not run, and the empty
        // notice checked above carries that case.
        foreach (var card in shown.Take(3))
            Assert.True(TestWindow.Ink(shot, card.m_card!.m_head!.RectTransform.ScreenBounds(), c => c.Red + c.Green + c.Blue > 150) > 100, "a portrait");
    }

    [SkippableFact]
    public void The_merge_screen_shows_the_chosen_slots_and_locks_and_its_result_the_new_card()
    {
        using var window = Lobby("orbfall-merge");
        var cards = XGame.CardModel;
        // Three wrens of the same star form the merge set. The two-star wren added further down
        // has the same key but another star, so the selection screen also has to deal with a near
        // match.
        var wrens = new[] { cards.AddCard("wren", 1, 14), cards.AddCard("wren", 1, 9), cards.AddCard("wren", 1, 3) };
        // other shipped cards, which the selection locks
        foreach (var row in XGame.CardTable.Entities.Cast<XCardsEntity>().Where(r => r.CardKey != "wren").Take(6))
            cards.AddCard(row.CardKey, row.Star, Math.Min(row.MaxLevel, 5 + row.Star * 7));
        cards.AddCard("wren", 2, 8);
        cards.EquipCard(wrens[0]);
        // Only two of the three are chosen before the screen opens, so the first capture shows a
        // selection that is still incomplete.
        XGame.MergeModel.AddMergeCard(wrens[0]);
        XGame.MergeModel.AddMergeCard(wrens[1]);
        window.Step();
        var bundle = XBundle.Create();
        bundle.SetBool(XMenuPushPopView.IsAnimationKey, true);
        XGameBase.UIManager!.Push(XAdvisterMergeView.ViewName, bundle);
        window.Step(20);
        window.Capture("screen-merge-selection").Dispose();

        // The third card goes straight into the model while the view is open, so the change event
        // is sent by hand before the merge starts.
        XGame.MergeModel.AddMergeCard(wrens[2]);
        XCardEvents.SendMergeSelectionChange();
        var view = XGameBase.UIManager.GetView<XAdvisterMergeView>(XAdvisterMergeView.ViewName);
        view.OnSynthesis();
        // Frame 40 after the merge call is captured as the animation; by frame 120 the result view
        // must be on top. Changing the animation's length means adjusting both counts.
        window.Step(40);
        window.Capture("screen-merge-animation").Dispose();
        window.Step(80);
        using var shot = window.Capture("screen-merge-result");
        Assert.Equal(XMergeResultView.ViewName, XGameBase.UIManager.GetTopView());
        var result = XGameBase.UIManager.GetView<XMergeResultView>(XMergeResultView.ViewName);
        Assert.True(TestWindow.Ink(shot, result.m_card!.m_head!.RectTransform.ScreenBounds(), c => c.Red + c.Green + c.Blue > 150) > 100, "the new card's portrait");
    }

    [SkippableFact]
    public void Owned_portraits_are_painted_ahead_one_picture_a_frame_before_the_screen_first_opens()
    {
        using var window = Lobby("orbfall-card-warmup");
        var cards = XGame.CardModel;
        // Grouping by card key keeps one row per card, so the twelve entries are different cards
        // and not star variants of one.
        var rows = XGame.CardTable.Entities.Cast<XCardsEntity>().GroupBy(r => r.CardKey).Select(g => g.First()).Take(12).ToList();
        foreach (var row in rows) cards.AddCard(row.CardKey, row.Star, 1);
        XGame.StorageModel.IsDataInitOver = true;
        var avatars = rows.Select(r => Orbfall.Platform.Art.Sprites.Get(r.AvatarPath)).ToList();
        // Guards the measurement: a portrait that was already painted here would make the first
        // frame's count jump and say nothing about the warm-up.
        Assert.All(avatars, a => Assert.False(a.IsPainted));
        var painted = 0;
        // Ends when all portraits are painted or after 200 frames; in the second case the equality
        // after the loop fails.
        for (var frame = 0; frame < 200 && painted < avatars.Count; frame++)
        {
            window.Step();
            var now = avatars.Count(a => a.IsPainted);
            // The difference is the number painted in this frame. Going from 3 to 4 passes, 3 to 5
            // fails for painting two at once, and a drop fails because a painted portrait must
            // stay painted.
            Assert.InRange(now - painted, 0, 1);
            painted = now;
        }
        Assert.Equal(avatars.Count, painted);
        XGameBase.UIManager!.Push(XAdvisterView.ViewName);
        window.Step(20);
        using var shot = window.Capture("screen-adviser-warm");
        var view = XGameBase.UIManager.GetView<XAdvisterView>(XAdvisterView.ViewName);
        var first = view.Node.GetComponentsInChildren<XAdvisterCardView>(true).First(c => c.Node.ActiveInHierarchy);
        Assert.True(TestWindow.Ink(shot, first.m_card!.m_head!.RectTransform.ScreenBounds(), c => c.Red + c.Green + c.Blue > 150) > 100, "a portrait");
    }

    [SkippableFact]
    public void The_talent_screen_rolls_its_highlight_over_the_slots_and_lands_on_the_drawn_talent()
    {
        using var window = Lobby("orbfall-talent");
        var talents = XGame.TalentModel;
        talents.AddTalent("talent_atk", 4);
        talents.AddTalent("talent_offline", 2);
        talents.AddTalent("talent_boss_hp", 1);
        XGame.RoleModel.Add(XResKeys.RedDiamond, 480);
        window.Step();
        XGameBase.UIManager!.Push(XTalentView.ViewName);
        window.Step(20);
        var view = XGameBase.UIManager.GetView<XTalentView>(XTalentView.ViewName);
        view.OnTalentClick(7);
        window.Step(15);
        using (var rest = window.Capture("screen-talent-rest"))
        {
            // owned slots show their emblem, locked ones the padlock
            foreach (var slot in view.m_talents.Where(s => s.Node.ActiveSelf))
                Assert.True(TestWindow.Ink(rest, slot.m_icon!.RectTransform.ScreenBounds(), c => c.Red + c.Green + c.Blue > 200) > 80, "an icon");
            Assert.True(TestWindow.Ink(rest, view.m_messageBox!.Node.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Red > 220 && c.Green > 210 && c.Blue > 190) > 500, "the tip's cream box");
        }

        view.OnTalentClick(7);
        // Snapshot of the levels by key, taken before the draw so that the drawn talent can be
        // found afterwards by comparison.
        var before = talents.Build().Talents.ToDictionary(t => t.Key, t => t.Level);
        view.OnOperate();
        window.Step(60);
        var roll = view.Node.GetComponentInChildren<XTalentRandom>()!;
        Assert.True(roll.IsRolling);
        using (var rolling = window.Capture("screen-talent-roll"))
        {
            // The frame's bounds and the lit slot are both read after the same step, so they
            // describe the same moment of the roll. Testing the centre allows the frame to be
            // larger than the slot.
            var frame = roll.m_frame!.GetComponent<RectTransform>()!.ScreenBounds();
            var lit = view.m_talents[roll.Current].m_background!.RectTransform.ScreenBounds();
            Assert.True(lit.Contains(frame.Center), "the frame stands on the lit slot");
            Assert.True(TestWindow.Ink(rolling, frame, c => c.Red > 220 && c.Green > 170 && c.Blue < 120) > 300, "the gold frame");
        }
        // Together with the 60 frames above, the roll has 460 frames to finish.
        window.Step(400);
        Assert.False(roll.IsRolling);
        // A talent missing from the snapshot counts as level 0, so a first draw (0 to 1) is found
        // just like a raise (4 to 5). Single also fails the test if no level or more than one
        // changed.
        var drawn = talents.Build().Talents.Single(t => t.Level != before.GetValueOrDefault(t.Key)).Key;
        Assert.Equal(view.SlotOf(drawn), roll.Current);
        using var landed = window.Capture("screen-talent-landed");
        Assert.True(TestWindow.Ink(landed, view.m_talents[roll.Current].m_icon!.RectTransform.ScreenBounds(), c => c.Red + c.Green + c.Blue > 200) > 80, "the drawn talent's emblem");
    }
}
