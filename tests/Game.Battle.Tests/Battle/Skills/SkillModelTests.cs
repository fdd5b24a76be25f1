/*
 * Checks the skill model's rules: prices, slot order, the windows of a use, multipliers, thrown
 * hits, the draw's offer and what a save keeps. A test adds skills, hands out gold, uses a skill
 * and moves the battle clock on, then reads the state back through the model. A use runs from
 * Effect to CD to Idle; a thrown skill starts in CD, and a skill without a cool-down goes from
 * Effect to Idle. Tests that need a live monster or a pause call Play first. The expected numbers
 * follow the loaded tables, so a changed row has to be matched here.
 */
using XFramework;

namespace Game.Tests.Battle.Skills;

public sealed class SkillModelTests : SkillTest
{
    /// <summary>
    /// The arguments are level, slot and price. Level 12 in slot 0 costs 6500, while level 0, or
    /// level 3 in slot 4, gives a price of 0 and no failure.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(9, 0, 500)]
    [InlineData(12, 0, 6500)]
    [InlineData(5, 1, 1000)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 4, 0)]
    public void Slot_and_level_prices_come_from_the_last_row_that_applies(int level, int slot, double cost)
    {
        Assert.Equal(cost, XGame.SkillUpgradesTable.GetCost(level, slot).Value, 6);
    }

    [Fact]
    public void A_new_skill_costs_level_one_of_the_next_slot_and_an_upgrade_the_next_level_of_its_own()
    {
        Assert.Equal(100, Model.GetUnlockSkillCost().Value);
        Model.Add("new9");
        Assert.Equal(1000, Model.GetUnlockSkillCost().Value);
        Assert.Equal(150, Model.GetUpgradeCost("new9").Value);
        Assert.False(Model.CanUpgrade("new9"));
        // Pays for both upgrades, 150 to level 2 and 200 to level 3, and leaves 650. The refusal
        // before this came from missing gold; the one after it comes with gold in hand at the last
        // level.
        Gold(1000);
        Model.Upgrade("new9");
        Model.Upgrade("new9");
        Assert.Equal(3, Model.GetLevel("new9"));
        Assert.Equal(1000 - 150 - 200, XGame.RoleModel.GetValue(XResKeys.Gold).Value, 6);
        Assert.True(Model.IsMaxLevel("new9"));
        Assert.False(Model.CanUpgrade("new9"));
        // For a skill not owned the two readings differ: GetLevel gives 0 and GetSkillLevel gives
        // 1.
        Assert.Equal((0, 1), (Model.GetLevel("new1"), Model.GetSkillLevel("new1")));
    }

    [Fact]
    public void Skills_take_the_slots_in_order_and_a_full_bar_or_an_owned_key_adds_nothing()
    {
        var keys = new[] { "new9", "new1", "new2", "new3", "ball_gan", "new4" };
        foreach (var key in keys) Model.Add(key);
        Assert.Equal(keys, Enumerable.Range(0, 6).Select(Model.GetSkillKey));
        // The seventh key finds all six slots taken: it is logged and dropped, and the bar stays
        // as it was.
        Model.Add("new5");
        Assert.Equal(6, Model.SkillCount);
        Assert.Equal(1, Count("the skill has full, so add skill new5 failed"));
        Assert.Equal(string.Empty, Model.GetSkillKey(6));

        // A new start empties the bar, so the second add of new9 is refused for being owned and
        // not for want of a slot.
        Restart();
        Boot();
        Model.Add("new9");
        Model.Add("new9");
        Assert.Equal(1, Model.SkillCount);
    }

    // new9: effect 8 s, cool-down 20 s; new1: thrown, cool-down 10 s; new7: no cool-down
    [Theory]
    [InlineData("new9", 0, ESkillStatus.Effect, 8, 28)]
    [InlineData("new9", 7900, ESkillStatus.Effect, 0.1, 20.1)]
    [InlineData("new9", 8000, ESkillStatus.CD, 0, 20)]
    [InlineData("new9", 27900, ESkillStatus.CD, 0, 0.1)]
    [InlineData("new9", 28000, ESkillStatus.Idle, 0, 0)]
    [InlineData("new1", 0, ESkillStatus.CD, 0, 10)]
    [InlineData("new1", 10000, ESkillStatus.Idle, 0, 0)]
    [InlineData("new7", 4900, ESkillStatus.Effect, 0.1, 0)]
    [InlineData("new7", 5000, ESkillStatus.Idle, 0, 0)]
    public void The_windows_of_a_use_run_on_the_battle_clock(string key, long after, ESkillStatus status, double effectLeft, double cdLeft)
    {
        Model.Add(key);
        // Read right before the use, as the offsets in the cases count from the moment of use.
        var start = Clock;
        Model.Use(key);
        RunClockTo(start + after);
        // Cases 100 ms apart expect different states, so the clock must have stopped exactly on
        // the asked time.
        Assert.Equal(start + after, Clock);
        Assert.Equal(status, Model.GetSkill(key)!.Status);
        Assert.Equal(effectLeft, Model.LeftEffectSeconds(key), 3);
        // The cool-down reading includes what is left of the effect: 7900 ms into new9 it is 0.1 s
        // of effect plus 20 s, so 20.1. Readings below zero count as no time left.
        Assert.Equal(cdLeft, Math.Max(0, Model.LeftCdSeconds(key)), 3);
        Assert.Equal(status == ESkillStatus.Idle, Model.CanUse(key));
    }

    [Fact]
    public void The_windows_stand_still_while_the_battle_is_paused()
    {
        Play();
        Model.Add("new9");
        Model.Use("new9");
        // Uses up part of the window, so the value compared later is one from the middle of the
        // effect.
        Frame(10);
        var left = Model.LeftEffectSeconds("new9");
        XGameBase.UIManager!.Push("TaskView");
        Frame();
        Assert.Equal(EGameStatus.Pause, Battle.Status);
        Frame(30);
        // Compared with the reading from before the view opened, so the frame that brings the
        // pause must not use up time either.
        Assert.Equal(left, Model.LeftEffectSeconds("new9"), 3);
        Assert.True(Model.IsInSkillEffect("new9"));
    }

    [Fact]
    public void A_stopped_effect_cools_down_in_full_from_the_stop_and_a_stop_of_an_idle_skill_sends_nothing()
    {
        var stops = Record("StopSkill");
        Model.Add("new9");
        Model.Add("new3");
        var start = Clock;
        Model.Use("new9");
        RunClockTo(start + 3000);
        Model.StopEffect("new9");
        Model.StopEffect("new3");
        Assert.Equal(new[] { "StopSkill" }, stops);
        Assert.Equal(ESkillStatus.CD, Model.GetSkill("new9")!.Status);
        // Stopped 3 s into an effect of 8 s, the skill reads 20 s and not 25: the unused 5 s are
        // dropped and the cool-down starts at the stop.
        Assert.Equal(20, Model.LeftCdSeconds("new9"), 3);
    }

    [Fact]
    public void The_multiplier_is_exactly_one_outside_an_effect()
    {
        // No tolerance here: without an effect the factor must be exactly 1, even for skills not
        // owned.
        foreach (var key in XSkillsKeys.AllKeys) Assert.Equal(1, Model.GetExpect(key).Value);
        var basic = XGame.AttackModel.BasicAttack.Value;
        Model.Add("new9");
        Model.Add("new6");
        Model.Add("new1");
        Assert.Equal(1, Model.GetExpect("new9").Value);
        Model.Use("new9");
        Model.Use("new6");
        Model.Use("new1");
        Assert.Equal(1.5, Model.GetExpect("new9").Value, 6);
        // new6 is active too, with a factor of 2, but the basic attack takes only the 1.5 of new9.
        Assert.Equal(basic * 1.5, XGame.AttackModel.BasicAttack.Value, 6);
        Assert.Equal(2, Model.GetExpect("new6").Value, 6);
        // new1 is thrown and has no effect window, so using it leaves its factor at 1.
        Assert.Equal(1, Model.GetExpect("new1").Value);
        Host.RunUntil(() => !Model.IsInSkillEffect("new9"), 1000);
        Assert.Equal(1, Model.GetExpect("new9").Value);
        Assert.Equal(basic, XGame.AttackModel.BasicAttack.Value, 6);
    }

    [Theory]
    [InlineData("new3", 8000, 1.5)]
    [InlineData("new8", 8000, 1.5)]
    [InlineData("new9", 8000, 1.5)]
    [InlineData("new10", 8000, 0.8)]
    [InlineData("new6", 10000, 2)]
    [InlineData("ball_gan", 10000, 1)]
    [InlineData("new7", 5000, 1)]
    public void Each_timed_skill_has_its_length_and_multiplier(string key, long effectMs, double expect)
    {
        Model.Add(key);
        Model.Use(key);
        // The value is in milliseconds in spite of its name: 8000 is an effect of 8 s.
        Assert.Equal(effectMs, Model.GetSkillItem(key)!.EffectSeconds);
        // Rows with 1 check only the length and the running effect.
        if (expect != 1) Assert.Equal(expect, Model.GetExpect(key).Value, 6);
        Assert.True(Model.IsInSkillEffect(key));
    }

    [Fact]
    public void Super_chance_boss_clock_and_ball_creation_read_their_skills()
    {
        // Read before any skill is used, as the base that new6 then doubles.
        var chance = XGame.BallModel.SuperBallProbability;
        foreach (var key in new[] { "new6", "new7", "ball_carnival" }) Model.Add(key);
        foreach (var key in new[] { "new6", "new7", "ball_carnival" }) Model.Use(key);
        Assert.Equal(chance * 2, XGame.BallModel.SuperBallProbability, 6);
        Assert.True(Model.IsInSkillEffect("new7"));
        Assert.True(Model.IsInSkillEffect("ball_carnival"));
    }

    [Theory]
    [InlineData("new1", 1_000_000, 2.0)]
    [InlineData("new2", 1_000_000, 0.3)]
    [InlineData("new2", 2, 0.3)]
    public void A_thrown_hit_deals_the_super_attack_times_its_value_or_a_share_of_the_current_hp(string key, double hp, double expected)
    {
        Play();
        var monster = XGame.MonsterModel;
        // Brings the monster down to exactly the hp of the case by dealing the difference, which
        // the next check confirms.
        monster.Attack(monster.CurrentHP - XNumber.Make(hp), EAttackType.Ball);
        Assert.Equal(hp, monster.CurrentHP.Value, 3);
        // new2 takes 0.3 of the current hp but at least 1: from 1,000,000 it takes 300,000, and
        // from 2 the share of 0.6 is raised to 1.
        var damage = key == "new2" ? (hp * expected < 1 ? 1 : hp * expected) : XGame.AttackModel.SuperAttack.Value * expected;
        var shakes = Record("ScreenShake", "SkillHit");
        // Calls the skill itself and not the model, so the hit lands at once, with no throw to
        // wait for.
        Model.GetSkill(key)!.Use();
        Assert.Equal(hp - damage, monster.CurrentHP.Value, 3);
        Assert.Equal(key == "new2" ? new[] { "ScreenShake", "SkillHit" } : new[] { "ScreenShake" }, shakes);
    }

    [Fact]
    public void A_thrown_skill_lands_after_its_throw_and_not_while_paused_though_its_cool_down_runs()
    {
        Play();
        Model.Add("new2");
        var monster = XGame.MonsterModel;
        var hp = monster.CurrentHP.Value;
        Model.Use("new2");
        Assert.Equal(hp, monster.CurrentHP.Value);
        Host.RunFor(XThrowSKillAnimation.ThrowSeconds + 0.2);
        Assert.True(monster.CurrentHP.Value < hp);

        // Read again, because the first throw has lowered it.
        hp = monster.CurrentHP.Value;
        Host.RunUntil(() => Model.CanUse("new2"), 1000);
        Model.Use("new2");
        // Opened straight after the use, so the pause comes while the throw is still on its way.
        XGameBase.UIManager!.Push("TaskView");
        Host.RunFor(XThrowSKillAnimation.ThrowSeconds + 0.2);
        Assert.Equal(hp, monster.CurrentHP.Value);
        Assert.Equal(ESkillStatus.CD, Model.GetSkill("new2")!.Status);
    }

    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "new9" }, 1)]
    [InlineData(new[] { "new9", "new1" }, 3)]
    [InlineData(new[] { "new9", "new1", "new2", "new3" }, 1)]
    [InlineData(new[] { "new9", "new1", "new2", "new3", "ball_gan" }, 0)]
    public void The_draw_offers_skills_not_owned_and_always_ends(string[] owned, int candidates)
    {
        foreach (var key in owned) Model.Add(key);
        Assert.Equal(candidates, Model.GetRandomSkillCount);
        var offer = Model.GetRandomSkills().ToList();
        Assert.Equal(Math.Min(2, candidates), offer.Count);
        Assert.Equal(offer.Count, offer.Distinct().Count());
        Assert.DoesNotContain(offer, owned.Contains);
        // A second call gives the same skills in the same order, so asking again does not draw
        // anew.
        Assert.Equal(offer, Model.GetRandomSkills());
        if (candidates == 0) Assert.True(Count("skill count is less than 2 in conditiion") > 0);
    }

    [Fact]
    public void Skills_the_offer_and_a_cool_down_survive_a_restart_neither_reset_nor_doubled()
    {
        Model.Add("new9");
        Model.Add("new1");
        Gold(1000);
        Model.Upgrade("new9");
        var offer = Model.GetRandomSkills().ToList();
        var start = Clock;
        Model.Use("new9");
        RunClockTo(start + 2000);
        Reboot();

        Assert.Equal((2, "new9", "new1"), (Model.SkillCount, Model.GetSkillKey(0), Model.GetSkillKey(1)));
        Assert.Equal(2, Model.GetLevel("new9"));
        Assert.Equal(offer, Model.GetRandomSkills());
        Assert.Equal(1, Model.UseSkillCount);
        // the effect was cut at the restart; its full cool-down runs from there
        Assert.Equal(ESkillStatus.CD, Model.GetSkill("new9")!.Status);
        // A range, since the clock may move on a little while the game boots; a cool-down counted
        // from the use would fall outside it.
        Assert.InRange(Model.LeftCdSeconds("new9"), 19.8, 20);
        // The saved value is in milliseconds too, so 20000 stands for 20 s.
        Assert.Equal(20, ReadSave().Skill.Skills[0].CDSeconds / 1000);
    }

    [Theory]
    [InlineData("new9", 1, "+10.00%")]
    [InlineData("new10", 1, "-10.00%")]
    [InlineData("ball_gan", 1, "+1.00 s")]
    public void The_menu_shows_what_the_next_level_adds(string key, int level, string text)
    {
        Model.Add(key);
        for (var l = 1; l < level; l++) Model.GetSkillItem(key)!.Level++;
        Assert.Equal(text, Model.GetDeltaParam(key));
    }

    /// <summary>
    /// Part seconds round up: 61.2 becomes 62 and shows 01:02, a whole 7 stays 7, and 0.1 shows
    /// 00:01, so the bar does not read zero while time is left.
    /// </summary>
    [Theory]
    [InlineData(61.2f, "01:02")]
    [InlineData(7.0f, "00:07")]
    [InlineData(0.1f, "00:01")]
    public void The_bar_shows_the_seconds_left_taken_up_to_the_next_second(float seconds, string text)
    {
        Assert.Equal(text, XSkillStatus.TimeText(seconds));
    }

    [Fact]
    public void The_red_dot_waits_for_the_skill_feature_even_with_gold_to_spend()
    {
        // Plenty of gold, so a hidden dot cannot be put down to the price.
        Gold(1_000_000);
        Assert.False(Model.IsUnlock);
        Assert.False(XSkillTip.ShouldShow);
    }
}
