using Orbfall.Cards;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Makes one paid talent draw and tells the open talent screen which talent it gave, to roll onto.</summary>
public sealed class XTestTalents : XTestButton
{
    public void Talent() { }

    public void Test()
    {
        if (!Allowed) return;
        var talents = XGame.TalentModel;
        // the draw screen's own rule: a draw the player could not pay for or reach is not made
        if (!talents.CanOperateTalent)
        {
            XLog.Warn("no talent draw can be made now <<< test talents");
            return;
        }
        var key = talents.OperateTalent();
        if (key.Length > 0) XCardEvents.SendTestOperateTalent(key);
    }
}
