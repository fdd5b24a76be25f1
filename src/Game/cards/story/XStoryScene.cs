/*
 * Assembles the dialogue screen in code and hands its pieces to the components that run it. Build
 * prepares the art or the whole scene kit, then stacks backdrop, tap surface, avatar stage,
 * dialogue and wipe on one canvas. The box, choice and skip helpers store their nodes in the
 * fields of one shared XStoryView, which receives the clicks. Everything the dialogue shows is
 * created inactive and waits to be switched on. BuildGameWipe stands apart and makes a wipe on a
 * canvas of its own.
 */
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The story scene "XStory": the night sky, the speaker's avatar on its stage, the speaker's box and
/// the player's box, the two choice buttons, the skip control and the story-side wipe, all on a
/// canvas above the game's. Loaded alone it also holds what every scene with views needs; over the
/// battle it holds the story alone, and the battle stands still beneath it until the wipe back.
/// </summary>
[XSeam("the battle opens a due story over itself")]
public static class XStoryScene
{
    public const string CanvasName = "Canvas Story";
    /// <summary>
    /// Must stay above WipeCanvasOrder: at 30 against 20 the story canvas also covers the game-side
    /// wipe.
    /// </summary>
    public const int CanvasOrder = 30;
    public const string WipeCanvasName = "Canvas Wipe";
    public const int WipeCanvasOrder = 20;
    public const string SkipKey = "ui_story_skip";

    public static readonly Vector2 BoxSize = new(1000, 400);
    public static readonly Vector2 BoxPosition = new(0, -640);
    public static readonly Vector2 AvatarPosition = new(0, 260);
    public static readonly Vector2 ChoiceSize = new(880, 132);
    public const float TextSize = 46;

    public static void Build(Scene scene)
    {
        // a scene loaded alone has ended the battle's world before it is built
        var overBattle = XWorld.Instance is not null;
        // Either branch runs before the first Sprites.Get below. Only the branch over a battle
        // sets IsOpenStory; a story loaded alone leaves the flag as it is.
        if (overBattle) GameArt.RegisterAll();
        else XSceneKit.Build();
        // nothing of the battle may run on unseen: it reads Pause until the wipe back has opened
        if (overBattle) XGame.StoryModel.IsOpenStory = true;

        var canvas = UiNode.CreateCanvas(CanvasName, CanvasOrder);
        var root = canvas.Node;
        var sky = UiNode.Create<Image>("Backdrop", root);
        sky.RectTransform.Stretch(-40);
        sky.Sprite = Sprites.Get(StoryRecipes.Backdrop);
        // a solid night over the whole screen: the battle standing still under it is not drawn
        sky.OpaqueInset = 0f;

        var screen = UiNode.Create<Image>("Screen", root);
        screen.RectTransform.Stretch();
        // The image is invisible but gives the button a surface across the whole screen. It is
        // created before the dialogue, so the choice and skip buttons lie above it, while the
        // boxes and their lines take no raycasts and let a tap through to it.
        screen.Color = Color.Clear;
        var screenButton = screen.Node.AddComponent<Button>();

        var stageNode = UiNode.Create("Stage", root, Vector2.Zero, AvatarPosition).Node;
        var stage = stageNode.AddComponent<XStoryWorld>();
        stage.m_avatar = stageNode.Transform;

        var view = UiNode.Create("Dialogue", root).Node;
        view.GetComponent<RectTransform>()!.Stretch();
        var dialogue = view.AddComponent<XStoryView>();
        dialogue.m_screenButton = screenButton;
        screenButton.Clicked += dialogue.OnScreenClicK;

        SpeakerBox(view, dialogue);
        PlayerBox(view, dialogue);
        Choices(view, dialogue);
        dialogue.m_skipButton = Skip(view, dialogue);

        Wipe(root, out var wipe);
        // The wipe starts with its mask on and its circle off, a state set here because the helper
        // leaves both as XWipeCircle.Build made them.
        wipe.m_mask?.SetActive(true);
        wipe.m_circle?.Node.SetActive(false);
    }

