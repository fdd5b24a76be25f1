using XFramework;

namespace Orbfall;

/// <summary>Ends a boss wave whose time has run out.</summary>
public sealed class XJudgeGameOverCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        var waves = XGame.WaveModel;
        if (waves.CurrentIsBoss && waves.IsBossWin) XGameBattle.Instance.GameOver();
    }
}
