/*
 * Follows a ball from firing to its hit, and a gold drop from the field to the wallet, and checks
 * that each counts once. The tests prepare an empty field with a ball or drop at a known place,
 * trigger it, and let frames or seconds pass until the flight has ended. They compare the
 * factories' InUse lists and the models' counts before, during and after, since ownership moves
 * from the field object to its flying copy. A pushed dialog serves as the pause.
 */
using System.Numerics;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>A fired ball's one shot and one hit; drops collected once, by tap, by lifetime or by the banner.</summary>
public sealed class ShotAndDropTests : FieldTest
{
    /// <summary>
    /// The result is a whole number of frames and depends on the kind as well as the rise. A short
    /// or negative rise gives 0, so a flight length is not negative.
    /// </summary>
    [Theory]
    [InlineData(EBallType.Normal, 9.3f, 16)]
    [InlineData(EBallType.Super, 11f, 30)]
    [InlineData(EBallType.Normal, 0.5f, 0)] // less than a frame's rise: it arrives at once
    [InlineData(EBallType.Normal, -2f, 0)]  // above its target: no negative flight
    public void A_flight_takes_its_kinds_frames_per_unit_of_rise(EBallType kind, float rise, int frames) =>
        Assert.Equal(frames, XFlyBall.FlightFrames(kind, rise));

    [Theory]
    [InlineData(EBallType.Normal, "CreateHurtText", "explosion_y")]
    [InlineData(EBallType.Super, "CreateCritHurtText", "explosion_sy")]
    public void A_fired_ball_becomes_one_shot_whose_flight_ends_in_exactly_one_hit(EBallType kind, string text, string sound)
    {
        EmptyFieldInPlay();
        var ball = StillBall(new Vector2(0f, -3f), kind);
        var id = ball.ID;
        // Events and sound names go into one list, so the check below covers their order relative
        // to each other as well as their number.
        var sent = new List<string>();
        foreach (var name in new[] { "UpdateBlood", "BallHit", "CreateHurtText", "CreateCritHurtText", "ContinousAttack" })
            XGameBase.RegisterEvent(name, _ => sent.Add(name));
        XGameBase.RegisterEvent("PlayEffect", a => sent.Add(a.GetArgv<string>(0)));
        // Both are read before firing, as the hit changes them.
        var balls = XGame.BallModel.TotalBallCount;
        var hp = XGame.MonsterModel.CurrentHP.Value;

        ball.OnFire();
        Assert.Single(World.FlyBallFactory!.InUse);
        Assert.Equal(id, World.FlyBallFactory.InUse[0].ID);
        Assert.Equal(balls, XGame.BallModel.TotalBallCount); // the id now belongs to the shot
        Frame(30);

        Assert.Empty(World.FlyBallFactory.InUse);
        Assert.Equal(balls - 1, XGame.BallModel.TotalBallCount);
        // The firing sound comes first, then the hit's sound, text, blood, combo and finally
        // BallHit. A sound played when a monster dies is filtered out, because the hit may or may
        // not kill.
        Assert.Equal(new[] { kind == EBallType.Super ? "sy_fall" : "y_fire", sound, text, "UpdateBlood", "ContinousAttack", "BallHit" },
            sent.Where(s => s != "boss_s_died"));
        // The death flag is accepted as well, for a hit that kills.
        Assert.True(XGame.MonsterModel.CurrentHP.Value < hp || XGame.MonsterModel.IsDeath);
    }

    [Fact]
    public void A_shot_arriving_while_the_battle_is_paused_hits_nothing_and_its_ball_falls_back_in()
    {
        EmptyFieldInPlay();
        var ball = StillBall(new Vector2(0f, -3f), EBallType.Super);
        var hits = Record("UpdateBlood", "BallHit");
        ball.OnFire();
        // Pushed after firing and before any frame, so the shot is in flight when the pause
        // begins.
        XGameBase.UIManager!.Push("DialogView");
        Frame(30);

        Assert.Empty(hits);
        // One ball is back on the field and keeps its kind, so a pause does not cost the player a
        // super ball.
        var back = Assert.Single(World.BallFactory!.InUse);
        Assert.Equal(EBallType.Super, XGame.BallModel.GetBallType(back.ID));
        Assert.Equal(0, XGame.BallModel.SuperAttackCount); // no hit landed
    }

    private static double Gold => XGame.RoleModel.GetValue(XResKeys.Gold).Value;

    [Theory]
    [InlineData("tap")]
    [InlineData("lifetime")]
    [InlineData("banner")]
    public void A_drop_credits_the_wallet_once_when_its_sprite_lands(string how)
    {
        EmptyFieldInPlay();
        var drop = StillDrop(new Vector2(2f, 0f));
        // Read before collecting, because the reward is gone from the model by the end of the
        // test.
        var amount = XGame.RewardModel.GetReward(drop.ID)!.Reward.Value;
        var texts = Record("CreateResText");
        var before = Gold;
        switch (how)
        {
            case "tap": Assert.True(Control.OnTapBall(Screen(new Vector2(2f, 0f)))); break;
            // A tenth of a second beyond the lifetime, enough to start the collection but not to
            // finish the flight; the wallet must still be unchanged.
            case "lifetime": Host.RunFor(XGame.GlobalsTable.GoldRewardLifeCycle + 0.1); break;
            case "banner": XGame.RewardModel.FireAllGold(); break;
        }
        Assert.False(drop.IsOnField);
        Assert.Single(texts);
        Assert.Equal(before, Gold); // in flight: not yet in the wallet

        // asked again by every road, it is not collected twice
        drop.OnFire();
        XGame.RewardModel.FireAllGold();
        // Lets the gold sprite land. The wallet then grows by one amount, although the drop was
        // fired three times over.
        Host.RunFor(1.2);
        Assert.Equal(before + amount, Gold, 6);
        Assert.Single(texts);
        Assert.Equal(0, XGame.RewardModel.RewardCount);
        Assert.Empty(World.FlyGoldFactory!.InUse);
    }

    [Fact]
    public void Under_pause_a_drops_lifetime_stands_still_and_it_hangs_where_it_is()
    {
        EmptyFieldInPlay();
        var drop = (XDropReward)World.GoldFactory!.Create(XResKeys.Gold)!;
        // Lets the drop begin its fall, so that the pause has a moving body to freeze.
        Frame(3);
        XGameBase.UIManager!.Push("DialogView");
        Frame();
        var at = drop.Transform.Position;
        // Five seconds more than the lifetime: a timer running under the pause would have removed
        // the drop.
        Host.RunFor(XGame.GlobalsTable.GoldRewardLifeCycle + 5);
        Assert.True(drop.IsOnField);
        Assert.Equal(at, drop.Transform.Position);
        Assert.True(drop.m_body2D!.IsFrozen);

        XGameBase.UIManager.Pop();
        // Allows a whole lifetime again, which is enough however little of it was used before the
        // pause.
        Host.RunFor(XGame.GlobalsTable.GoldRewardLifeCycle + 0.5);
        Assert.False(drop.IsOnField);
    }
}
