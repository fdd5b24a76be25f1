/*
 * Checks how the UI manager builds, shows, hides and drops views as they are pushed and popped.
 * The tests register templates through RegisterView or XUIInfo, drive the stack with Push and Pop,
 * then read node state and the shared Journal. Part writes into that same journal, so the order of
 * the UI broadcast can be compared with the order of view events. Tests of the delayed hide move
 * time on with Host.RunFor.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.UI;

public class ViewLifecycleTests : UiTest
{
    /// <summary>
    /// Writes "ui" and its own name when the UI broadcast reaches it, which makes the visiting
    /// order readable from the journal.
    /// </summary>
    private sealed class Part : XUIBehaviour
    {
        public List<string> Journal = null!;
        public override void InitUI() => Journal.Add("ui " + Name);
    }

    /// <summary>
    /// Hangs a Part under the parent, on an inactive node if asked. Journal is set only after
    /// AddComponent, so this relies on InitUI running later, when the view is pushed, and not while
    /// the template is being built.
    /// </summary>
    private void AddPart(Node parent, string name, bool active = true)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.SetActive(active);
        node.AddComponent<Part>().Journal = Journal;
    }

    [Fact]
    public void A_view_is_built_once_under_its_canvas_named_after_it_and_drawn_above_its_siblings()
    {
        RegisterView("Shop", addChildren: root => root.Transform.LocalPosition = new Vector3(3, 4, 0));
        RegisterView("Menu");
        // With the canvas away from the origin, the position check below can tell a kept local
        // position of (3, 4, 0) from a kept world position.
        Canvas.Transform.LocalPosition = new Vector3(100, 0, 0);
        Assert.False(UI.IsViewLoaded("Shop"));

        UI.Push("Shop");
        UI.Push("Menu");
        var shop = UI.GetView("Shop");
        Assert.True(UI.IsViewLoaded("Shop"));
        Assert.Same(Canvas, shop.Node.Parent);
        Assert.Equal("Shop", shop.Node.Name);
        Assert.Equal(new Vector3(3, 4, 0), shop.Transform.LocalPosition);
        Assert.Equal(1, UI.GetView("Menu").Node.SiblingIndex);

        // Popping Menu hides its node but leaves it under the canvas. Pushing Shop again must
        // therefore move Shop from sibling index 0 to 1 to draw it on top, while the child count
        // shows that no second copy was built.
        UI.Pop();
        UI.Push("Shop");
        Assert.Same(shop, UI.GetView("Shop"));
        Assert.Equal(1, shop.Node.SiblingIndex);
        Assert.Equal(1, Canvas.Children.Count(n => n.Name == "Shop"));
    }

    [Fact]
    public void Init_and_the_ui_broadcast_run_once_per_object_over_every_ui_part_in_hierarchy_order()
    {
        RegisterView("Shop", addChildren: root =>
        {
            var panel = new Node("Panel");
            panel.SetParent(root);
            panel.AddComponent<Part>().Journal = Journal;
            // An inactive part must be reached too, so the broadcast may not skip hidden nodes.
            AddPart(panel, "Hidden", active: false);
            AddPart(root, "Footer");
        });

        UI.Push("Shop");
        UI.Pop();
        UI.Push("Shop");

        // The order is depth first: Panel, its child Hidden, then Footer. JournalView writes "*"
        // only after base.Init returns, and the "ui" lines come before it. The template root is
        // called "ShopTemplate", so "Shop*" also shows that the view was renamed before Init. The
        // second push adds just "Shop+".
        Assert.Equal(new[] { "ui Panel", "ui Hidden", "ui Footer", "Shop*", "Shop+", "Shop-", "Shop+" }, Journal);
        var view = UI.GetView("Shop");
        // The push has already initialised the view, so a call by hand must throw instead of
        // running the broadcast twice.
        Assert.Equal("View has Init", Assert.Throws<XFrameworkException>(view.Init).Message);
    }

    [Fact]
    public void Leaving_hides_at_once_and_pausing_keeps_the_view_visible()
    {
        // RegisterView leaves exitDelta at 0 here, which is what makes the hide immediate on Pop.
        RegisterView("A");
        RegisterView("B");
        UI.Push("A");
        UI.Push("B");
        var a = UI.GetView("A").Node;
        var b = UI.GetView("B").Node;
        Assert.True(a.ActiveSelf && b.ActiveSelf);

        UI.Pop();
        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
    }

    /// <summary>
    /// The delay is 0.3 s. With 0.5 the hide has already happened at the first check; with 0.1 it
    /// is still pending, and the new push has to cancel it.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)] // nobody came back: the hide happens after the delay
    [InlineData(0.1, true)]  // pushed again while the hide was pending: it stays
    public void A_delayed_hide_waits_and_a_new_enter_cancels_it(double pushAgainAfter, bool visibleAtTheEnd)
    {
        RegisterView("Popup", exitDelta: 0.3f);
        UI.Push("Popup");
        var popup = UI.GetView("Popup").Node;
        UI.Pop();

        Host.RunFor(pushAgainAfter);
        if (pushAgainAfter < 0.3) Assert.True(popup.ActiveSelf);
        else Assert.False(popup.ActiveSelf);
        if (visibleAtTheEnd) UI.Push("Popup");
        // Running 0.6 s more goes well past the moment the first hide was due, so a hide that was
        // not cancelled would show up here.
        Host.RunFor(0.6);
        Assert.Equal(visibleAtTheEnd, popup.ActiveSelf);
    }

    [Fact]
    public void The_delay_runs_on_game_time()
    {
        RegisterView("Popup", exitDelta: 0.3f);
        UI.Push("Popup");
        var popup = UI.GetView("Popup").Node;
        UI.Pop();
        // With the time scale at 0, a full second of host time must not use up any of the 0.3 s
        // delay. Once the scale is back at 1, 0.4 s is enough to finish it.
        Engine.Clock.TimeScale = 0;
        Host.RunFor(1);
        Assert.True(popup.ActiveSelf);
        Engine.Clock.TimeScale = 1;
        Host.RunFor(0.4);
        Assert.False(popup.ActiveSelf);
    }

    [Theory]
    [InlineData("Prefabs/ShopView", "Canvas Game", "ShopView", "Canvas Game")]
    [InlineData("ShopView", null, "ShopView", "Canvas")]
    [InlineData("Prefabs/Deep/Menu", "Canvas Top", "Menu", "Canvas Top")]
    public void Template_entries_are_named_after_the_last_part_of_their_path(string path, string? canvas, string name, string registeredCanvas)
    {
        // Leaving the canvas out must register the default name "Canvas", as the second row
        // expects.
        if (canvas is null) XUIInfo.RegisterInfo(path);
        else XUIInfo.RegisterInfo(path, canvas);

        var info = XUIInfo.GetUIInfo(name)!;
        Assert.Equal(path, info.Path);
        Assert.Equal(registeredCanvas, info.CanvasName);
        Assert.Equal($"Path : {path} Name : {name}", info.ToString());
    }

    [Fact]
    public void A_second_registration_of_a_name_keeps_the_first()
    {
        XUIInfo.RegisterInfo("Prefabs/Shop", "Canvas Game");
        XUIInfo.RegisterInfo("Other/Shop", "Canvas Top");
        // The overload that takes a node refuses a duplicate as well, but with its own message, so
        // the two log counts below tell the two paths apart.
        XUIInfo.RegisterInfo(new Node("Shop"));

        Assert.Equal("Prefabs/Shop", XUIInfo.GetUIInfo("Shop")!.Path);
        Assert.Equal(1, Count("Register UI Info Failed. because the Shop name has exist."));
        Assert.Equal(1, Count("Register UIInfo Error. Because the Shop name has exist."));
    }

    [Fact]
    public void Broken_entries_fail_with_their_own_errors()
    {
        XUIInfo.RegisterInfo("Prefabs/Missing", "Canvas Game");
        Templates.Register("Prefabs/Plain", () => new Node("Plain"));
        XUIInfo.RegisterInfo("Prefabs/Plain", "Canvas Game");
        // The entry is registered before its template exists. That order works because the
        // template is looked up when the view is built, not at registration.
        XUIInfo.RegisterInfo("Prefabs/Lost2", "Canvas Top");
        Templates.Register("Prefabs/Lost2", () => { var n = new Node("x"); n.AddComponent<XView>(); return n; });

        Assert.Equal("Load UIInfo Error. Because the Missing view path Prefabs/Missing no exists.",
            Assert.Throws<XFrameworkException>(() => UI.GetView("Missing")).Message);
        Assert.Equal("Instance view failed. because the Plain view no 'XView' Component",
            Assert.Throws<XUIException>(() => UI.GetView("Plain")).Message);
        // The base class creates only "Canvas Game", so "Canvas Top" cannot be found. The failed
        // build must also leave no loaded view behind, which IsViewLoaded checks.
        Assert.Throws<XUIException>(() => UI.GetView("Lost2"));
        Assert.Contains(Entries(LogSeverity.Assertion), e => e == "UI Canvas Top not find");
        Assert.False(UI.IsViewLoaded("Lost2"));
    }

    [Fact]
    public void A_scene_with_a_registration_starts_with_an_empty_stack_and_builds_views_anew()
    {
        RegisterView("Shop");
        Engine.Scenes.Register("Lobby", _ =>
        {
            new Node("Canvas Game");
            var placed = new Node("Placed");
            placed.SetParent(new Node("Canvas Top"));
            var view = placed.AddComponent<JournalView>();
            view.Journal = Journal;
            var holder = new Node("UI");
            // The holder stays inactive until m_views is filled, so XUIRegister finds the placed
            // view in its list when activation starts it.
            holder.SetActive(false);
            holder.AddComponent<XUIRegister>().m_views.Add(view);
            holder.SetActive(true);
        });
        UI.Push("Shop");
        var oldShop = UI.GetView("Shop");

        Engine.Scenes.Load("Lobby");
        // Clearing here drops what was written before and during the load, so the final journal
        // covers only the pushes in the new scene.
        Journal.Clear();
        Assert.Equal("", UI.GetTopView());
        Assert.False(UI.IsViewLoaded("Shop"));
        var placedView = UI.GetView("Placed");
        Assert.False(placedView.Node.ActiveSelf);
        Assert.Equal("Canvas Top", placedView.Node.Parent!.Name);

        UI.Push("Shop");
        UI.Push("Placed");
        var shop = UI.GetView("Shop");
        Assert.NotSame(oldShop, shop);
        // The view from the former scene was destroyed with it, so the manager has to build a new
        // one from the template that is still registered.
        Assert.False(oldShop.IsAlive);
        Assert.Same(Engine.Scenes.ActiveScene, shop.Node.Scene);
        // "Shop*" appears again because the view is new. There is no "Placed*", so pushing the
        // placed view does not initialise it at that point.
        Assert.Equal(new[] { "Shop*", "Shop+", "Shop|", "Placed+" }, Journal);

        // the next scene's registration drops the placed view's entry and keeps the templates
        Engine.Scenes.Register("Empty", _ => new Node("UI").AddComponent<XUIRegister>());
        Engine.Scenes.Load("Empty");
        Assert.Null(XUIInfo.GetUIInfo("Placed"));
        Assert.Null(XUIInfo.GetUIInfo("Shop")!.UIObject);
    }

    [Fact]
    public void Closing_the_raycast_switches_all_ui_input_off_until_it_is_opened()
    {
        var canvas = Orbfall.Platform.Ui.UiNode.CreateCanvas("Canvas Top");
        var button = Orbfall.Platform.Ui.UiNode.Create<Orbfall.Platform.Ui.Image>("Button", canvas.Node).Node.AddComponent<Orbfall.Platform.Ui.Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        Engine.Ui.Refresh();
        var centre = button.Node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.LocalToScreen(Vector2.Zero);

        // The step after the tap lets it be handled while input is still closed. One click in
        // total means the first tap was dropped, not kept until OpenRaycast; if both had arrived,
        // the count would be 2.
        UI.CloseRaycast();
        Engine.Input.Tap(centre);
        Host.Step();
        UI.OpenRaycast();
        Engine.Input.Tap(centre);
        Host.Step();
        Assert.Equal(1, clicks);
    }
}
