namespace Orbfall;

// Until the skill effects are part of the game there is no running effect to stop; once the skill
// model has its own StopAllEffect, that method is called instead and this file goes.
public static class XSkillModelStandIn
{
    public static void StopAllEffect(this XSkillModel model) { }
}
