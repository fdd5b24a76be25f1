using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall;

/// <summary>
/// A feature screen of the bottom menu: it slides up from below the bar when opened over the
/// uncovered battle ("IsAnimation" in its bundle), else it appears in place; it always slides
/// down when closed, on the game's scaled time.
/// </summary>
public class XMenuPushPopView : XAdaptView
{
    public const string IsAnimationKey = "IsAnimation";
    /// <summary>Where the screen's top edge sits when it is out of sight: just under the bar's top.</summary>
    public const float HiddenTop = 180f;
    public const float SlideSeconds = 0.15f;

    private object? m_slideId;

    /// <summary>The tween id of the slide, so a reopening screen stops a slide-out that would hide it.</summary>
    private object SlideId => m_slideId ??= new object();

    private float HiddenY => HiddenTop - (rectTransform?.Rect.Height ?? 0f);

    public override void OnEnter(XContext context)
    {
        // a screen reopened during its slide-out stays open (the slide-out would hide it)
        Engine.Tweens.Kill(SlideId);
        base.OnEnter(context);
        var t = Transform;
        if (context.Bundle?.GetBool(IsAnimationKey) == true)
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, HiddenY, p.Z);
            t.MoveLocalTo(Vector3.Zero, SlideSeconds).SetEase(Ease.Linear).SetId(SlideId);
        }
        else if (rectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(t.LocalPosition.X, 0);
        }
    }

    public override void OnExit(XContext context)
    {
        Engine.Tweens.Kill(SlideId);
        var p = Transform.LocalPosition;
        Transform.MoveLocalTo(new Vector3(p.X, HiddenY, p.Z), SlideSeconds).SetEase(Ease.Linear).SetId(SlideId)
            .OnComplete(() => base.OnExit(context));
    }
}
