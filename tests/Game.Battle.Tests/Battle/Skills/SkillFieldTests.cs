/*
 * Plays two skills in the real battle scene: they are added to the model, a frame lets the bar
 * pick them up, the slot buttons are pressed, and balls in use and recorded events show the
 * result.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>Skills in the real battle scene: the bar's buttons, the gun's fly balls and a throw landing on the monster.</summary>
public sealed class SkillFieldTests : FieldTest
{
    [Fact]
    public void The_gun_fires_world_shots_and_a_thrown_skill_lands_on_the_monster()
    {
        Assert.True(RunToPlaying());
        var model = XGame.SkillModel;
        model.Add("ball_gan");
        model.Add("new1");
        Frame();
        var bar = Engine.Scenes.FindObjectsOfType<XSkillStatus>().OrderBy(s => s.m_slotIndex).ToList();
        Assert.Equal(XGame.GlobalsTable.SkillMaxCount, bar.Count);
        var sent = Record("CreateBallGanSkillText", "ThrowSkill");
        var shots = 0;
        bar[0].OnUse();
        bar[1].OnUse();
        for (var i = 0; i < 30; i++)
        {
            Frame();
            // The peak is kept, since a shot may have left the field again by the last frame.
            shots = Math.Max(shots, World.FlyBallFactory!.InUse.Count);
        }
        Assert.True(shots > 0, "the gun put no shot in the air");
        Assert.Contains("CreateBallGanSkillText", sent);
        Assert.Contains("ThrowSkill", sent);
        Assert.Equal(ESkillStatus.CD, model.GetSkill("new1")!.Status);
    }
}
