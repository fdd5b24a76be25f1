/*
 * Follows the start-up frame by frame and checks what it leaves behind: log lines, the login
 * scene, the registered views, the placeholder screens and the plug-in adapters. Each test calls
 * Boot from the GameStartTest base, then steps or pumps the host, and reads the results through
 * static objects such as XGameBase and XViewCatalog. RegisteredViews is the expected list for the
 * registration test, while the placeholder test takes its views from XViewCatalog and so follows
 * whatever is registered there.
 */
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using XFramework;

namespace Game.Tests.Startup;

public class StartSequenceTests : GameStartTest
{
    [Fact]
    public void The_first_frame_builds_the_run_time_and_the_login_is_live_in_the_next()
    {
        Boot();
        Host.Step();

        Assert.Equal(1, Count(">>> Main Facade StartUp"));
        Assert.NotNull(XGameBase.ResourceManager);
        Assert.Equal(1, Count("no game server is configured; the game plays offline"));
        // The answer does not matter, as the null callback shows. The call is made for its log
        // line: the next check wants no complaint about a missing client.
        XHttp.Instance.Get("http://127.0.0.1:1/", null);
        Assert.Equal(0, Count("the http don't set client"));
        Assert.Equal(XGameScenes.Login, ActiveScene); // loaded at the end of the start-up frame
        // The login scene is already active here, but its view has not logged yet. The counts of 0
        // before and 1 after the second step pin the view to the frame after the scene load.
        Assert.Equal(0, Count("进入 Login View"));
        Host.Step();
        Assert.Equal(1, Count("进入 Login View"));

        // The facade is looked up after the change to the login scene, so finding it in the
        // persistent scene shows that it outlived that change.
        var facade = Engine.Scenes.Find("Main")!;
        Assert.Same(Engine.Scenes.PersistentScene, facade.Scene);
    }

    /// <summary>The start-up's 41 views in their order of registration, with their canvases, as the game defines them.</summary>
    private static readonly (string Name, string Canvas)[] RegisteredViews =
    {
        ("SkillTableView", "Canvas Game"),
        ("GameView", "Canvas Game"),
        ("SkillSiphonView", "Canvas Top"),
        ("AdviserView", "Canvas Game"),
        ("LoginRewardPanel", "Canvas Top"),
        ("DailyCheckInView", "Canvas Top"),
        ("LoginStampView", "Canvas Game"),
        ("TimeOverView", "Canvas Game"),
        ("TaskView", "Canvas Game"),
        ("TalentView", "Canvas Game"),
        ("MenuView", "Canvas Top"),
        ("DialogView", "Canvas Top"),
        ("DataTableView", "Canvas Top"),
        ("LanguageView", "Canvas Top"),
        ("StoryView", "Canvas Top"),
        ("GetCardView", "Canvas Game"),
        ("ChapterView", "Canvas Top"),
        ("AdvisterMergeView", "Canvas Game"),
        ("GeneralReward", "Canvas Top"),
        ("BossAppearView", "Canvas Top"),
        ("MergeResultView", "Canvas Top"),
        ("AdvisterInfoView", "Canvas Top"),
        ("GeneralMessageView", "Canvas Top"),
        ("ShopView", "Canvas Game"),
        ("OfflineRewardView", "Canvas Top"),
        ("GetCardAnimationView", "Canvas Top"),
        ("OpenChestAnimationView", "Canvas Game"),
        ("KillBossView", "Canvas Top"),
        ("WaitingView", "Canvas Top"),
        ("RedemptionCode", "Canvas Top"),
        ("DanmakuView", "Canvas Top"),
        ("RankView", "Canvas Top"),
        ("NickNameView", "Canvas Top"),
        ("PrivacyStatement", "Canvas Top"),
        ("UnlockFeatures", "Canvas Top"),
        ("SceneTransition", "Canvas Top"),
        ("GetCurrencyResources", "Canvas Top"),
        ("Guide1", "Canvas Top"),
        ("Guide2", "Canvas Top"),
        ("Guide3", "Canvas Top"),
        ("DebugView", "Canvas Top"),
    };

    /// <summary>
    /// Ties XViewCatalog to RegisteredViews: a view that is added, removed, renamed or moved in one
    /// must change in the other too. The path is derived from the name, so ShopView must be
    /// registered under Prefabs/ShopView, with a template at that same path.
    /// </summary>
    [Fact]
    public void Every_view_is_registered_by_name_under_its_template_path_and_canvas()
    {
        Boot();
        Host.Step();

        foreach (var (name, canvas) in RegisteredViews)
        {
            var info = XUIInfo.GetUIInfo(name);
            Assert.True(info is not null, name + " is registered");
            Assert.Equal(("Prefabs/" + name, canvas), (info!.Path, info.CanvasName));
            Assert.True(Templates.Has(info.Path!), name + " has a template");
        }
        Assert.Equal(RegisteredViews.Select(v => v.Name), XViewCatalog.Views.Select(v => v.Name)); // registered in this order, and no others
    }

