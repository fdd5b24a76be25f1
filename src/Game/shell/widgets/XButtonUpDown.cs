using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Shell;

/// <summary>Hops its object 20 units up and back when its action is triggered; switched off while it hops.</summary>
public sealed class XButtonUpDown : Component
{
    public const float Hop = 20f;
    public const float Seconds = 0.25f;

    /// <summary>Bound to a control's event on the template.</summary>
    public void action()
    {
        Enabled = false;
        MoveY(Transform.LocalPosition.Y + Hop, nameof(UpEnd));
    }

    public void UpEnd() => MoveY(Transform.LocalPosition.Y - Hop, nameof(DownEnd));

    public void DownEnd() => Enabled = true;

    private void MoveY(float y, string onComplete) =>
        TableTween.MoveTo(Node, TableTween.Settings("y", y, "time", Seconds, "islocal", true, "oncomplete", onComplete));
}
