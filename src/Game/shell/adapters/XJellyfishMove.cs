using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Shell;

/// <summary>One fish: it drifts from where it is to the mirrored side 10 units higher in 150 s, again and again.</summary>
public sealed class XJellyfishMove : XGameObject
{
    public const float CrossSeconds = 150f;
    public const float Climb = 10f;

    public bool IsMoving { get; private set; }

    public void MoveFish()
    {
        var p = Transform.Position;
        IsMoving = true;
        Transform.MoveTo(new System.Numerics.Vector3(-p.X, p.Y + Climb, 0f), CrossSeconds).SetUnscaled().SetLoops(-1, LoopType.Restart);
    }
}
