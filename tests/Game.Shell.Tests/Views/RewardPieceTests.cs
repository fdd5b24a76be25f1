/*
 * Follows a reward piece from its record through its flight to the wallet, along with the counter
 * that slides in to meet it. The constructor wires up a canvas, a counter, a pool of pieces and
 * the event handler that makes the counter slide in when a piece sets off. Launch then creates a
 * record and sends a pooled piece flying, and Host.RunFor lets time pass so that the tests can
 * look at moments before and after landing. Further tests drive the counter alone, or the label
 * and icon views that show amounts.
 */
using System.Numerics;
using Game.Tests.Core;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Views;

public sealed class RewardPieceTests : GameTest
{
    /// <summary>
    /// Closes the generic factory over XReward, which gives AddComponent a concrete type to create.
    /// </summary>
    private sealed class Pool : XFactory<XReward> { }

    private readonly XCurrencyReward m_counter;
    private readonly Pool m_pool;
    /// <summary>
    /// Receives the currency key each time the counter reports that it is going away, so its length
    /// tells whether that has happened yet.
    /// </summary>
    private readonly List<string> m_hidden = new();

    public RewardPieceTests()
    {
        StartModels();
        GameArt.RegisterAll();
        var canvas = UiNode.CreateCanvas("Canvas Top", 10);
        // a counter at the top right whose panel slides in from the right edge
        var bar = UiNode.Create("Bar", canvas.Node, new Vector2(0, 100), new Vector2(0, 600));
        var panel = UiNode.Create("Panel", bar.Node, new Vector2(220, 80), new Vector2(0, 0));
        var icon = UiNode.Create<Image>("Icon", panel.Node, new Vector2(64, 64), new Vector2(-70, 0));
        var value = UiNode.Create<Text>("Value", panel.Node, new Vector2(120, 60), new Vector2(40, 0));
        // The panel stays inactive until the counter's fields are set. The slide of -220 equals
        // the panel's width, so it moves left by exactly its own width.
        panel.Node.SetActive(false);
        m_counter = panel.Node.AddComponent<XCurrencyReward>();
        m_counter.m_trans = panel;
        m_counter.m_slide = new Vector2(-220, 0);
        m_counter.m_position = icon.Node;
        m_counter.m_icon = icon;
        m_counter.m_value = value;
        panel.Node.SetActive(true);
        // what the top strip does: slide the counter in for the currency of an arriving piece
        XGameBase.RegisterEvent("GetGeneralCurrencyReward", args => m_counter.PlayTween(args.GetArgv<string>(0), m_hidden.Add));

        var poolNode = new Node("Rewards");
        // The template has to be in place before the pool becomes active.
        poolNode.SetActive(false);
        m_pool = poolNode.AddComponent<Pool>();
        m_pool.m_gameObjectTemplate = XReward.Build();
        m_pool.m_defaultCount = 0;
        poolNode.SetActive(true);
        Frame();
    }

    /// <summary>
    /// Creates the reward record, then ties a pooled piece to it by id. The start position is set
    /// before Init and OnFly, because the flight begins from where the piece stands.
    /// </summary>
    private XReward Launch(string type, double amount, Vector3 from)
    {
        var id = XGame.GeneralRewardModel.CreateReward(type, XNumber.Make(amount));
        var piece = m_pool.GetIdleObject()!;
        piece.Transform.Position = from;
        piece.Init(id);
        piece.OnFly();
        return piece;
    }