    /// <summary>The battle scene's game-side wipe, on a canvas of its own above the game's two.</summary>
    public static XCircleFadeOutIn BuildGameWipe()
    {
        var canvas = UiNode.CreateCanvas(WipeCanvasName, WipeCanvasOrder);
        var node = UiNode.Create("GameWipe", canvas.Node).Node;
        node.GetComponent<RectTransform>()!.Stretch();
        var (circle, mask) = XWipeCircle.Build(node);
        // The circle takes pointer hits, so while it is active a press on it does not reach the
        // game's canvases underneath.
        circle.RaycastTarget = true;
        var wipe = node.AddComponent<XCircleFadeOutIn>();
        wipe.m_circle = circle;
        wipe.m_mask = mask.Node;
        return wipe;
    }

    /// <summary>
    /// Mind the component types: the story side uses XCircleFadeInOut, the game side
    /// XCircleFadeOutIn. They differ in the order of two words and are not interchangeable here.
    /// </summary>
    private static void Wipe(Node parent, out XCircleFadeInOut wipe)
    {
        var node = UiNode.Create("StoryWipe", parent).Node;
        node.GetComponent<RectTransform>()!.Stretch();
        var (circle, mask) = XWipeCircle.Build(node);
        wipe = node.AddComponent<XCircleFadeInOut>();
        wipe.m_circle = circle;
        wipe.m_mask = mask.Node;
    }

    /// <summary>
    /// Both boxes get the same size and place, so they overlap exactly if both are active.
    /// </summary>
    private static Image Box(Node parent, string name, string sprite)
    {
        var box = UiNode.Create<Image>(name, parent, BoxSize, BoxPosition);
        box.Sprite = Sprites.Get(sprite);
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        box.Node.SetActive(false);
        return box;
    }

    private static Text Line(Node box, Vector2 size, Vector2 position)
    {
        var text = UiNode.Create<Text>("Line", box, size, position);
        text.FontSize = TextSize;
        text.Color = Palette.Outline;
        // Anchoring at the upper left keeps the first words in place while the typewriter effect
        // lengthens the line.
        text.Alignment = TextAnchor.UpperLeft;
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        text.RaycastTarget = false;
        return text;
    }

    private static Image Arrow(Node box)
    {
        // Measured from the box's centre, this is (500 - 64, -200 + 66) = (436, -134), near the
        // lower right corner.
        var arrow = XSceneKit.Picture(box, "Arrow", StoryRecipes.Arrow, new Vector2(56, 56), new Vector2(BoxSize.X / 2 - 64, -BoxSize.Y / 2 + 66));
        arrow.Node.AddComponent<XStoryArrow>();
        arrow.Node.SetActive(false);
        return arrow;
    }

    private static void SpeakerBox(Node parent, XStoryView view)
    {
        var box = Box(parent, "SpeakerBox", StoryRecipes.SpeakerBox);
        var text = Line(box.Node, new Vector2(BoxSize.X - 110, BoxSize.Y - 110), new Vector2(0, -4));
        // The other speaker owns the fields ending in 1, the player those ending in 2; a swap
        // would type into the wrong box.
        view.m_monster = box.Node;
        view.m_monsterText = text;
        view.m_effect1 = text.Node.AddComponent<XTypewriterEffect>();
        view.m_arrow1 = Arrow(box.Node);
    }

    private static void PlayerBox(Node parent, XStoryView view)
    {
        var box = Box(parent, "PlayerBox", StoryRecipes.PlayerBox);
        var tab = UiNode.Create<Image>("NameTab", box.Node, new Vector2(360, 92), new Vector2(-BoxSize.X / 2 + 230, BoxSize.Y / 2 + 4));
        tab.Sprite = Sprites.Get(StoryRecipes.NameTab);
        tab.Type = ImageType.Sliced;
        tab.RaycastTarget = false;
        var name = XSceneKit.LineLabel(tab.Node, "NickName", new Vector2(330, 80), new Vector2(0, 4), 40, Color.White);
        name.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(name);
        // The text is 260 high and centred at -24, so its top is at 106, against 141 in the
        // speaker's box. That clears the name tab, whose lower edge is at 204 - 46 = 158.
        var text = Line(box.Node, new Vector2(BoxSize.X - 110, BoxSize.Y - 140), new Vector2(0, -24));
        text.Color = Palette.Darker(Palette.NeutralPressed, 0.45f);
        view.m_player = box.Node;
        view.m_nickName = name;
        view.m_effect2 = text.Node.AddComponent<XTypewriterEffect>();
        view.m_arrow2 = Arrow(box.Node);
        view.m_verticalRect = box.RectTransform;
    }

