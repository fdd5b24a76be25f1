using XFramework;

namespace Orbfall.Battle;

/// <summary>The first frame of PreparOver starts play.</summary>
public sealed class XEnterGamePlayingStatusCommand : XCommand
{
    public override void OnExecute(IMessage message) => XGameBattle.Instance.StartGame();
}