    [Fact]
    public void A_piece_flies_to_its_counter_credits_its_reward_once_and_goes_back_to_its_pool()
    {
        var piece = Launch(XResKeys.Gold, 50, new Vector3(-2, -4, 0));
        // Name and sorting order both come from the id: record 7 gives "general-reward-7" and
        // order 107.
        Assert.Equal("general-reward-" + piece.ID, piece.Name);
        Assert.Equal("UI/DailyCheckIn/gold", piece.m_sprite!.Sprite);
        Assert.Equal(piece.ID + 100, piece.m_sprite.SortingOrder);
        // the target is where the icon stands once the counter has slid in
        var target = m_counter.m_position!.Transform.Position - new Vector3(220, 0, 0) * (m_counter.m_position.Transform.LossyScale.X);
        // No time has passed since the launch, so the icon still stands at its outer place. The
        // stored target must already include the slide, 220 local units turned into world units by
        // the lossy scale.
        Assert.True(Vector3.Distance(target, XGame.GameModel.RewardGoldPosition) < 0.01f, $"target {XGame.GameModel.RewardGoldPosition}, expected {target}");

        // Half a second in, the piece is still flying and nothing has been paid. The reward is
        // credited on landing, which must have happened by 1.1 seconds.
        Host.RunFor(0.5);
        Assert.Equal(0, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.True(piece.Node.ActiveSelf);
        Host.RunFor(0.6);

        Assert.Equal(50, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        // An inactive node is one back in the pool, and its scale has to be at rest again for the
        // next flight.
        Assert.False(piece.Node.ActiveSelf);
        Assert.Equal(XReward.RestScale, piece.Transform.LocalScale);
        Assert.True(Vector3.Distance(target, piece.Transform.Position) < 0.01f, $"landed at {piece.Transform.Position}, counter at {target}");
        Assert.Equal("50", m_counter.m_value!.Value);

        // the same record cannot pay twice, and the pool hands the piece out again
        XGame.GeneralRewardModel.Remove(piece.ID);
        Assert.Equal(50, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble());
        Assert.Same(piece, m_pool.GetIdleObject());
    }

    [Fact]
    public void Pieces_of_one_currency_keep_the_counter_out_and_another_currency_waits()
    {
        Launch(XResKeys.Gold, 10, Vector3.Zero);
        var firstHide = m_counter.HideAt;
        Host.RunFor(1.5);
        Launch(XResKeys.Gold, 10, Vector3.Zero);
        // A second piece of the same currency moves the hiding time back, so the counter does not
        // leave before that piece lands.
        Assert.True(m_counter.HideAt > firstHide);

        // The counter is still out for gold, so it neither switches currency nor stores a diamond
        // target. The piece starts away from the origin so that its flight there can be seen.
        var diamond = Launch(XResKeys.Diamond, 3, new Vector3(1, 1, 0));
        Assert.Equal("G", m_counter.ResType);
        Assert.Equal(Vector3.Zero, XGame.GameModel.BlueDiamondPosition);
        Host.RunFor(1.1);
        Assert.True(diamond.Transform.Position.Length() < 0.01f, "a diamond with no stored target flies to the origin");
        // The reward is paid although no counter came out for it.
        Assert.Equal(3, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble());
    }

    [Fact]
    public void The_counter_slides_in_by_its_slide_and_back_after_its_interval()
    {
        var origin = m_counter.Transform.LocalPosition;
        m_counter.PlayTween(XResKeys.Material, m_hidden.Add);
        Assert.Equal(CurrencyRecipes.Counters["MAT"], m_counter.m_icon!.Sprite!.Path);
        Host.RunFor(0.4);
        Assert.Equal(origin.X - 220, m_counter.Transform.LocalPosition.X, 1);

        // This brings the time to 2.8 seconds, when the counter must still be out. By 3.2 it has
        // reported its key once, and 0.4 seconds later it is back at its starting X of 0.
        Host.RunFor(2.4);
        Assert.Empty(m_hidden);
        Host.RunFor(0.4);
        Assert.Equal(new[] { "MAT" }, m_hidden);
        Assert.True(m_counter.CanPlayTween);
        Host.RunFor(0.4);
        Assert.Equal(0, m_counter.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void A_key_outside_the_wallet_slides_in_without_an_icon_or_a_target()
    {
        m_counter.PlayTween("GF", null);
        Assert.Null(m_counter.m_icon!.Sprite);
        Assert.Equal(Vector3.Zero, XGame.GameModel.RewardGoldPosition);
        // The counter reaches its hiding time here with a null callback and must still become
        // ready for another call.
        Host.RunFor(3.2);
        Assert.True(m_counter.CanPlayTween);
    }

    [Fact]
    public void The_counter_label_follows_the_wallet_and_steps_down_while_the_timer_shows()
    {
        var node = UiNode.Create("Gold", XGameBase.UIManager!.GetCanvas("Canvas Top")!.Node).Node;
        node.SetActive(false);
        var label = node.AddComponent<XCurrentyResource>();
        label.m_number = UiNode.Create<Text>("Number", node);
        label.m_timeProgress = UiNode.Create("Timer", node).Node;
        node.SetActive(true);
        Frame();
        Assert.Equal("0", label.m_number.Value);
        // The label stands at its low position while the timer node is active. Switching the timer
        // off moves it up, but only once a frame has run, whereas the number follows the wallet
        // without one.
        Assert.Equal(XCurrentyResource.LowY, node.Transform.LocalPosition.Y);

        XGame.RoleModel.Add(XResKeys.Gold, 1234);
        // The expected text goes through the same formatter, so this checks that the label follows
        // the wallet and not how 1234 is written.
        Assert.Equal(XGame.RoleModel.GetValue(XResKeys.Gold).ToShow(ENumberFormat.RoundDown), label.m_number.Value);
        label.m_timeProgress.SetActive(false);
        Frame();
        Assert.Equal(XCurrentyResource.HighY, node.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_reward_icon_shows_the_resource_icon_and_the_rounded_amount()
    {
        var node = UiNode.Create("Reward", XGameBase.UIManager!.GetCanvas("Canvas Top")!.Node).Node;
        var view = node.AddComponent<XRewardView>();
        view.m_icon = UiNode.Create<Image>("Icon", node);
        view.m_reward = UiNode.Create<Text>("Amount", node);
        // 7.9 must show as 7: the amount is rounded down, so the player is not shown more than the
        // reward holds.
        view.Show(XResKeys.RedDiamond, XNumber.Make(7.9));
        Assert.Equal("UI/Res/red_diamond", view.m_icon.Sprite!.Path);
        Assert.False(view.m_icon.Sprite.IsPlaceholder);
        Assert.Equal("7", view.m_reward.Value);
    }
}
