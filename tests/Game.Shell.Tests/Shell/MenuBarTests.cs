/*
 * Checks the bottom menu bar: which screen each button opens, which button is marked, and which
 * sounds and messages go with it. The constructor builds the bar on the game canvas and records
 * events into two lists, which the tests compare with the view stack and the selection flags. A
 * new player has locked features, so tests that open screens call UnlockEverything first. Buttons
 * are addressed by index from 0 to 5, in the order of their titles.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Shell;

public sealed class MenuBarTests : ShellTest
{
    private readonly XMenusButtons m_bar;
    private readonly List<string> m_messages = new();
    private readonly List<string> m_sounds = new();

    public MenuBarTests()
    {
        GameCanvas.Node.AddComponent<XCanvasGame>();
        m_bar = XMenusButtonsBuilder.Build(GameCanvas.Node);
        // Reads the literal text of the message. The indexer throws if a message carries only a
        // key, so these tests expect the bar to send finished text.
        XGameBase.RegisterEvent(XShellEvents.ShowMessage,
            args => m_messages.Add(args.GetArgv<IReadOnlyDictionary<string, string>>(0)![XGeneralMessageView.MessageText]));
        XGameBase.RegisterEvent("PlayEffect", args => m_sounds.Add(args.GetArgv<string>(0)!));
        Frame();
    }

    private bool[] Selected() => m_bar.m_buttons.Select(b => b.m_isSelect).ToArray();

    /// <summary>
    /// Builds the expected flags for the six buttons. Only(5) marks the last one; Only(-1) matches
    /// no index and so means that nothing is selected.
    /// </summary>
    private static bool[] Only(int index) => Enumerable.Range(0, 6).Select(i => i == index).ToArray();

    [Fact]
    public void The_bar_takes_its_heights_and_shows_six_buttons_with_their_names()
    {
        Assert.Equal(XMenusButtons.BarHeight, m_bar.m_backTransform!.SizeDelta.Y);
        Assert.Equal(XMenusButtons.StripHeight, m_bar.m_transform!.SizeDelta.Y);
        Assert.Equal(new[] { "Skills", "Advisers", "Talents", "Tasks", "Summon", "Shop" }, m_bar.m_buttons.Select(b => b.m_title!.Value));
    }

    [Fact]
    public void A_locked_feature_shows_its_lock_tip_and_opens_nothing()
    {
        m_bar.OnButtonClick(0); // skills open at wave 3; a new player is on wave 1
        Frame();
        Assert.Equal(new[] { XGame.UnlockTable.GetLockTipMessage("skill") }, m_messages);
        // Guards against a tip that is equal on both sides but lacks the wave number the player
        // needs.
        Assert.Contains("3", m_messages[0]);
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Empty(m_sounds);
        Assert.Equal(Only(-1), Selected());
    }

    [Fact]
    public void An_empty_skill_slot_opens_the_skills_menu_and_a_second_tap_keeps_it_open()
    {
        UnlockEverything();
        var bar = XSkillBar.Build(GameCanvas.Node, System.Numerics.Vector2.Zero);
        Frame();
        Assert.Equal(0, XGame.SkillModel.SkillCount);
        // the empty place takes the tap (its "+" asks for a skill)
        Assert.True(bar[2].Node.GetComponent<Orbfall.Platform.Ui.Image>()!.RaycastTarget);
        // Using an empty slot goes through the bar as well: the skills screen opens and button 0
        // is marked.
        bar[2].OnUse();
        Frame();
        Assert.Equal(XSkillTableView.ViewName, Ui.GetTopView());
        Assert.Equal(Only(0), Selected());
        // Another empty slot must not act as a toggle. A second click on the bar button would
        // close the screen, but a slot leaves it open.
        bar[4].OnUse();
        Frame();
        Assert.Equal(XSkillTableView.ViewName, Ui.GetTopView());
    }

    [Fact]
    public void An_open_feature_slides_in_over_the_battle_and_its_button_closes_it_again()
    {
        UnlockEverything();
        m_bar.OnButtonClick(5);
        Assert.Equal("ShopView", Ui.GetTopView());
        Assert.Equal(Only(5), Selected());
        Assert.Equal(XMenuButton.SelectedTitle, m_bar.m_buttons[5].m_title!.Color);
        // After two frames the screen is still below its resting place, so Y is negative. The six
        // frames that follow let the button's animation reach its select state.
        Frame(2);
        Assert.True(Ui.GetView("ShopView").Transform.LocalPosition.Y < 0); // sliding up
        Frame(6);
        Assert.Equal("select", m_bar.m_buttons[5].m_animator!.CurrentStateName());

        m_bar.OnButtonClick(5);
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Equal(Only(-1), Selected());
        // One sound for opening and one for closing, in that order; the locked case plays none.
        Assert.Equal(new[] { "button_on", "button_off" }, m_sounds);
        Assert.Empty(m_messages);
    }

    [Fact]
    public void Another_button_closes_the_open_screen_and_opens_its_own_in_place()
    {
        UnlockEverything();
        m_bar.OnButtonClick(0);
        Frame(6);
        m_bar.OnButtonClick(5);
        Frame();
        Assert.Equal(new[] { "ShopView" }, Stack());
        // One frame after the switch the new screen already stands at 0, while a screen opened
        // from an empty stack is still sliding after two.
        Assert.Equal(0f, Ui.GetView("ShopView").Transform.LocalPosition.Y, 2); // no slide
        Assert.Equal(Only(5), Selected());
    }

    [Fact]
    public void Over_an_open_screen_its_button_pops_the_pop_up_on_top_and_still_deselects()
    {
        UnlockEverything();
        m_bar.OnButtonClick(3);
        Ui.Push("MenuView");
        // The click pops whatever is on top, here MenuView, so TaskView stays open although its
        // button is no longer marked.
        m_bar.OnButtonClick(3);
        Assert.Equal(new[] { "TaskView" }, Stack());
        Assert.Equal(Only(-1), Selected());
    }

    [Fact]
    public void A_screen_closed_by_itself_deselects_its_button_through_CloseMenu()
    {
        UnlockEverything();
        m_bar.OnButtonClick(2);
        Frame(6);
        // The screen closes without a click on the bar, so the bar learns of it only through the
        // event.
        Ui.GetView<XPlaceholderMenuView>("TalentView").OnClose();
        Assert.Equal(Only(-1), Selected());
        // Valid indices end at 5. The test passes if the handler ignores 9 without throwing.
        XGameBase.SendEvent(XShellEvents.CloseMenu, 9); // not a menu index: nothing happens
    }

    [Fact]
    public void The_settings_button_opens_and_closes_the_menu()
    {
        m_bar.OnMenus();
        Assert.Equal(XMenusButtons.MenuViewName, Ui.GetTopView());
        m_bar.OnMenus();
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Equal(new[] { "button_on", "button_off" }, m_sounds);
    }

    [Fact]
    public void The_game_canvas_tells_the_music_each_frame_whether_the_battle_is_uncovered()
    {
        // a player past the opening: while a story is due the canvas leaves the music alone
        XGame.StoryModel.StoryKey = XGame.StoryModel.InitStoryKey;
        XGame.StoryModel.StoryOver();
        var heard = new List<string>();
        XGameBase.RegisterEvent(XShellEvents.EnterGameBattle, _ => heard.Add("enter"));
        XGameBase.RegisterEvent(XShellEvents.ExitGameBattle, _ => heard.Add("exit"));
        Frame(2);
        Ui.Push("MenuView");
        Frame(2);
        // Two entries for each pair of frames show that the event is sent on every frame, not only
        // when the state changes.
        Assert.Equal(new[] { "enter", "enter", "exit", "exit" }, heard);
    }

    [Fact]
    public void A_confirmed_new_feature_sparkles_on_its_button_inside_the_bar()
    {
        XGameBase.SendEvent(XCoreEvents.UnlockFeatureParticle, new List<string> { "shop" });
        Frame(3);
        var sparks = m_bar.m_buttons.Select(b => b.Node.GetComponentInChildren<Orbfall.Platform.World.Particles.ParticleEmitter>()!).ToArray();
        // The feature name "shop" belongs to index 5, so only the last emitter may have live
        // particles.
        Assert.Equal(new[] { false, false, false, false, false, true }, sparks.Select(e => e.AliveCount > 0));
        Assert.True(sparks[5].DrawnByCanvas);
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("fr")]
    public void The_button_names_stay_inside_their_buttons_in_long_languages(string language)
    {
        XGame.TableMode.UpdateLanguage(language);
        // Gives the titles time to take the new texts and be laid out before they are measured.
        Frame(2);
        foreach (var title in m_bar.m_buttons.Select(b => b.m_title!))
            Assert.True(!title.Overflows && title.Layout.Width <= title.RectTransform.Rect.Width,
                $"\"{title.Value}\" is {title.Layout.Width} wide in {title.RectTransform.Rect.Width}");
        XGame.TableMode.UpdateLanguage("en");
        Frame(2);
        // Back in English every title must be at size 32, so a size reduced for a longer language
        // must not stick.
        Assert.All(m_bar.m_buttons, b => Assert.Equal(32f, b.m_title!.FittedFontSize));
    }
}
