using Orbfall.Platform.Core;

namespace Orbfall.Platform.Timing;

/// <summary>Fades and colour tweens; the target is the tween's target, so it stops when the target dies.</summary>
public static class TargetTweens
{
    public static PropertyTween<float> FadeTo(this IAlphaTweenTarget target, float alpha, float duration) =>
        Engine.Tweens.To(() => target.Alpha, a => target.Alpha = a, alpha, duration, Blends.Float).SetTarget(target);

    public static PropertyTween<Color> ColorTo(this IColorTweenTarget target, Color color, float duration) =>
        Engine.Tweens.To(() => target.Color, c => target.Color = c, color, duration, Blends.Color).SetTarget(target);
}
