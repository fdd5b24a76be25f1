namespace Orbfall.Platform.Core;

/// <summary>The one seedable random source, so the same seed and inputs give the same run.</summary>
public sealed class GameRandom
{
    private Random m_random;

    public GameRandom(int seed) { Seed = seed; m_random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; m_random = new Random(seed); }

    /// <summary>A value in [0, 1).</summary>
    public float Value => (float)m_random.NextDouble();
    public double NextDouble() => m_random.NextDouble();

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)m_random.NextDouble();

    public void NextBytes(Span<byte> buffer) => m_random.NextBytes(buffer);
}
