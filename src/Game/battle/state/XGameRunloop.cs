using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>The battle scene's driver: one step of the state machine per frame.</summary>
public sealed class XGameRunloop : Component
{
    protected override void Update() => XGameBattle.Instance.Dispatch();
}
