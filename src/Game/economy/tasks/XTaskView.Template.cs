/*
 * Builds the task screen in code: the node tree, the references the view and its cells work
 * through, and the click handlers. BuildTemplate makes the screen and calls a helper for each
 * repeated or self-contained piece: Tab, Badge, RefreshButton, Cell and Reward. Parts whose
 * visibility depends on the tasks start inactive, and the view, the tab tips and XTaskCell.OnDraw
 * switch on what applies. Later siblings lie over earlier ones, so the order of creation matters
 * as much as the positions do.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

public sealed partial class XTaskView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    private const float RowWidth = 980f;
    private const float ListTop = 390f;
    /// <summary>
    /// With its centre at 390 + 120 - 612.5 = -102.5, the list runs from 510 down to -715 in the
    /// body, whose own bottom edge is at -750.
    /// </summary>
    private const float ListHeight = 1225f;
    private static readonly Color Dim = Palette.Lighter(Palette.BackgroundMid, 0.55f);

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A deep panel above the bottom bar: the title ribbon and close button, the two tabs, the day row and the scrolling cells.</summary>
    public static Node BuildTemplate()
    {
        // Comes before the helpers run, because Cell looks up its background sprite at once.
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        var view = root.AddComponent<XTaskView>();

        var panel = XMenuScreenFrame.Panel(root, "unlock_task_name", view.OnClose);

        var body = UiNode.Create("Body", panel, new Vector2(RowWidth + 20, 1500), Vector2.Zero).Node;
        // 750 is half the body's height, so its top edge sits 180 below the panel's top; a new
        // body height must change this number as well.
        XSceneKit.Anchor(body.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(0, -180 - 750));
        view.m_daily = Tab(body, view, TaskType.Day, "ui_task_day", new Vector2(-236, 680), out var dayTab);
        // The tip component sits on the tab and not on the badge: the badge is inactive while
        // there is nothing to claim, and its own Update could not bring it back.
        dayTab.AddComponent<XDailyTaskTip>().m_tip = Badge(dayTab, new Vector2(200, 46));
        view.m_life = Tab(body, view, TaskType.Life, "ui_task_life", new Vector2(236, 680), out var lifeTab);
        lifeTab.AddComponent<XLifeTaskTip>().m_tip = Badge(lifeTab, new Vector2(200, 46));

        // Fits the strip between the tabs, which end at 620, and the list, which begins at 510: a
        // height of 70 around 566 covers 531 to 601.
        var time = XSceneKit.LineLabel(body, "RefreshTime", new Vector2(900, 70), new Vector2(0, 566), 40, Dim);
        time.Node.SetActive(false);
        view.m_refreshTime = time;

        // the list's height is its own size (the table reads it), so it is fixed, not stretched
        var list = XSceneKit.ScrollList(body, new Vector2(RowWidth + 20, ListHeight), new Vector2(0, ListTop + 120 - ListHeight / 2));
        // The table receives one inactive cell as its template; the task ID reaches a cell through
        // OnDraw as its cell data.
        view.m_taskTable = XTableView.Attach<XTaskTableData>(list, new XTableCell[] { Cell(list) });
        // over the list, which takes every touch of its area for scrolling
        view.m_refreshDailyTasks = RefreshButton(body, view);

        var empty = XSceneKit.Label("Empty", body, new Vector2(800, 200), new Vector2(0, 200), 44, Dim);
        empty.Wrap = true;
        // The text lies over the list, so it must not catch the touches meant for scrolling.
        empty.RaycastTarget = false;
        empty.Node.SetActive(false);
        XUITextI18N.Attach(empty, "ui_task_empty");
        view.m_empty = empty;
        return root;
    }

    private static XMenuOption Tab(Node parent, XTaskView view, TaskType type, string key, Vector2 position, out Node node)
    {
        // The enum's name becomes part of the node's name, as in DayTab, and its number is what
        // OnTask receives. The node is also handed out because the caller hangs the badge and its
        // tip on it.
        var option = XMenuOption.Tab(parent, type + "Tab", key, new Vector2(440, 120), position, 48, () => view.OnTask((int)type));
        node = option.Node;
        return option;
    }

    /// <summary>The red dot in a corner, with an animator whose reset hides it.</summary>
    internal static Node Badge(Node parent, Vector2 position)
    {
        var badge = XSceneKit.Picture(parent, "Tip", TaskRecipes.Badge, new Vector2(52, 52), position);
        // The pulse starts in OnEnable, so the pop-in plays again each time the badge is switched
        // on, and OnDisable puts the scale back.
        badge.Node.AddComponent<XTaskBadgePulse>();
        var graph = new AnimatorGraph();
        graph.AddLayer().AddState(XMenuButton.InitState);
        var animator = badge.Node.AddComponent<Animator>();
        animator.Graph = graph;
        // Keeps the animator running when game time is slowed or stopped, as the pulse's unscaled
        // tweens do.
        animator.UnscaledTime = true;
        badge.Node.SetActive(false);
        return badge.Node;
    }

    /// <summary>The Day tab's button that draws the new set, with its call, over the empty list.</summary>
    private static Node RefreshButton(Node parent, XTaskView view)
    {
        // in the middle of the emptied list: the call, the tasks emblem in rays, and the button under it
        var holder = UiNode.Create("Refresh", parent, new Vector2(900, 600), new Vector2(0, 150)).Node;
        // Created before the emblem so that the rays stay behind it.
        XSceneKit.Picture(holder, "Rays", RewardRecipes.Rays, new Vector2(460, 460), new Vector2(0, 90)).Color = Color.White.WithAlpha(0.45f);
        // The emblem is found through this view's own entry among the menu buttons, so the view
        // must keep an entry there.
        XSceneKit.Picture(holder, "Mark", MenuRecipes.IconOf(XMenusButtons.IndexOfView(ViewName)), new Vector2(170, 170), new Vector2(0, 100));
        var (button, label) = XSceneKit.Button("RefreshButton", holder, UiRecipes.ButtonPrimary, new Vector2(520, 150), new Vector2(0, -200));
        label.FontSize = 48;
        XUITextI18N.Attach(label, "ui_task_refresh");
        XTextFit.Attach(label);
        button.Clicked += view.OnRandomDailyTasks;
        var hint = XSceneKit.Label("Hint", holder, new Vector2(860, 120), new Vector2(0, -60), 56, Palette.Gold, bold: true);
        hint.Wrap = true;
        // Lets a touch on the words pass through to what lies beneath.
        hint.RaycastTarget = false;
        hint.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(hint, "ui_task_fresh");
        // Button, emblem and hint share this holder, so switching one node shows or hides them
        // together.
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The cell template: title, progress bar with its numbers and the rewards on the left; claim, in-progress or done on the right.</summary>
    private static XTaskCell Cell(Node parent)
    {
        // The row is 14 lower than CellHeight, which leaves that much of the cell's height free as
        // a gap.
        var row = UiNode.Create<Image>("TaskCell", parent, new Vector2(RowWidth, CellHeight - 14));
        row.Sprite = Sprites.Get(TaskRecipes.CellBackground);
        row.Type = ImageType.Sliced;
        // Only a template, so it must not show as a row itself.
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<XTaskCell>();
        cell.m_background = row;

        cell.m_taskTitle = XSceneKit.LineLabel(row.Node, "Title", new Vector2(660, 60), new Vector2(-145, 62), 42, Palette.Outline, TextAnchor.MiddleLeft);
        XTextFit.Attach(cell.m_taskTitle);

        var track = XSceneKit.Picture(row.Node, "Progress", TaskRecipes.BarBack, new Vector2(660, 50), new Vector2(-145, 0));
        track.Type = ImageType.Sliced;
        // The fill is 16 smaller than the track both ways, leaving a rim of 8 on each side.
        var fill = XSceneKit.Picture(track.Node, "Fill", TaskRecipes.BarFill, new Vector2(644, 34), Vector2.Zero);
        // OnDraw moves the bar through FillAmount, which needs the filled type. A task at 3 of 12
        // gets 0.25 and paints 161 of the 644 width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        cell.m_progressBar = fill;
        cell.m_achieveText = XSceneKit.LineLabel(track.Node, "Achieve", new Vector2(640, 48), new Vector2(0, 2), 32, Color.White);
        cell.m_achieveText.Node.AddComponent<Outline>().Width = 3;

        cell.m_rewards = new XTaskRewardView[XTasksEntity.RewardSlots];
        // Slots are 160 wide and 168 apart, so the first two centre on -392 and -224 with 8
        // between them. OnDraw hides those the task has no reward for, so the array may be longer
        // than a task's rewards.
        for (var i = 0; i < cell.m_rewards.Length; i++) cell.m_rewards[i] = Reward(row.Node, i, new Vector2(-392 + i * 168, -64));

        // The claim button, the in-progress plate and the done mark share the spot at x 340. They
        // can overlap because OnDraw activates exactly one: done wins, then claimable, and in
        // progress is what remains.
        var receive = XSceneKit.Button("Receive", row.Node, UiRecipes.ButtonPrimary, new Vector2(250, 132), new Vector2(340, 0));
        receive.Label.FontSize = 46;
        XUITextI18N.Attach(receive.Label, "ui_task_receive");
        XTextFit.Attach(receive.Label);
        // OnReceive claims the ID left by the cell's last OnDraw, so the cell must have been drawn
        // before a click means anything.
        receive.Button.Clicked += cell.OnReceive;
        cell.m_receive = receive.Button.Node;

        var processing = XSceneKit.Picture(row.Node, "Processing", TaskRecipes.StatePlate, new Vector2(250, 100), new Vector2(340, 0));
        processing.Type = ImageType.Sliced;
        var processingLabel = XSceneKit.LineLabel(processing.Node, "Label", new Vector2(230, 80), new Vector2(0, 2), 36, Palette.Darker(Palette.Outline, -0.45f));
        XUITextI18N.Attach(processingLabel, "ui_task_processing");
        XTextFit.Attach(processingLabel);
        cell.m_processing = processing.Node;

        var completed = UiNode.Create("Completed", row.Node, new Vector2(250, 180), new Vector2(340, 0)).Node;
        XSceneKit.Picture(completed, "Mark", TaskRecipes.Done, new Vector2(104, 104), new Vector2(0, 26));
        var doneLabel = XSceneKit.LineLabel(completed, "Label", new Vector2(240, 56), new Vector2(0, -56), 36, Palette.PrimaryPressed);
        XUITextI18N.Attach(doneLabel, "ui_task_done");
        XTextFit.Attach(doneLabel);
        cell.m_completed = completed;
        return cell;
    }

    /// <summary>One reward: the currency icon in a small dark frame, greyed when taken, and its amount beside it.</summary>
    private static XTaskRewardView Reward(Node parent, int index, Vector2 position)
    {
        var holder = UiNode.Create("Reward" + index, parent, new Vector2(160, 76), position).Node;
        var frame = XSceneKit.Picture(holder, "Frame", TaskRecipes.RewardFrame, new Vector2(76, 76), new Vector2(-42, 0));
        frame.Type = ImageType.Sliced;
        var view = holder.AddComponent<XTaskRewardView>();
        // The diamond is only the starting sprite; SetRewardType replaces it with the icon of the
        // reward's currency on each draw.
        view.m_icon = XSceneKit.Picture(frame.Node, "Icon", "UI/Res/diamond", new Vector2(58, 58), new Vector2(0, 3));
        var effect = view.m_icon.Node.AddComponent<XImageEffect>();
        view.m_gray = holder.AddComponent<XRewardGray>();
        // The effect sits on the icon's node while the gray component sits on the holder, so the
        // two must be joined by hand; SetRewardType reaches the effect only through m_gray.
        view.m_gray.m_imageEffect = effect;
        view.m_reward = XSceneKit.LineLabel(holder, "Amount", new Vector2(92, 60), new Vector2(38, 0), 34, Palette.Outline, TextAnchor.MiddleLeft);
        XTextFit.Attach(view.m_reward);
        return view;
    }
}
