/*
 * Registers the task screen's sprites, all from one call to Register. Stretchable plates go
 * through Sliced and Plates.Plate in pixels, round marks through Icon in a space centred on 50,
 * 50, and the two progress fills through Bar at a fixed size. Sprites that stand for two states of
 * one element share size and border, so swapping them changes the colours but not the layout.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>The task screen: its cells (open and done), the progress bar, the done mark, the reward frame and the tabs.</summary>
public static class TaskRecipes
{
    public const string CellBackground = "UI/Task/cell_background";
    public const string CellSelectedBackground = "UI/Task/cell_selected_background";
    public const string BarBack = "UI/Task/bar_back";
    public const string BarFill = "UI/Task/bar_fill";
    public const string BarFillDone = "UI/Task/bar_fill_done";
    public const string Done = "UI/Task/done";
    public const string RewardFrame = "UI/Task/reward_frame";
    public const string TabOn = "UI/Task/tab_on";
    public const string TabOff = "UI/Task/tab_off";
    public const string Header = "UI/Task/header";
    public const string Panel = "UI/Task/panel";
    public const string Badge = "UI/Task/badge";
    public const string StatePlate = "UI/Task/state_plate";

    private static readonly Color Grey = Color.FromHex("#BDB6AA");

    public static void Register()
    {
        // an open task: cream with a gold rim; a taken one: the same plate gone grey
        Sliced(CellBackground, 200, 200, 32, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.08f)), 32, rim: Palette.Gold.WithAlpha(0.8f)));
        Sliced(CellSelectedBackground, 200, 200, 32, p =>
            Plates.Plate(p, Fill.Vertical(Grey, Palette.Darker(Grey, 0.1f)), 32, rim: Palette.Lighter(Grey, 0.3f)));
        // The gradient runs from deep at the top to mid at the bottom, which makes the trough look
        // sunk. Plate and Sliced both get shadow 0, so the border reserves no room for one.
        Sliced(BarBack, 120, 52, 20, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep, Palette.BackgroundMid), 20, shadow: 0, outline: 4), shadow: 0);
        // the fill is a full-length bar shown cut by its fill amount, so it needs no slicing
        Bar(BarFill, Palette.Primary);
        Bar(BarFillDone, Palette.Gold);
        Icon(Done, 120, p =>
        {
            p.Circle(50, 48, 42, Pen.Lit(Palette.Primary), p.Edge, p.Drop);
            // Both strokes of the tick meet at 44, 63 with the same width; move that point in both
            // calls or the tick breaks.
            p.Stick(30, 49, 44, 63, 9, Color.White);
            p.Stick(44, 63, 70, 34, 9, Color.White);
        });
        // The smaller shadow of 6 is passed twice, once to paint it and once for the slice border.
        Sliced(RewardFrame, 100, 100, 22, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep), 22, rim: Palette.Lighter(Palette.BackgroundMid, 0.3f), shadow: 6), shadow: 6);
        Sliced(TabOn, 200, 130, 34, p => Plates.Plate(p, Pen.Lit(Palette.Neutral), 34, bevel: true));
        Sliced(TabOff, 200, 130, 34, p => Plates.Plate(p, Pen.Lit(Palette.Darker(Palette.BackgroundMid, -0.15f)), 34));
        Sliced(Header, 240, 150, 40, p => Plates.Plate(p, Pen.Lit(Palette.Secondary), 40, bevel: true));
        Sliced(Panel, 200, 200, Style.PanelRadius, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundMid, Palette.Darker(Palette.BackgroundMid, 0.15f)), Style.PanelRadius, rim: Palette.Lighter(Palette.BackgroundMid, 0.25f)));
        // Black at 12 percent only darkens what lies below, so the plate takes on the colour of
        // the cell behind it.
        Sliced(StatePlate, 160, 100, 26, p => Plates.Plate(p, Color.Black.WithAlpha(0.12f), 26, shadow: 0, outline: 0), shadow: 0);
        // the badge: red with a white rim inside the dark outline
        Icon(Badge, 56, p =>
        {
            // Discs are stacked from large to small: radii 44, 38 and 30 leave a dark ring of 6
            // and a white one of 8.
            p.Circle(50, 50, 44, Palette.Outline);
            p.Circle(50, 50, 38, Color.White);
            p.Circle(50, 50, 30, Pen.Lit(Palette.RedDot, 0.25f, 0.1f));
            p.Circle(40, 38, 9, Color.White.WithAlpha(0.55f));
        });
    }

    /// <summary>
    /// The body is 756 x 36 px after the 2 px margin, and the gloss is a strip of 740 x 12.6 px
    /// near its top. Both fills come from here, so they keep the same shape.
    /// </summary>
    private static void Bar(string path, Color color) =>
        Sprites.Register(path, new SpriteRecipe(760, 40, p =>
        {
            var body = new Rect(2, 2, p.Width - 4, p.Height - 4);
            p.RoundRect(body, 16, Fill.Vertical(Palette.Lighter(color, 0.25f), Palette.Darker(color, 0.15f)));
            p.RoundRect(new Rect(body.X + 8, body.Y + 4, body.Width - 16, body.Height * 0.35f), 6, Color.White.WithAlpha(0.35f));
        }));
}
