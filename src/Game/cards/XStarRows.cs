/*
 * Builds a row node carrying XGameAdvisitersStars and hands that component a reference node, a
 * step and five star nodes. The stars are all created at the row's centre and inactive, so placing
 * and showing them is left to the component.
 */
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Core;

namespace Orbfall.Cards;

/// <summary>Builds the star rows of card views: five star images around a reference position.</summary>
[XSeam("the battle's card slots draw a card's stars")]
public static class XStarRows
{
    public const int MaxStars = 5;

    /// <summary>The battle slot's row: small stars 24 units apart, centred on <paramref name="centre"/>.</summary>
    public static XGameAdvisitersStars Battle(Node parent, Vector2 centre, float starSize = 26, float step = 22)
    {
        // The width ignores the step: by default 5 * 26 = 130 units, while five stars 22 apart
        // cover 4 * 22 + 26 = 114.
        var row = UiNode.Create("Stars", parent, new Vector2(starSize * MaxStars, starSize), centre);
        var stars = row.Node.AddComponent<XGameAdvisitersStars>();
        var reference = UiNode.Create("Reference", row.Node, new Vector2(starSize, starSize), Vector2.Zero);
        stars.m_star = reference;
        stars.m_stepUnits = step;
        stars.m_starObj = new Node[MaxStars];
        for (var i = 0; i < MaxStars; i++)
        {
            var star = UiNode.Create<Image>("Star" + i, row.Node, new Vector2(starSize, starSize), Vector2.Zero);
            star.Sprite = Sprites.Get(CardArtPaths.Star);
            // Keeps the stars from taking taps meant for the slot.
            star.RaycastTarget = false;
            stars.m_starObj[i] = star.Node;
            star.Node.SetActive(false);
        }
        return stars;
    }
}
