namespace Orbfall;

/// <summary>Makes one paid talent draw and tells the talent screen which talent it gave.</summary>
public sealed class XTestTalents : XTestButton
{
    public void Talent() { }

    public void Test()
    {
        if (!Allowed) return;
        var key = XGame.TalentModel.OperateTalent();
        XToolEvents.SendTestOperateTalent(key);
    }
}
