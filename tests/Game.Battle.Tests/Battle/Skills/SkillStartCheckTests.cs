namespace Game.Tests.Battle.Skills;

/// <summary>A "skills" row whose key has no skill class is reported when the model starts.</summary>
public sealed class SkillStartCheckTests() : BattleTest(("skills", SkillTest.Skills + "new11\tn\td\t1\t1\t10\t0\t10\t0\t2\t1\tLIN\t0\t0\tUI/Skills/Icons/new1\t\n"))
{
    [Fact]
    public void A_row_without_a_skill_class_is_reported_at_start()
    {
        Assert.Equal(1, Count("skill new11 is not implements"));
        Assert.Null(Orbfall.Core.XGame.SkillModel.GetSkill("new11"));
    }
}
