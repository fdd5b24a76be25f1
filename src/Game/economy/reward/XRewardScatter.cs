using System.Numerics;
using Orbfall.Platform;
using Orbfall.Core;

namespace Orbfall.Economy;

/// <summary>
/// How reward pieces leave the widget they were made on before their flight: each drifts a random
/// way by a distance in [<see cref="MinDistance"/>, <see cref="MaxDistance"/>) world units, over
/// <see cref="Seconds"/> or, when <see cref="TimeByDistance"/>, over its distance / the largest one,
/// fading in from <see cref="FromAlpha"/>.
/// </summary>
[XSeam("how granted pieces scatter before they fly")]
public sealed record XRewardScatter(float MinDistance, float MaxDistance, float Seconds, float FromAlpha = 1f, bool TimeByDistance = false)
{
    // the ranges are three world units (a little over a quarter of the field's width) on a 1080-wide canvas
    private const float Reach = 3f;

    /// <summary>The merge result's materials: a quick burst up to a little more than half the reach, on 0.3 s.</summary>
    public static readonly XRewardScatter Merge = new(0f, Reach * 1080f / 1920f, 0.3f);

    /// <summary>The offline earnings: faint pieces that spread up to the whole reach, the farthest taking a second.</summary>
    public static readonly XRewardScatter Offline = new(0.5f, Reach, 1f, FromAlpha: 0.3f, TimeByDistance: true);

    /// <summary>A random drift of this scatter: its offset and how long it takes.</summary>
    public (Vector3 Offset, float Seconds) Next()
    {
        var angle = Engine.Random.Range(-MathF.PI, MathF.PI);
        var distance = Engine.Random.Range(MinDistance, MaxDistance);
        var seconds = TimeByDistance && MaxDistance > 0 ? Seconds * distance / MaxDistance : Seconds;
        return (new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0) * distance, seconds);
    }
}
