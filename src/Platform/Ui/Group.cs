using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Settings for a whole subtree: an alpha multiplied into everything below, whether its controls
/// take input and whether its graphics take pointer hits at all.
/// </summary>
public sealed class Group : Component, IAlphaTweenTarget
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// Unscaled time before which nothing below takes interaction: a view that just opened under a
    /// finger that was tapping the field must not take the taps already on their way.
    /// </summary>
    public double HoldUntil { get; set; } = double.NegativeInfinity;

    /// <summary>Takes no interaction below for the next <paramref name="seconds"/> of real time.</summary>
    public void HoldFor(double seconds) => HoldUntil = Engine.Clock.UnscaledTime + seconds;

    /// <summary>When set, groups above this one no longer apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on the node or above switches interaction off.</summary>
    public static bool AllowsInteraction(Node node) => AllowsInteraction(node, hold: true);

    /// <summary>
    /// Whether a control looks interactable: a hold only delays its taps, so the control keeps its
    /// look through it instead of showing as disabled while its view opens.
    /// </summary>
    public static bool LooksInteractable(Node node) => AllowsInteraction(node, hold: false);

    private static bool AllowsInteraction(Node node, bool hold)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is not Group { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable || (hold && Engine.Clock.UnscaledTime < g.HoldUntil)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
