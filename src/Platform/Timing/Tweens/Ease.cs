namespace Orbfall.Platform.Timing;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>
/// The easing curves: each maps progress 0..1 to a value that starts at 0 and ends at 1 (Back and
/// Elastic overshoot on the way). "Out" is the "In" curve played backwards and "InOut" joins the two
/// halves, except where the usual curve differs (the wider overshoot of InOutBack, the longer
/// period of InOutElastic).
/// </summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad or Ease.InCubic or Ease.InQuart or Ease.InQuint or Ease.InSine or Ease.InExpo
                or Ease.InCirc or Ease.InBack or Ease.InElastic or Ease.InBounce => In(ease, t),
            Ease.OutQuad => 1f - In(Ease.InQuad, 1f - t),
            Ease.OutCubic => 1f - In(Ease.InCubic, 1f - t),
            Ease.OutQuart => 1f - In(Ease.InQuart, 1f - t),
            Ease.OutQuint => 1f - In(Ease.InQuint, 1f - t),
            Ease.OutSine => 1f - In(Ease.InSine, 1f - t),
            Ease.OutExpo => 1f - In(Ease.InExpo, 1f - t),
            Ease.OutCirc => 1f - In(Ease.InCirc, 1f - t),
            Ease.OutBack => 1f - In(Ease.InBack, 1f - t),
            Ease.OutElastic => 1f - In(Ease.InElastic, 1f - t),
            Ease.OutBounce => 1f - In(Ease.InBounce, 1f - t),
            Ease.InOutQuad => InOut(Ease.InQuad, t),
            Ease.InOutCubic => InOut(Ease.InCubic, t),
            Ease.InOutQuart => InOut(Ease.InQuart, t),
            Ease.InOutQuint => InOut(Ease.InQuint, t),
            Ease.InOutSine => InOut(Ease.InSine, t),
            Ease.InOutExpo => InOut(Ease.InExpo, t),
            Ease.InOutCirc => InOut(Ease.InCirc, t),
            Ease.InOutBounce => InOut(Ease.InBounce, t),
            Ease.InOutBack => t < 0.5f ? Back(2f * t, BackOvershootInOut) / 2f : 1f - Back(2f - 2f * t, BackOvershootInOut) / 2f,
            Ease.InOutElastic => t < 0.5f ? Elastic(2f * t, ElasticPeriodInOut) / 2f : 1f - Elastic(2f - 2f * t, ElasticPeriodInOut) / 2f,
            _ => t,
        };
    }

    private static float InOut(Ease inCurve, float t) =>
        t < 0.5f ? In(inCurve, 2f * t) / 2f : 1f - In(inCurve, 2f - 2f * t) / 2f;

    /// <summary>The accelerating half of each family, for t in (0, 1].</summary>
    private static float In(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.InBack => Back(t, BackOvershoot),
        Ease.InElastic => Elastic(t, ElasticPeriod),
        Ease.InBounce => 1f - Bounce(1f - t),
        _ => t,
    };

    /// <summary>Pulls back by up to <paramref name="s"/> before it accelerates.</summary>
    private static float Back(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>A sine that grows exponentially, reaching 1 at t = 1 (0 at t = 0).</summary>
    private static float Elastic(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var phase = period / 4f; // starts a quarter period in, so the wave ends on its crest
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - phase) * 2f * MathF.PI / period);
    }

    /// <summary>The falling ball: four parabolic arcs of shrinking height that end at 1.</summary>
    private static float Bounce(float t)
    {
        const float k = 7.5625f;
        const float w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }
}
