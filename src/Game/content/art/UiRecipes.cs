using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>The shared interface sprites: panel, the three buttons, a disc, an icon frame and a label plate.</summary>
public static class UiRecipes
{
    public const string Panel = "UI/Common/panel";
    public const string ButtonPrimary = "UI/Common/btn_green";
    public const string ButtonSecondary = "UI/Common/btn_red";
    public const string ButtonNeutral = "UI/Common/btn_blue";
    public const string Circle = "UI/Common/circle";
    public const string IconFrame = "UI/Common/icon_frame";
    /// <summary>An inset plate for a name shown on a panel: flat, sunk and without a bevel, so it never reads as a button.</summary>
    public const string LabelPlate = "UI/Common/label_plate";

    public static void Register()
    {
        // nine-sliced: borders cover the rounded corners, the outline and the shadow
        var panelBorder = new SpriteBorder(52, 63, 52, 52);
        Sprites.Register(Panel, new SpriteRecipe(184, 196, p => Style.Box(p, Palette.Panel, Style.PanelRadius, bevel: false)) { Border = panelBorder });
        var buttonBorder = new SpriteBorder(58, 69, 58, 58);
        Button(ButtonPrimary, Palette.Primary, buttonBorder);
        Button(ButtonSecondary, Palette.Secondary, buttonBorder);
        Button(ButtonNeutral, Palette.Neutral, buttonBorder);
        Sprites.Register(Circle, new SpriteRecipe(138, 144, p => Style.Disc(p, Palette.Neutral, Palette.Outline)));
        Sprites.Register(IconFrame, new SpriteRecipe(161, 173, p =>
        {
            Style.Box(p, Palette.BackgroundMid, 29, bevel: false);
            var inner = Style.Inset(p);
            p.RoundRect(new Rect(inner.X + 12, inner.Y + 12, inner.Width - 24, inner.Height - 24), 17, Color.Clear,
                new Stroke(Palette.Lighter(Palette.BackgroundMid, 0.25f), 4));
        }) { Border = SpriteBorder.All(58) with { Bottom = 69 } });
        Sprites.Register(LabelPlate, new SpriteRecipe(160, 120, p =>
        {
            var sunk = Fill.Vertical(Palette.Darker(Palette.Panel, 0.16f), Palette.Darker(Palette.Panel, 0.07f));
            Plates.Plate(p, sunk, 40, rim: null, shadow: 0, outline: 3);
            // the inner shadow along the top edge of a sunk plate
            p.RoundRect(new Rect(6, 5, p.Width - 12, 10), 5, Color.Black.WithAlpha(0.08f));
        }) { Border = Plates.BorderFor(40, 0, 3) });
    }

    private static void Button(string path, Color color, SpriteBorder border) =>
        Sprites.Register(path, new SpriteRecipe(184, 150, p => Style.Box(p, color, 52, bevel: true)) { Border = border });
}
