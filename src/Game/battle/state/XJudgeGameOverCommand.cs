using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>Ends a boss wave whose time has run out.</summary>
public sealed class XJudgeGameOverCommand : XCommand
{
    public override void OnExecute(IMessage message) => Judge();

    /// <summary>The judgement itself: the battle asks it every frame of play, without a command object.</summary>
    public static void Judge()
    {
        var waves = XGame.WaveModel;
        if (waves.CurrentIsBoss && waves.IsBossWin) XGameBattle.Instance.GameOver();
    }
}
