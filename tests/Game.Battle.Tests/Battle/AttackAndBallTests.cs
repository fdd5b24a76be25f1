/*
 * Checks the attack and ball rules against the real models: damage and price by level, paid
 * upgrades, the cap on the field, combos, super ball chance, ball ids and the automatic drop. Most
 * tests set up a wave, a wallet or a number of balls through the game's own models and then read
 * the result back from them. Expected numbers depend on the table rows in use, so a change to
 * those rows moves them too. The last test alone runs the battle over time, through Frame and
 * Host.RunFor.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

public sealed class AttackAndBallTests : BattleTest
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(49, 106)]  // first row: 10 + 2 x 48
    [InlineData(50, 445)]  // second row: 200 + 5 x 49
    public void A_level_uses_the_last_row_it_reaches_with_the_formula_at_the_level_itself(int level, double value)
    {
        var table = XGame.AttackTable;
        Assert.Equal(value, table.GetAttackValue(level).Value);
        // The price grows with the absolute level, not with the distance from the row's first
        // level: at level 50 the exponent is 49 although a new row has just begun.
        var row = table.GetEntityByLevel(level)!;
        Assert.Equal(row.CostBase * Math.Pow(row.CostInc, level - 1), table.GetAttackCost(level).Value, 6);
    }

    [Fact]
    public void The_gain_across_a_row_boundary_is_the_difference_of_the_two_formulas()
    {
        // The delta for 49 is the step to 50: 445 from the second row less 106 from the first
        // gives 339.
        Assert.Equal(445 - 106, XGame.AttackTable.GetAttackDelta(49).Value);
    }

    [Fact]
    public void A_level_without_a_row_is_reported_and_worth_nothing()
    {
        Assert.Equal(0, XGame.AttackTable.GetAttackValue(0).Value);
        Assert.Equal(1, Count("the attack entity = null level 0"));
    }

    [Theory]
    [InlineData(3, 10, 50)]   // normal wave: the level's damage, a super ball five times it
    [InlineData(10, 10, 50)]  // boss wave: the same multipliers
    [InlineData(7, 1, 10)]    // gold wave: a normal ball deals 1, a super ball the plain table damage
    [InlineData(15, 1, 10)]   // magic wave
    public void Ball_damage_by_wave_kind(int wave, double normal, double super)
    {
        // Damage depends on the current wave, so it is set before anything is read. At level 1 the
        // table gives 10, hence 50 for a super ball on wave 3 but 10 on wave 7.
        XGame.WaveModel.SetWave(wave);
        var attack = XGame.AttackModel;
        Assert.Equal((normal, super), (attack.BasicAttack.Value, attack.SuperAttack.Value));
        var balls = XGame.BallModel;
        Assert.Equal(super, balls.GetAtk(balls.CreateBall(EBallType.Super)).Value);
        Assert.Equal(0, balls.GetAtk(balls.CreateBall(EBallType.BallCannon)).Value);
    }

    [Fact]
    public void An_upgrade_charges_exactly_the_next_level_price_in_gold()
    {
        var attack = XGame.AttackModel;
        Assert.Equal(1, attack.AtkLevel);
        var price = XGame.AttackTable.GetAttackCost(2).Value;
        // One gold short of the price must fail and the exact price must pass; the zero balance
        // afterwards shows that precisely the price was taken.
        XGame.RoleModel.Add("G", price - 1);
        Assert.False(attack.CanUpgrade());
        XGame.RoleModel.Add("G", 1);
        Assert.True(attack.CanUpgrade());

        attack.UpgradeAttackLevel();

        Assert.Equal((2, 0.0), (attack.AtkLevel, XGame.RoleModel.GetValue("G").Value));
        // Saving is forced before the save is read back, so the check covers the stored level as
        // well as the model's.
        XGame.StorageModel.SaveImmediately();
        Assert.Equal(2, ReadSave().Game.AttactLevel);
    }

    [Fact]
    public void An_upgrade_the_wallet_cannot_pay_for_is_refused_and_takes_no_gold()
    {
        var attack = XGame.AttackModel;
        var price = XGame.AttackTable.GetAttackCost(2).Value;
        XGame.RoleModel.Add("G", price - 1);

        Assert.False(attack.UpgradeAttackLevel());

        // A refusal leaves both level and gold as they were and is logged once.
        Assert.Equal((1, price - 1), (attack.AtkLevel, XGame.RoleModel.GetValue("G").Value));
        Assert.Equal(1, Count("not upgraded"));
    }

    [Theory]
    [InlineData(80, 0, true)]
    [InlineData(81, 0, false)]
    [InlineData(0, 81, false)]  // pending drops count against the cap
    [InlineData(40, 40, true)]
    public void The_field_takes_balls_shots_and_drops_up_to_one_above_the_cap(int balls, int drops, bool canCreate)
    {
        var model = XGame.BallModel;
        // Balls and pending drops are added together: 40 and 40 make 80, where one more may still
        // be created, while 81 of either kind is full.
        for (var i = 0; i < balls; i++) model.CreateBall(EBallType.Normal);
        for (var i = 0; i < drops; i++) XGame.RewardModel.CreateReward("G");
        Assert.Equal(!canCreate, model.IsFull);
        Assert.Equal(canCreate, model.CanCreateBullet); // the creation stamp starts at 0
    }

    [Theory]
    [InlineData(1000, 2)]
    [InlineData(1001, 1)]
    public void A_hit_within_the_combo_interval_continues_the_combo(int ms, int count)
    {
        var balls = XGame.BallModel;
        // Recording starts before the combo does, because starting and continuing both raise the
        // event, which makes two in either case. The interval includes its end: 1000 ms continues
        // to 2, 1001 ms starts again at 1.
        var combos = Record("ContinousAttack");
        balls.InitContinousAttack();
        Engine.Clock.SkipWall(TimeSpan.FromMilliseconds(ms));

        if (balls.IsContinuousAttack) balls.ContinuousAttack();
        else balls.InitContinousAttack();

        Assert.Equal(count, balls.ContinousAttackCount);
        Assert.Equal(2, combos.Count);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(150, true)]
    public void A_combo_earns_a_super_ball_at_each_multiple_of_the_step_above_the_step(int hits, bool full)
    {
        var balls = XGame.BallModel;
        balls.InitContinousAttack();
        // Starting the combo already counts as the first hit, so the loop adds hits - 1. At 50 the
        // count is a multiple of the step but not above it; 100 and 150 are both.
        for (var i = 1; i < hits; i++) balls.ContinuousAttack();
        Assert.Equal(full, balls.IsContinuousAttackFull);
    }

    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(10, false, 0)]
    [InlineData(10, true, 0.05f)]  // a wave played before
    [InlineData(11, false, 0.05f)]
    public void No_super_balls_on_the_first_play_of_the_first_ten_waves(int wave, bool playedBefore, float chance)
    {
        // The chance stays 0 through wave 10 on a first play and is 0.05 from wave 11, or earlier
        // once the chapter has recorded the wave.
        if (playedBefore)
        {
            XGame.ChapterModel.PushWave(1, wave);
            XGame.ChapterModel.PushWave(1, 1); // a new play-through: the first one reached the wave
        }
        var waves = XGame.WaveModel;
        waves.OfflineWinWave(wave - waves.WaveID); // moves on without recording the wave in the chapter
        Assert.Equal(chance, XGame.BallModel.SuperBallProbability, 4);
    }

    [Fact]
    public void Ids_are_shared_by_every_kind_and_only_field_kinds_are_registered_for_a_combo_ball()
    {
        var balls = XGame.BallModel;
        var first = balls.CreateBall(EBallType.Normal);
        // The cannon ball takes the next id without being registered, so the total is 2 after
        // three creations. Asking for its type falls back to Normal and logs that it does not
        // exist.
        var cannon = balls.CreateBallInitiative(EBallType.BallCannon);
        var super = balls.CreateBallInitiative(EBallType.Super);
        Assert.Equal((first + 1, first + 2), (cannon, super));
        Assert.Equal((2, 1, 1), (balls.TotalBallCount, balls.NormalBallCount, balls.SuperBallCount));
        Assert.Equal(EBallType.Normal, balls.GetBallType(cannon));
        Assert.Equal(1, Count($"ball {cannon} is not exists"));
    }

    [Fact]
    public void Only_a_shot_whose_hit_landed_counts_in_the_statistics()
    {
        var balls = XGame.BallModel;
        // The earlier count is kept because the missed normal ball must leave it unchanged. Both
        // balls leave the field whether or not they hit, so the total ends at 0.
        var before = balls.NormalAttackCount;
        balls.RemoveBallet(balls.CreateBall(EBallType.Normal), hitLanded: false);
        balls.RemoveBallet(balls.CreateBall(EBallType.Super), hitLanded: true);
        Assert.Equal((before, 1, 0), (balls.NormalAttackCount, balls.SuperAttackCount, balls.TotalBallCount));
    }

    [Fact]
    public void Balls_fall_by_themselves_from_begin_on_every_cool_down_also_under_a_view()
    {
        var balls = XGame.BallModel;
        Frame(5);
        Assert.Empty(Stage.FieldBalls); // no battle yet
        Battle.InitGame();
        Frame(2);
        Assert.Single(Stage.FieldBalls); // the first one at once: the stamp starts at 0
        XGameBase.UIManager!.Push("ShopView");
        // The wait is one cool-down, scaled by the wave's factor, plus 0.1 as a margin: long
        // enough for the second ball but not for a third. The shop view stays open meanwhile, and
        // stage and model must agree on the count.
        Host.RunFor(XGame.GlobalsTable.CreateBallCd * XGame.WaveModel.CreateBallCDFactor + 0.1);
        Assert.Equal(2, Stage.FieldBalls.Count);
        Assert.Equal(2, balls.TotalBallCount);
    }
}
