using Orbfall.Battle;
using Orbfall.Platform.Scene;

namespace Orbfall.Tools.Robot;

/// <summary>A part of the autoplay bot: the root calls <see cref="Init"/> when it starts and <see cref="OnUpdate"/> each frame.</summary>
public abstract class XRobotBase : Component
{
    /// <summary>Starts the part's routines.</summary>
    public virtual void Init() { }

    public virtual void OnUpdate() { }

    protected static bool Playing => XGameBattle.Instance.Status == EGameStatus.Playing;
}
