using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>A button that hops up and back when clicked; a click during a hop finishes it first, so it never drifts.</summary>
public sealed class XUIClickMenu : Component
{
    public const float Hop = 80f;
    public const float StepSeconds = 2f / 15f;

    private object? m_id;
    private object Id => m_id ??= new object();

    protected override void Start()
    {
        if (Node.GetComponent<Button>() is { } button) button.Clicked += Play;
    }

    public void Play()
    {
        Engine.Tweens.Complete(Id);
        var y = Transform.LocalPosition.Y;
        Engine.Tweens.Sequence()
            .Append(Transform.MoveAxisTo(Platform.Timing.Axis.Y, y + Hop, StepSeconds, local: true))
            .Append(Transform.MoveAxisTo(Platform.Timing.Axis.Y, y, StepSeconds, local: true))
            .SetEase(Ease.OutCirc).SetId(Id);
    }
}
