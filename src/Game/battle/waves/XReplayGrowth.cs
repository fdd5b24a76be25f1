using XFramework;

namespace Orbfall.Battle;

/// <summary>Wave rewards that grow with each play-through of the chapter that reaches the wave again.</summary>
internal static class XReplayGrowth
{
    /// <summary>
    /// <paramref name="amount"/> times <paramref name="factor"/> for every play-through after the
    /// first of the <paramref name="plays"/> that reached the wave, floored to a whole amount.
    /// </summary>
    public static XNumber Grown(double amount, double factor, int plays) =>
        XNumber.Make(Math.Floor(Math.Pow(factor, Math.Max(plays - 1, 0)) * amount));
}
