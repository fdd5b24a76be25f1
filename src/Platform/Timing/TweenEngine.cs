namespace Orbfall.Platform.Timing;

/// <summary>Tweens (placeholder until the timing module lands).</summary>
public sealed class TweenEngine
{
    internal void Tick() { }
}
