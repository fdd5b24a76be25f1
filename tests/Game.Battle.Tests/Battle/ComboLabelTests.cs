/*
 * Drives the combo count by hand and watches its label and the ball it earns. The globals passed
 * to the base set the step to 3 hits and the interval to 1 s, so a few calls of Hit reach the
 * step. The field is emptied first, which leaves the super ball as the only ball in use.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The combo label on a short super-ball step of 3 hits.</summary>
public sealed class ComboLabelTests() : FieldTest(("globals", Globals(("combo_count_to_create_super_ball", "3"), ("combo_time_interval", "1"))))
{
    private static XContinousAttack Label => Engine.Scenes.FindObjectOfType<XContinousAttack>(includeInactive: true)!;

    /// <summary>
    /// The first hit has to open the combo and later ones extend it; once the combo has run out,
    /// the next hit opens a new one.
    /// </summary>
    private static void Hit()
    {
        var balls = XGame.BallModel;
        if (balls.IsContinuousAttack) balls.ContinuousAttack();
        else balls.InitContinousAttack();
    }

    [Fact]
    public void The_count_turns_red_at_the_step_makes_a_super_ball_there_and_hides_1_1_s_after_the_last_hit()
    {
        EmptyFieldInPlay();
        var label = Label;
        Assert.False(label.Node.ActiveSelf);

        Hit();
        Assert.True(label.Node.ActiveSelf);
        Assert.Equal("1", label.m_attack!.Value);
        Assert.Equal(XContinousAttack.Below, label.m_attack.Color);
        Hit();
        Frame(5);
        Hit(); // the third hit in a row: red, and a super ball drops in
        Assert.Equal("3", label.m_attack.Value);
        Assert.Equal(XContinousAttack.AtStep, label.m_attack.Color);
        var super = Assert.Single(World.BallFactory!.InUse);
        Assert.Equal(EBallType.Super, XGame.BallModel.GetBallType(super.ID));

        // One second is still inside the 1.1 s the label stays up; the next 0.2 s go past it.
        Host.RunFor(1.0);
        Assert.True(label.Node.ActiveSelf);
        Host.RunFor(0.2);
        Assert.False(label.Node.ActiveSelf);
    }
}