    private static void Choices(Node parent, XStoryView view)
    {
        var box = UiNode.Create("Choices", parent, new Vector2(ChoiceSize.X, ChoiceSize.Y * 2 + 40), new Vector2(0, BoxPosition.Y + BoxSize.Y / 2 + 190));
        box.Node.SetActive(false);
        var buttons = new Button[2];
        var labels = new Text[2];
        for (var i = 0; i < 2; i++)
        {
            // The offsets are (132 + 40) / 2 = 86 up for index 0 and 86 down for index 1, which
            // leaves a gap of 40 between the buttons.
            var (button, label) = XSceneKit.Button("Choice" + i, box.Node, UiRecipes.ButtonNeutral, ChoiceSize, new Vector2(0, (ChoiceSize.Y + 40) / 2 * (i == 0 ? 1 : -1)));
            label.FontSize = 44;
            label.Wrap = false;
            XTextFit.Attach(label);
            // The lambda needs a copy for each pass: a for loop has a single i, so both buttons
            // would otherwise report 2.
            var index = i;
            button.Clicked += () => view.OnButtonClick(index);
            buttons[i] = button;
            labels[i] = label;
        }
        view.m_buttonBox = box.Node;
        view.m_buttons = buttons;
        view.m_buttonTexts = labels;
    }

    private static XStorySkipButton Skip(Node parent, XStoryView view)
    {
        var holder = UiNode.Create("Skip", parent, new Vector2(260, 110), new Vector2(380, 860));
        var skip = holder.Node.AddComponent<XStorySkipButton>();
        var (button, label) = XSceneKit.Button("SkipButton", holder.Node, UiRecipes.ButtonNeutral, new Vector2(260, 110), Vector2.Zero);
        label.FontSize = 40;
        label.RectTransform.OffsetMax = new Vector2(-60, 0);
        XUITextI18N.Attach(label, SkipKey);
        XTextFit.Attach(label);
        XSceneKit.Picture(button.Node, "Icon", StoryRecipes.SkipIcon, new Vector2(64, 64), new Vector2(80, 6));
        button.Clicked += view.OnSkip;
        // The hidden node is the holder that carries the component itself, and IsShown reads this
        // node's own active state.
        skip.m_skip = holder.Node;
        skip.m_skipButton = button;
        holder.Node.SetActive(false);
        return skip;
    }
}

/// <summary>The continue hint bobs gently while it waits for a tap.</summary>
public sealed class XStoryArrow : Component
{
    private float m_time;
    /// <summary>
    /// Height the bobbing is measured from, taken anew at each enabling.
    /// </summary>
    private float m_restY;

    protected override void OnEnable()
    {
        m_time = 0;
        m_restY = Transform.LocalPosition.Y;
    }

    protected override void Update()
    {
        // Unscaled time keeps the arrow moving even when game time is slowed or stopped.
        m_time += Engine.Clock.UnscaledDeltaTime;
        var p = Transform.LocalPosition;
        // The absolute sine only lowers the arrow, by 0 to 10 units, and repeats every π/4 s,
        // about 0.79 s. At 0.39 s the sine is 1 and the arrow is at its lowest.
        Transform.LocalPosition = new Vector3(p.X, m_restY - MathF.Abs(MathF.Sin(m_time * 4f)) * 10f, p.Z);
    }

    protected override void OnDisable()
    {
        // Puts the arrow back at rest; otherwise the next OnEnable would take a mid-bob height as
        // the rest height and the arrow would sink a little with each page.
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, m_restY, p.Z);
    }
}
