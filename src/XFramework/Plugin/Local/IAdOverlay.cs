using Orbfall.Platform;

namespace XFramework;

/// <summary>How a shown ad ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end: the reward is due.</summary>
    Reward,
    /// <summary>Closed (skipped) before the end: no reward.</summary>
    Close,
    /// <summary>The ad could not be played.</summary>
    Fail,
}

/// <summary>The full-screen ad that the local video provider shows; it reports how the ad ended, once.</summary>
public interface IAdOverlay
{
    void Play(EAdsSceneType sceneType, string adPlacement, Action<AdOutcome> finished);
}

/// <summary>
/// An overlay without a screen: it ends every ad on the next frame with <see cref="Outcome"/>.
/// It serves headless runs and tests, which choose the outcome.
/// </summary>
public sealed class InstantAdOverlay : IAdOverlay
{
    public AdOutcome Outcome { get; set; } = AdOutcome.Reward;
    public int Plays { get; private set; }
    public string LastPlacement { get; private set; } = string.Empty;

    public void Play(EAdsSceneType sceneType, string adPlacement, Action<AdOutcome> finished)
    {
        Plays++;
        LastPlacement = adPlacement;
        var outcome = Outcome;
        Engine.Queue.Post(() => finished(outcome));
    }
}
