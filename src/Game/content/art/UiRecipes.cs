using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>The shared interface sprites: panel, the three buttons, a disc and an icon frame.</summary>
public static class UiRecipes
{
    public const string Panel = "UI/Common/panel";
    public const string ButtonPrimary = "UI/Common/btn_green";
    public const string ButtonSecondary = "UI/Common/btn_red";
    public const string ButtonNeutral = "UI/Common/btn_blue";
    public const string Circle = "UI/Common/circle";
    public const string IconFrame = "UI/Common/icon_frame";

    public static void Register()
    {
        // nine-sliced: borders cover the rounded corners, the outline and the shadow
        var panelBorder = new SpriteBorder(36, 44, 36, 36);
        Sprites.Register(Panel, new SpriteRecipe(128, 136, p => Style.Box(p, Palette.Panel, Style.PanelRadius, bevel: false)) { Border = panelBorder });
        var buttonBorder = new SpriteBorder(40, 48, 40, 40);
        Button(ButtonPrimary, Palette.Primary, buttonBorder);
        Button(ButtonSecondary, Palette.Secondary, buttonBorder);
        Button(ButtonNeutral, Palette.Neutral, buttonBorder);
        Sprites.Register(Circle, new SpriteRecipe(96, 100, p => Style.Disc(p, Palette.Neutral, Palette.Outline)));
        Sprites.Register(IconFrame, new SpriteRecipe(112, 120, p =>
        {
            Style.Box(p, Palette.BackgroundMid, 20, bevel: false);
            var inner = Style.Inset(p);
            p.RoundRect(new Rect(inner.X + 8, inner.Y + 8, inner.Width - 16, inner.Height - 16), 12, Color.Clear,
                new Stroke(Palette.Lighter(Palette.BackgroundMid, 0.25f), 3));
        }) { Border = SpriteBorder.All(40) with { Bottom = 48 } });
    }

    private static void Button(string path, Color color, SpriteBorder border) =>
        Sprites.Register(path, new SpriteRecipe(128, 104, p => Style.Box(p, color, 36, bevel: true)) { Border = border });
}
