/*
 * Assembles a demo scene in code: a row of bobbing balls in the world, a panel with text, an input
 * field, a scrolling list and a filling circle, and three buttons on a second canvas. Build does
 * all the wiring in one pass, registering the art before it asks for sprites. After that DemoBob
 * and DemoSpin move things from the engine clock alone, and the buttons only write to the log.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.World;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Orbfall.Tools;

/// <summary>A small scene that shows the toolkit at work until the real start-up exists: world sprites under two canvases.</summary>
public static class UiDemo
{
    /// <summary>
    /// Needs a running Engine. It keeps no reference to what it makes, so a second call would add a
    /// second set of nodes.
    /// </summary>
    public static void Build()
    {
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        for (var i = 0; i < 8; i++)
        {
            var ball = new Node($"Ball{i}").AddComponent<SpriteRenderer>();
            // Balls 3 and 7 get the super sprite, the other six the normal one.
            ball.Sprite = i % 4 == 3 ? WorldRecipes.SuperBall : WorldRecipes.NormalBall;
            // Homes run from x = -4 to 4.05 in steps of 1.15, all at y = -7.5.
            ball.Node.AddComponent<DemoBob>().Home = new Vector2(-4 + i * 1.15f, -7.5f);
        }

        var game = UiNode.CreateCanvas("Canvas Game", 0);
        var panel = UiNode.Create<Image>("Panel", game.Node, new Vector2(620, 760), new Vector2(0, 80));
        panel.Sprite = Sprites.Get(UiRecipes.Panel);
        panel.Type = ImageType.Sliced;

        var title = UiNode.Create<Text>("Title", panel.Node, new Vector2(560, 70), new Vector2(0, 320));
        title.Value = "Orbfall";
        title.FontSize = 48;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = Palette.Gold;
        title.Node.AddComponent<Outline>().Width = 3;

        var body = UiNode.Create<Text>("Body", panel.Node, new Vector2(540, 110), new Vector2(0, 220));
        // One string carries a colour tag and Chinese, Japanese and Korean words, so markup and
        // glyph coverage show up together.
        body.Value = "Tap a ball and it flies at the monster. <color=#C98A12>Gold</color> and loot fly to your wallet. 金币 ゴールド 골드";
        body.Color = Palette.Outline;

        var field = UiNode.Create<Image>("Nickname", panel.Node, new Vector2(460, 72), new Vector2(0, 120));
        field.Color = Color.White;
        var input = field.Node.AddComponent<InputField>();
        var fieldText = UiNode.Create<Text>("Text", field.Node);
        fieldText.RectTransform.Stretch(14);
        fieldText.Alignment = TextAnchor.MiddleLeft;
        fieldText.Color = Palette.Outline;
        var placeholder = UiNode.Create<Text>("Placeholder", field.Node);
        placeholder.RectTransform.Stretch(14);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Value = "Your nickname";
        placeholder.Color = Palette.Outline.WithAlpha(0.4f);
        // The field has to be told which child holds the typed text and which the hint; both fill
        // the same area with the same inset of 14.
        input.TextComponent = fieldText;
        input.Placeholder = placeholder;
        input.CharacterLimit = 16;

        var list = UiNode.Create<Image>("List", panel.Node, new Vector2(460, 300), new Vector2(0, -110));
        list.Color = Palette.BackgroundMid;
        list.Node.AddComponent<Mask>();
        var scroll = list.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Anchored along the list's top edge with its pivot there too, the content takes the
        // list's width and grows downwards as rows are added.
        var content = UiNode.Create("Content", list.Node, new Vector2(0, 0), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var layout = content.Node.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(12, 12, 12, 12);
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;
        // The content's height follows its rows. Counting each at its preferred 64, that is 12 *
        // 64 + 11 * 8 + 24 of padding = 880, against a list 300 high, so there is something to
        // scroll.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            var row = UiNode.Create<Image>($"Row{i}", content.Node, new Vector2(0, 56));
            row.Sprite = Sprites.Get(UiRecipes.IconFrame);
            row.Type = ImageType.Sliced;
            row.Node.AddComponent<LayoutElement>().PreferredHeight = 64;
            var label = UiNode.Create<Text>("Label", row.Node);
            label.RectTransform.Stretch(18);
            label.Alignment = TextAnchor.MiddleLeft;
            label.Value = $"Adviser {i + 1}";
            label.Color = Color.White;
        }

        var timer = UiNode.Create<Image>("Timer", panel.Node, new Vector2(96, 100), new Vector2(230, 320));
        timer.Sprite = Sprites.Get(UiRecipes.Circle);
        timer.Type = ImageType.Filled;
        // Holds only until DemoSpin's first update, which overwrites it from the clock.
        timer.FillAmount = 0.7f;
        timer.Node.AddComponent<DemoSpin>().Image = timer;

        var top = UiNode.CreateCanvas("Canvas Top", 10);
        string[] paths = [UiRecipes.ButtonPrimary, UiRecipes.ButtonNeutral, UiRecipes.ButtonSecondary];
        string[] labels = ["Play", "Shop", "Close"];
        for (var i = 0; i < 3; i++)
        {
            var image = UiNode.Create<Image>(labels[i], top.Node, new Vector2(200, 100), new Vector2(-220 + 220 * i, 0));
            image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0);
            // The position is set again because the anchors have just moved to the bottom centre:
            // it now means 90 above the bottom edge, at x = -220, 0 and 220.
            image.RectTransform.AnchoredPosition = new Vector2(-220 + 220 * i, 90);
            image.Sprite = Sprites.Get(paths[i]);
            image.Type = ImageType.Sliced;
            var button = image.Node.AddComponent<Button>();
            button.PressedScale = 0.95f;
            // The handler needs its own copy. A lambda using labels[i] would share the loop's i,
            // which is 3 by the time of a click and outside the array.
            var name = labels[i];
            button.Clicked += () => Engine.Log.Message($"demo: {name} clicked");
            var text = UiNode.Create<Text>("Label", image.Node);
            text.RectTransform.Stretch();
            // Raising only the lower edge by 8 moves the centred label up by 4.
            text.RectTransform.OffsetMin = new Vector2(0, 8);
            text.Value = labels[i];
            text.FontSize = 36;
            text.Bold = true;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Node.AddComponent<Outline>().Width = 3;
        }
    }

    /// <summary>Bobs a ball up and down about its home in the world.</summary>
    private sealed class DemoBob : Component
    {
        /// <summary>
        /// Set right after the component is added; Update reads it every frame, so changing it
        /// later moves the ball at once.
        /// </summary>
        public Vector2 Home;

        protected override void Update()
        {
            var t = (float)Engine.Clock.Time;
            // The position is worked out afresh from the clock, so no error builds up. The ball
            // swings 0.4 either side of home, about 4.2 seconds a cycle, and Home.X shifts the
            // phase so that neighbours move as a wave.
            Transform.Position = new Vector3(Home.X, Home.Y + MathF.Sin(t * 1.5f + Home.X) * 0.4f, 0);
        }
    }

    private sealed class DemoSpin : Component
    {
        public Image? Image;

        protected override void Update()
        {
            // A quarter of the circle a second: at 3 seconds it is 0.75 full, at 4 it drops back
            // to 0. The remainder is taken in double before the cast, which keeps the fraction
            // exact enough after a long run.
            if (Image is not null) Image.FillAmount = (float)(Engine.Clock.Time * 0.25 % 1.0);
        }
    }
}