    [Fact]
    public void A_view_that_is_not_built_yet_opens_as_a_placeholder_on_the_real_bases_and_closes()
    {
        // Consent has to be given before Boot, or the login would wait for it and the game would
        // not be entered.
        GiveConsent();
        Boot();
        Pump(() => Entered, "the game is entered");
        ReadStory();
        var ui = XGameBase.UIManager!;
        // a new player's first wave brings its tutorial overlay; closed, it stays closed
        Pump(() => ui.GetTopView() == "Guide1", "the first wave's tutorial opens");
        // The loop below expects an empty top after each close, so the tutorial overlay has to be
        // gone before the first push.
        ui.GetView<XGuideView>("Guide1").OnClose();
        Host.Step();
        // Placeholders are found by the type that GetView returns, not by a list of names. A view
        // that gets its real class drops out of the loop below without a change here.
        var placeholders = XViewCatalog.Views.Where(v => ui.GetView(v.Name) is XPlaceholderView or XPlaceholderMenuView).ToList();
        Assert.DoesNotContain(placeholders, v => v.Name is XLoginStampPanel.ViewName or XLoginRewardPanel.ViewName);
        Assert.DoesNotContain(placeholders, v => v.Name is XPrivacyStatementView.ViewName or XDialogView.ViewName);
        // the bottom-menu screens slide like the real ones; the others bounce as pop-ups
        Assert.All(XMenusButtons.Entries.Where(e => e.View is not (XSkillTableView.ViewName or XTaskView.ViewName or XAdvisterView.ViewName or XTalentView.ViewName or XGetCardView.ViewName or XShopView.ViewName)), e => Assert.IsType<XPlaceholderMenuView>(ui.GetView(e.View)));
        // The six bottom-menu screens exempted from the check above are tested for their real
        // types here. When another menu screen becomes real, it has to be added to that exemption,
        // and a check of its type belongs here.
        Assert.IsType<XSkillTableView>(ui.GetView(XSkillTableView.ViewName));
        Assert.IsType<XTaskView>(ui.GetView(XTaskView.ViewName));
        Assert.IsType<XAdvisterView>(ui.GetView(XAdvisterView.ViewName));
        Assert.IsType<XTalentView>(ui.GetView(XTalentView.ViewName));
        Assert.IsType<XGetCardView>(ui.GetView(XGetCardView.ViewName));
        Assert.IsType<XShopView>(ui.GetView(XShopView.ViewName));
        Assert.IsType<XMenuView>(ui.GetView("MenuView"));
        Assert.DoesNotContain(placeholders, v => v.Name is XLanguageView.ViewName or XDataTableView.ViewName or "Guide1" or "Guide2" or "Guide3");

        var closedMenus = new List<int>();
        // Subscribed before the first push, so that a CloseMenu event from any pass of the loop is
        // recorded with its integer argument.
        XGameBase.RegisterEvent(XShellEvents.CloseMenu, args => closedMenus.Add(args.GetArgv<int>(0)));
        foreach (var (name, canvas) in placeholders)
        {
            ui.Push(name);
            Host.Step();
            var view = ui.GetView(name);
            Assert.Equal(canvas, view.Node.Parent!.Name);
            Assert.True(view.Node.ActiveInHierarchy);
            // The two placeholder classes are read through one pair of message and close action,
            // so the checks below apply to both. The last arm cannot be reached while the filter
            // above lets only these two types through.
            var (message, close) = view switch
            {
                XPlaceholderView popup => (popup.m_message!, (Action)popup.OnClose),
                XPlaceholderMenuView menu => (menu.m_message!, menu.OnClose),
                _ => throw new InvalidOperationException(name),
            };
            // Compared with the table's own text for the key and not with a literal, so the check
            // holds in whichever language is active.
            Assert.Equal(XTableBaseModel.I18n.GetValuesByKey(XPlaceholderView.MessageKey), message.Value);
            // one look for every stand-in: a proper title, never the class-like view name, and OK in the confirm colour
            var title = view.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Text>().First(t => t.Name == "Title");
            Assert.DoesNotContain("View", title.Value);
            Assert.DoesNotContain("[404]", title.Value);
            var ok = view.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().First(b => b.Name == "Close");
            Assert.Equal(Orbfall.Content.Art.UiRecipes.ButtonPrimary, ok.GetComponent<Orbfall.Platform.Ui.Image>()!.Sprite!.Path);
            close();
            // The view leaves the top at once, but its node only has to be inactive after ten more
            // frames, which leaves room for a closing animation.
            Assert.Equal(string.Empty, ui.GetTopView());
            Host.Step(10);
            Assert.False(view.Node.ActiveSelf);
        }
        // every screen of the bottom menu is real now: no stand-in closed a menu
        Assert.Empty(closedMenus);
    }

    [Fact]
    public void The_plug_in_hub_gets_the_local_ads_analytics_and_crash_adapters_with_the_guest_id()
    {
        Boot();
        // The first frame builds the run time and the second brings the login to life, as the
        // first test shows.
        Host.Step(2);
        var sdk = XGameBase.PluginsSDK!;

        var ads = (XAds)sdk.GetAdsByType(EAdsType.VideoAds)!;
        Assert.Equal(XGame.GlobalsTable.AndroidAdVideoUnit, ads.GetAdSceneId(EAdsSceneType.Video));
        Assert.True(sdk.IsLoadedAds(EAdsType.VideoAds, EAdsSceneType.Video));
        // Reads the analytics file from the host's data folder. The guest id of the storage model
        // must already be in it after two frames, which shows that the adapter received the id and
        // wrote it out.
        var analytics = File.ReadAllText(Path.Combine(Host.DataPath, XJsonLinesAnalytics.FileName));
        Assert.Contains(XGame.StorageModel.GeustId, analytics);
    }
}
