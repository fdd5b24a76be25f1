/*
 * Builds the talent screen's node tree and wires it to the XTalentView on its root, with the tip,
 * the chapter gate and the roll's frame hidden at first. BuildTemplate creates children from back
 * to front, because later siblings paint over earlier ones: tap catcher, grid, draw button and
 * gate, then the tip. The grid and the tip layer share one size and centre, so SlotPosition and
 * TipPosition work in the same coordinates. The view's event handlers later fill the texts and
 * switch the nodes, and its triggers turn the ring.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

public sealed partial class XTalentView
{
    /// <summary>
    /// Nine slots make the three rows the grid has room for: the last row is centred at -360 and
    /// ends at -530, inside the grid's half height of 550. A fourth row would fall outside it.
    /// </summary>
    public const int SlotCount = 9;
    public const int Columns = 3;
    public static readonly Vector2 SlotSize = new(300, 340);
    public const float ColumnStep = 330f;
    public const float RowStep = 360f;
    private const float GridCentre = 780f;
    /// <summary>
    /// Measured from centre to centre: the tip's top edge lies 270 - 115 = 155 below the slot's
    /// centre, so it overlaps the slot's bottom edge, at 170, by 15.
    /// </summary>
    private const float TipDrop = 270f;
    private static readonly Vector2 TipSize = new(600, 230);
    private static readonly Color Dim = Palette.Lighter(Palette.BackgroundMid, 0.55f);

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>
    /// A slot's local place in the grid of <paramref name="count"/> slots: rows of three, left to
    /// right, top to bottom, a short last row centred.
    /// </summary>
    public static Vector2 SlotPosition(int index, int count = SlotCount)
    {
        // With 8 slots, index 7 falls in row 2, which holds 2, so its x is (1 - 0.5) * 330 = 165
        // and index 6 gets -165. The lower bound of 1 covers an index in a row past the count.
        var row = index / Columns;
        var inRow = Math.Clamp(count - row * Columns, 1, Columns);
        // Row 0 sits at 360, row 1 at 0 and row 2 at -360, whatever the count.
        return new((index % Columns - (inRow - 1) / 2f) * ColumnStep, (1 - row) * RowStep);
    }

    /// <summary>Under the slot, kept inside the panel.</summary>
    public static Vector3 TipPosition(Vector3 slot)
    {
        // The limit is 330 + 150 - 300 = 180. A slot at x = -330 gets its tip at -180, which puts
        // the left edges of both at -480.
        var limit = ColumnStep + SlotSize.X / 2 - TipSize.X / 2;
        return new Vector3(Math.Clamp(slot.X, -limit, limit), slot.Y - TipDrop, 0);
    }

    /// <summary>A deep panel above the bottom bar: title and close, the red diamonds and draws made, the nine slots with the roll over them, the draw button or the chapter gate.</summary>
    public static Node BuildTemplate()
    {
        // Comes first because the pictures below look their sprites up by key.
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        // Added before the frame and the buttons, whose click handlers bind to this instance.
        var view = root.AddComponent<XTalentView>();
        var body = XMenuScreenFrame.Build(root, XMenusButtons.TitleKeyOf(XMenusButtons.IndexOfView(ViewName)), view.OnClose);
        static float Top(float fromTop) => XMenuScreenFrame.Top(fromTop);

        // behind everything: a tap anywhere off the slots closes the tip
        var catcher = UiNode.Create<Image>("ScreenClick", body);
        // It fills the body; zero alpha makes it invisible while it still takes taps.
        catcher.RectTransform.Stretch();
        catcher.Color = Color.White.WithAlpha(0f);
        catcher.Node.AddComponent<Button>().Clicked += view.OnScreenClick;

        Counter(body, new Vector2(-300, Top(190)));
        view.m_upgradeCount = XSceneKit.LineLabel(body, "UpgradeCount", new Vector2(480, 70), new Vector2(250, Top(190)), 40, Dim, TextAnchor.MiddleRight);
        XTextFit.Attach(view.m_upgradeCount);

        var grid = UiNode.Create("Grid", body, new Vector2(1000, 1100), new Vector2(0, Top(GridCentre))).Node;
        var ring = XSceneKit.Picture(grid, "Circle", RewardRecipes.Rays, new Vector2(1000, 1000), Vector2.Zero);
        ring.Color = Palette.Gold.WithAlpha(0.16f);
        view.m_cicle = ring.Node;
        view.m_animator = RingAnimator(root, ring.Node);

        view.m_talents = new XTalentObject[SlotCount];
        for (var i = 0; i < SlotCount; i++) view.m_talents[i] = Slot(grid, view, i);
        // Runs after the loop because it reads each slot's node, and because the highlight has to
        // paint over the slots.
        BuildRoll(grid, view.m_talents);

        var (operate, drawLabel) = XSceneKit.Button("Operate", body, UiRecipes.ButtonPrimary, new Vector2(560, 170), new Vector2(0, Top(1470)));
        drawLabel.FontSize = 52;
        // Raises the label's lower edge by 62 to leave the bottom of the button to the diamond
        // icon and the price.
        drawLabel.RectTransform.OffsetMin = new Vector2(0, 62);
        XUITextI18N.Attach(drawLabel, "ui_talent_draw");
        XTextFit.Attach(drawLabel);
        operate.Clicked += view.OnOperate;
        view.m_operateButton = operate.Node;
        // This component sets the price, the colour and whether the button can be pressed, on its
        // own timer and when the view calls CheckButton. Whether the button is visible at all is
        // decided by the view's OnUpdateUI.
        var upgrade = operate.Node.AddComponent<XTalentUpgradeButton>();
        upgrade.m_button = operate;
        upgrade.m_imageEffect = operate.Node.AddComponent<XImageEffect>();
        XSceneKit.Picture(operate.Node, "Icon", "UI/Res/red_diamond_small", new Vector2(54, 54), new Vector2(-34, -34));
        upgrade.m_cost = XSceneKit.LineLabel(operate.Node, "Cost", new Vector2(200, 56), new Vector2(102, -32), 44, Color.White, TextAnchor.MiddleLeft);
        upgrade.m_cost.Node.AddComponent<Outline>().Width = 4;
        view.m_upgradeButton = upgrade;

        // Takes the same place as the draw button; OnUpdateUI shows one and hides the other, so
        // they must be switched together.
        var gate = XSceneKit.Label("UnlockMessage", body, new Vector2(900, 150), new Vector2(0, Top(1470)), 44, Palette.Gold, bold: true);
        gate.Wrap = true;
        gate.RaycastTarget = false;
        gate.Node.AddComponent<Outline>().Width = 4;
        gate.Node.SetActive(false);
        view.m_unlockMessage = gate;

        // the tip over everything, on a layer laid out as the grid so a slot's place is the tip's too
        var tips = UiNode.Create("Tips", body, new Vector2(1000, 1100), new Vector2(0, Top(GridCentre))).Node;
        view.m_messageBox = Tip(tips);
        return root;
    }

    /// <summary>The red diamonds the player holds, on a dark pill.</summary>
    private static void Counter(Node parent, Vector2 position)
    {
        var pill = XSceneKit.Picture(parent, "Currency", TaskRecipes.BarBack, new Vector2(300, 76), position);
        pill.Type = ImageType.Sliced;
        XSceneKit.Picture(pill.Node, "Icon", "UI/Res/red_diamond_small", new Vector2(70, 70), new Vector2(-118, 2));
        var number = XSceneKit.LineLabel(pill.Node, "Number", new Vector2(210, 64), new Vector2(26, 2), 44, Color.White, TextAnchor.MiddleLeft);
        number.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(number);
        // The component fills the label from its own Update, which does nothing while m_number is
        // null.
        pill.Node.AddComponent<XTalentCurrency>().m_number = number;
    }

    /// <summary>
    /// The slot is bound to its index, not to a talent: OnEnter assigns the key from the table row,
    /// hides the slot if there is none, and moves the slots in use to suit the number of rows.
    /// </summary>
    private static XTalentObject Slot(Node grid, XTalentView view, int index)
    {
        var plate = UiNode.Create<Image>("Talent" + index, grid, SlotSize, SlotPosition(index));
        plate.Sprite = Sprites.Get(TalentRecipes.Slot);
        plate.Type = ImageType.Sliced;
        var button = plate.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += () => view.OnTalentClick(index);
        var slot = plate.Node.AddComponent<XTalentObject>();
        slot.m_background = plate;
        slot.m_empty = TalentRecipes.Empty;
        XSceneKit.Picture(plate.Node, "Medallion", TalentRecipes.Medallion, new Vector2(200, 200), new Vector2(0, 34));
        // Shows the locked picture until the first Refresh, at the same offset as the medallion so
        // that it sits in its middle.
        slot.m_icon = XSceneKit.Picture(plate.Node, "Icon", TalentRecipes.Empty, new Vector2(156, 156), new Vector2(0, 34));

        var levelBox = XSceneKit.Picture(plate.Node, "LevelBox", TalentRecipes.LevelPlate, new Vector2(120, 54), new Vector2(86, 136));
        levelBox.Type = ImageType.Sliced;
        slot.m_levelBox = levelBox.Node;
        slot.m_level = XSceneKit.LineLabel(levelBox.Node, "Level", new Vector2(110, 48), new Vector2(0, 2), 32, Color.White);
        slot.m_level.Node.AddComponent<Outline>().Width = 3;
        XTextFit.Attach(slot.m_level);

        slot.m_name = XSceneKit.LineLabel(plate.Node, "Name", new Vector2(276, 60), new Vector2(0, -118), 36, Color.White);
        slot.m_name.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(slot.m_name);
        slot.m_particle = Burst(plate.Node);
        return slot;
    }

    /// <summary>Gold sparks out of the slot when its talent comes or rises.</summary>
    private static ParticleEmitter Burst(Node parent)
    {
        // Centred on the medallion by the same offset of 34. OnUpdateTalent sets it off through
        // XTalentObject.Play once a roll has landed.
        var node = UiNode.Create("Particle", parent, new Vector2(10, 10), new Vector2(0, 34)).Node;
        return UiParticles.Attach(node, WorldRecipes.Spark, new ParticleLook
        {
            Burst = 36, Duration = 0.3f, Lifetime = new FloatRange(0.5f, 0.9f), Speed = new FloatRange(1.5f, 3.2f),
            StartSize = 0.5f, EndSize = 0.05f, StartColor = Palette.CriticalText, EndColor = Palette.Gold.WithAlpha(0f),
        });
    }

    /// <summary>The roll's frame over the slots (shown from the first roll on) and the glow that blinks inside it.</summary>
    private static void BuildRoll(Node grid, XTalentObject[] slots)
    {
        // XTalentRandom moves this holder, and the glow and the frame follow as its children. It
        // is 17 larger than a slot on each side and starts on the middle slot, index 4, at (0, 0).
        var holder = UiNode.Create("Random", grid, SlotSize + new Vector2(34, 34), SlotPosition(SlotCount / 2)).Node;
        var roll = holder.AddComponent<XTalentRandom>();
        // Keeps the order of the view's slots, since the index sent with the RandomTalent event is
        // used directly in this array.
        roll.m_talents = slots.Select(s => s.Node).ToArray();
        var glow = XSceneKit.Picture(holder, "Select", TalentRecipes.Glow, SlotSize, Vector2.Zero);
        glow.Type = ImageType.Sliced;
        roll.m_select = glow.Node;
        var frame = XSceneKit.Picture(holder, "Frame", TalentRecipes.Frame, SlotSize + new Vector2(34, 34), Vector2.Zero);
        frame.Type = ImageType.Sliced;
        // The first roll switches the frame on, and the end of a roll hides only the glow, so the
        // frame stays on the drawn slot.
        frame.Node.SetActive(false);
        roll.m_frame = frame.Node;
    }

    private static XTalentTip Tip(Node grid)
    {
        var box = UiNode.Create<Image>("MessageBox", grid, TipSize, Vector2.Zero);
        box.Sprite = Sprites.Get(TalentRecipes.TipBox);
        box.Type = ImageType.Sliced;
        // Taps on the tip pass through to the slot or the catcher beneath it.
        box.RaycastTarget = false;
        var tip = box.Node.AddComponent<XTalentTip>();
        tip.m_talentName = XSceneKit.LineLabel(box.Node, "Name", new Vector2(540, 60), new Vector2(0, 56), 42, Palette.Outline);
        XTextFit.Attach(tip.m_talentName);
        var message = XSceneKit.Label("Message", box.Node, new Vector2(540, 110), new Vector2(0, -34), 36, Palette.PanelEdge);
        message.Wrap = true;
        message.RaycastTarget = false;
        XTextFit.Attach(message);
        tip.m_talentMessage = message;
        // Hidden until OnTalentClick activates it, places it and fills its texts.
        box.Node.SetActive(false);
        return tip;
    }

    /// <summary>The screen's two looks: the ring behind the slots turns while a roll runs ("rotation") and rests after ("idle").</summary>
    private static Animator RingAnimator(Node root, Node ring)
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        // This state has no enter action, so the ring stays as built until the first trigger.
        layer.AddState(XMenuButton.InitState);
        layer.AddState(IdleTrigger).Enter(_ => Spin(ring, false));
        layer.AddState(RotationTrigger).Enter(_ => Spin(ring, true));
        // A null source lets either trigger fire from whatever state the layer is in. The triggers
        // and their states share names.
        layer.AddTransition(null, RotationTrigger, RotationTrigger).AddTransition(null, IdleTrigger, IdleTrigger);
        var animator = root.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    private static void Spin(Node ring, bool on)
    {
        var t = ring.Transform;
        // The previous turn may still be running when a roll lands early; two tweens would fight
        // over the rotation.
        Engine.Tweens.Kill(t);
        if (!on)
        {
            // Eases the ring back upright from whatever angle the roll left it at.
            t.RotateTo(0f, 0.3f, local: true).SetEase(Ease.OutBack);
            return;
        }
        // a full turn each second and a half, for as long as the roll lasts
        t.LocalRotation = 0f;
        // Four turns in 6 seconds outlast the longest roll: RollSteps(9, 8) is 19 * 9 + 13 * 9 +
        // 30 = 318 steps, or 5.3 seconds. Longer laps or more slots need more turns here, or the
        // ring stops first.
        t.RotateTo(-360f * 4, 6f, local: true).SetEase(Ease.Linear);
    }
}
