/*
 * Checks the drops lying on the field: how they get ids and a life time, how firing pays them out,
 * and what is logged for an id that is not pending. A drop is created by type, given its amount
 * through the record GetReward returns, and then fired, which credits the player's wallet and
 * removes it.
 */
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Core;

public sealed class RewardModelTests : GameTest
{
    public RewardModelTests() => StartModels();

    [Fact]
    public void Ids_count_from_one_and_a_type_outside_the_wallet_uses_one_up_without_a_record()
    {
        var rewards = XGame.RewardModel;
        Assert.Equal(1, rewards.CreateReward(XResKeys.Gold));
        // The gold factor is no wallet currency: the caller still gets an id, 2, but no drop
        // stands behind it.
        Assert.Equal(2, rewards.CreateReward(XResKeys.GoldFactor));
        Assert.Equal(3, rewards.CreateReward(XResKeys.Material));

        Assert.Equal(new[] { 1, 3 }, rewards.RewardIds);
        Assert.False(rewards.ContainsReward(2));
    }

    [Fact]
    public void A_drop_lives_its_set_time_unless_the_field_is_full()
    {
        var rewards = XGame.RewardModel;
        var capacity = XGame.GlobalsTable.TotalBallCount;
        var first = rewards.GetReward(rewards.CreateReward(XResKeys.Gold))!;
        // Timestamp holds the length of life here, not a moment.
        Assert.Equal(XGame.GlobalsTable.GoldRewardLifeCycle, first.Timestamp);
        Assert.Equal((0f, false), (first.Duration, first.IsFire));

        while (rewards.RewardCount <= capacity) rewards.CreateReward(XResKeys.Diamond);
        // The loop stops at one drop more than the capacity, and with that the field counts as
        // full. The next drop then gets the fixed life time.
        Assert.True(XGame.BallModel.IsFull);
        var late = rewards.GetReward(rewards.CreateReward(XResKeys.Diamond))!;
        Assert.Equal(XRewardModel.FullFieldLifeTime, late.Timestamp);
    }

    [Theory]
    [InlineData("MAT")]
    [InlineData("M")]
    [InlineData("RD")]
    public void Firing_credits_the_drop_to_its_currency_and_removes_it(string type)
    {
        var rewards = XGame.RewardModel;
        var id = rewards.CreateReward(type);
        // The record is the pending drop itself and not a copy, so the amount set here is what
        // firing pays out.
        rewards.GetReward(id)!.Reward = XNumber.Make(6);

        rewards.FireReward(id);

        Assert.Equal(6, XGame.RoleModel.GetValue(type).ToDouble());
        Assert.Equal(0, rewards.RewardCount);
    }

    [Fact]
    public void Asking_for_a_drop_that_is_not_pending_is_reported()
    {
        var rewards = XGame.RewardModel;
        Assert.Null(rewards.GetReward(9));
        Assert.Null(rewards.GetRewardType(9));
        // Firing an unknown id logs a message and returns without throwing.
        rewards.FireReward(9);
        Assert.Equal(new[] { "reward 9 not contains", "reward 9 not contaions", "gold 9 not contains" },
            Texts(LogSeverity.Assertion).Select(t => t.Trim()));
    }

    /// <summary>
    /// A loop over the live list would miss the second drop or throw, since each event removes an
    /// entry. Two events and an empty list show that both were reached.
    /// </summary>
    [Fact]
    public void Firing_all_asks_each_pending_drop_once()
    {
        var rewards = XGame.RewardModel;
        rewards.CreateReward(XResKeys.Gold);
        rewards.CreateReward(XResKeys.Gold);
        var sent = 0;
        // each drop collects itself on the event, so the pending list shrinks while it is sent
        XGameBase.RegisterEvent("FireRes", _ => { sent++; rewards.FireReward(rewards.RewardIds[0]); });

        rewards.FireAllGold();

        Assert.Equal(2, sent);
        Assert.Equal(0, rewards.RewardCount);
    }
}
