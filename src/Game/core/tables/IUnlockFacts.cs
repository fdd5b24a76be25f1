namespace Orbfall.Core;

/// <summary>What the unlock answers need to know of the player's progress, read from the models at the moment of asking.</summary>
public interface IUnlockFacts
{
    /// <summary>How many play-throughs of <paramref name="chapter"/> reached <paramref name="wave"/> or beyond.</summary>
    int GetWavePlayCount(int chapter, int wave);

    /// <summary>Whether the feature was already announced to the player.</summary>
    bool IsUnlockFeature(string key);

    /// <summary>Whether the game server switched bullet comments on for this player.</summary>
    bool HasDanmakuFeature { get; }
}

/// <summary>The facts of a player who has played nothing yet: no play-throughs, nothing announced, no bullet comments.</summary>
public sealed class XFreshPlayerUnlockFacts : IUnlockFacts
{
    public int GetWavePlayCount(int chapter, int wave) => 0;
    public bool IsUnlockFeature(string key) => false;
    public bool HasDanmakuFeature => false;
}
