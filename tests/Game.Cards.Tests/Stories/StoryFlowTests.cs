/*
 * Plays stories in the headless game frame by frame, with StoryReader tapping or pressing keys,
 * and checks the events sent, the pages shown and the completion counts. The first class boots as
 * a new player and follows the opening into the lobby. The second gets past the opening to a
 * running battle, in several tests through BeatBossTen, and then opens a story over it. Events are
 * recorded by handlers that add to a list, so a handler has to be registered before the step whose
 * events it should catch.
 */
using Game.Tests.Battle;
using Game.Tests.Startup;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Stories;

/// <summary>
/// A story from start to end in the game headless: a new player's opening, alone, before the lobby,
/// with its fixed chain of events; read by taps and answered at its choice.
/// </summary>
public sealed class OpeningStoryTests : GameStartTest
{
    /// <summary>
    /// The expected order of sending. The overlay test after a boss also records these names, so a
    /// change here alters what that test listens to.
    /// </summary>
    public static readonly string[] Chain =
    {
        XStoryEvents.UpdatePlotAvatar, XStoryEvents.FadeInStory, XStoryEvents.OpenStory, XStoryEvents.StartStory,
        XStoryEvents.FadeOutStory, XStoryEvents.CloseStory, XShellEvents.StoryOver, XStoryEvents.FadeInGame,
    };

    [Theory]
    [InlineData(0, "story_opening_5")]
    [InlineData(1, "story_opening_6")]
    public void A_new_player_reads_the_opening_alone_and_then_plays_in_the_lobby(int choice, string answerLine)
    {
        GiveConsent();
        // heard before the scene's own handlers, so the record is the order of sending
        var sent = new List<string>();
        // Registered before Boot so that the story's first events are not missed.
        foreach (var name in Chain) XGameBase.RegisterEvent(name, _ => sent.Add(name));
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600), "the game was not entered");
        Assert.Equal(XGameScenes.Story, ActiveScene);
        var lines = new List<string>();
        // Notes the page shown at each talk event, with an empty string when there is no view, so
        // the list holds no nulls.
        XGameBase.RegisterEvent(XStoryEvents.OnTalk, _ => lines.Add(StoryReader.View?.AutoId ?? ""));

        Host.Step(2);
        // the opening may not be skipped, and it names the player by the word for one
        Assert.False(StoryReader.View!.m_skipButton!.IsShown);
        Assert.Equal("Keeper", StoryReader.View.m_nickName!.Value);
        var reader = new StoryReader { Choice = choice };
        // The reader is handed Host.Step, so it moves the frames on itself between its taps.
        var ended = reader.ReadThrough(Host.Step);
        Assert.True(ended, $"the opening never ended: {reader.Taps} taps, page {StoryReader.View?.AutoId}, {string.Join(" | ", Log.Entries.Where(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Warning).Select(e => e.Text).Distinct().Take(12))}");
        Assert.Equal(1, reader.Choices);

        Assert.True(Host.RunUntil(() => ActiveScene == XGameScenes.Lobby && !XGame.StoryModel.IsOpenStory, 60));
        // the avatar changes with every page; everything else comes once, in this order
        Assert.Equal(Chain, sent.Distinct());
        Assert.Equal(XStoryEvents.UpdatePlotAvatar, sent[0]);
        // Chain has eight names, so seven sends remain without the avatar updates. As the Distinct
        // check has already found all seven, none of them can have been sent twice.
        Assert.Equal(Chain.Length - 1, sent.Count(e => e != XStoryEvents.UpdatePlotAvatar));
        Assert.Equal(1, sent.Count(e => e == XStoryEvents.FadeInGame));
        Assert.Equal(1, sent.Count(e => e == XStoryEvents.OpenStory));
        // The last character of the answer line picks the page: "story_opening_5" gives
        // "opening_5". The other answer's page must be absent, which shows that the choice really
        // branched.
        Assert.Contains("opening_" + answerLine[^1], lines);
        Assert.DoesNotContain("opening_" + (choice == 0 ? '6' : '5'), lines);
        Assert.False(XGame.StorageModel.IsNewPlayer);
        Assert.Equal(1, XGame.StoryModel.CompletedCount("opening"));
        Assert.False(XGame.StoryModel.HasStoryToShow);

        var player = new FieldPlayer();
        Assert.True(Host.RunUntil(() =>
        {
            // The condition also plays: each time RunUntil tests it, the player acts once before
            // the battle is looked at.
            player.Act();
            return XGameBattle.Instance.IsPlaying;
        }, 600), "the battle never started after the story");
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error);
    }

    [Fact]
    public void The_keys_alone_read_the_opening_and_the_back_key_neither_skips_it_nor_asks_to_quit_under_it()
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600), "the game was not entered");
        var lines = new List<string>();
        XGameBase.RegisterEvent(XStoryEvents.OnTalk, _ => lines.Add(StoryReader.View?.AutoId ?? ""));
        Assert.True(Host.RunUntil(() => StoryReader.View is not null, 600), "the opening never showed");
        var reader = new StoryReader { ByKeys = true, Choice = 1 };
        var escapes = 0;
        // The cap of 3000 frames turns an endless opening into a failed assertion instead of a
        // hung run.
        for (var frame = 0; frame < 3000 && StoryReader.IsShowing; frame++)
        {
            // The reader acts on frames 0, 4, 8 and the back key falls on frames 2, 6, 10, so the
            // two never share a frame.
            if (frame % 4 == 0) reader.Act();
            // the opening offers no skip: the back key is ignored, and no quit question opens under the story
            if (frame % 4 == 2)
            {
                Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
                escapes++;
            }
            Host.Step();
            // Checked after every frame, as a dialog that opened and closed again would be missed
            // by a single check at the end.
            Assert.False(XGameBase.UIManager!.IsOpen(XDialogView.ViewName), $"a dialog opened under the story on page {StoryReader.View?.AutoId}");
        }
        Assert.False(StoryReader.IsShowing, $"the opening never ended: {reader.Taps} key taps, page {StoryReader.View?.AutoId}");
        // Guards against a run too short to prove anything: the eleventh press comes on frame 42,
        // so the story must have been up at least that long.
        Assert.True(escapes > 10, $"{escapes} presses of the back key");
        Assert.Equal(1, reader.Choices);
        Assert.Contains("opening_6", lines);
        Assert.DoesNotContain("opening_5", lines);
        Assert.Equal(1, XGame.StoryModel.CompletedCount("opening"));
    }
}

/// <summary>
/// Stories over the battle in the game as it ships: after a boss, from the story list, and a skip;
/// the battle stands still beneath and plays on after, with the game's canvases back.
/// </summary>
public sealed class OverlayStoryTests : GameStartTest
{
    /// <summary>
    /// Views that Play leaves alone when they are on top. Any other view is popped, so one that
    /// must stay open or close by itself has to be listed here.
    /// </summary>
    private static readonly string[] RunsItself = ["", XGameBattle.BossAppearView, XSceneTransitionView.ViewName, XWorld.WaitingView];
    /// <summary>
    /// Shared by the Play calls of one test. Tests that need a certain choice, or keys instead of
    /// taps, make a reader of their own.
    /// </summary>
    private readonly StoryReader m_reader = new();

    private static XGameBattle Battle => XGameBattle.Instance;

    private static Orbfall.Platform.Scene.Node GameCanvas => Engine.Scenes.Find(XViewCatalog.CanvasGame)!;

    /// <summary>Events sent, by name, in order, from the moment of the call.</summary>
    private static List<string> Record(params string[] names)
    {
        // The handlers keep adding to this list after it is returned, so a caller sees later
        // events in it without asking again.
        var sent = new List<string>();
        foreach (var name in names) XGameBase.RegisterEvent(name, _ => sent.Add(name));
        return sent;
    }

    /// <summary>Frames in which a story is read and any pop-up that does not run itself is closed.</summary>
    private bool Play(Func<bool> until, int frames)
    {
        // The condition is tested before each frame and once more after the loop, so one that
        // comes true on the very last frame still counts.
        for (var i = 0; i < frames && !until(); i++)
        {
            // The story reader goes first; only when Pace returns false is a view popped, and at
            // most one in a frame.
            if (!m_reader.Pace() && !RunsItself.Contains(XGameBase.UIManager!.GetTopView())) XGameBase.UIManager!.Pop();
            Host.Step();
        }
        return until();
    }

    /// <summary>
    /// On a new game this also reads the opening, since Play paces the story until the battle runs.
    /// </summary>
    private bool RunToPlaying() => Play(() => !StoryReader.IsShowing && Battle.IsPlaying, 1500);

    /// <summary>A new player past the opening, at the boss of wave 10, which is killed and its banner confirmed.</summary>
    private void BeatBossTen(Action? beforeBanner = null)
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600), "the game was not entered");
        Assert.True(RunToPlaying(), "the first wave never started");
        XGame.WaveModel.SetWave(10);
        Assert.True(Play(() => Battle.IsPlaying && XGame.WaveModel.CurrentIsBoss, 900), "no boss");
        // Damage equal to the boss's current hit points kills it in one blow.
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(Host.RunUntil(() => XGameBase.UIManager!.GetTopView() == XWaveModel.KillBossView, 300), "no banner");
        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        // The banner does not accept a confirmation as soon as it is on top, so wait until it
        // does.
        Assert.True(Host.RunUntil(() => banner.CanConfirm, 300));
        // Runs after the kill but before the confirmation that leads to the story. Recording from
        // here keeps the opening's events out of the list.
        beforeBanner?.Invoke();
        banner.OnNext();
    }

    [Fact]
    public void After_a_boss_the_story_opens_over_the_paused_battle_and_the_battle_plays_on_after_it()
    {
        var sent = new List<string>();
        // The callback replaces the empty list with the live one Record returns. FadeOutGame is
        // added because Chain, made for the opening, has no battle to fade out.
        BeatBossTen(() => sent = Record(OpeningStoryTests.Chain.Append(XBattleEvents.FadeOutGame).ToArray()));
        // The wave has already moved on when the story is due: the story after boss 10 opens at
        // wave 11.
        Assert.Equal(11, XGame.WaveModel.WaveID);
        Assert.Equal("first_crown", XGame.StoryModel.StoryKey);
        Assert.True(Host.RunUntil(() => StoryReader.IsShowing, 60), "the story scene never loaded");
        // the battle's scene stays beneath, hidden, and stands still
        Assert.Equal(XGameScenes.Story, Engine.Scenes.LoadedScenes[^1].Name);
        Host.Step(3);
        Assert.True(Battle.IsPause);
        Assert.False(GameCanvas.ActiveSelf);
        Assert.True(StoryReader.View!.m_skipButton!.IsShown);
        // Kept to compare after the story; an equal value shows that game time stood still beneath
        // it.
        var clock = XGame.GameModel.RealGameTimestamp;

        var reader = new StoryReader();
        Assert.True(reader.ReadThrough(Host.Step), "the story never ended");
        // The canvas is back at this point but the battle is still paused; it resumes only later,
        // in the Play call below.
        Assert.True(Battle.IsPause, "the battle ran before the wipe back had opened");
        Assert.Equal(clock, XGame.GameModel.RealGameTimestamp);
        Assert.True(GameCanvas.ActiveSelf);
        Assert.True(Host.RunUntil(() => !XGame.StoryModel.IsOpenStory, 60));
        Assert.True(Play(() => Battle.IsPlaying, 300), "the battle did not play on");
        Assert.Equal(11, XGame.WaveModel.WaveID);

        // Distinct keeps the first sending of each name, so avatar updates repeated on later pages
        // do not disturb the opening order.
        Assert.Equal(new[] { XBattleEvents.FadeOutGame, XStoryEvents.UpdatePlotAvatar, XStoryEvents.FadeInStory, XStoryEvents.OpenStory, XStoryEvents.StartStory },
            sent.Distinct().Take(5));
        // These are the raw last four sends, without Distinct, so nothing may come between them or
        // after FadeInGame.
        Assert.Equal(new[] { XStoryEvents.FadeOutStory, XStoryEvents.CloseStory, XShellEvents.StoryOver, XStoryEvents.FadeInGame }, sent.TakeLast(4));
        Assert.Equal(1, sent.Count(e => e == XStoryEvents.FadeInGame));
        Assert.Equal(1, XGame.StoryModel.CompletedCount("first_crown"));
        Assert.Equal(1, Count("open story <<< kill boss"));
    }

    [Fact]
    public void Over_the_battle_Enter_turns_the_pages_and_the_back_key_skips_where_skip_is_offered_never_opening_a_hidden_dialog()
    {
        BeatBossTen();
        var ui = XGameBase.UIManager!;
        // the back key while the wipe closes the battle and the story scene loads: nothing opens beneath
        for (var i = 0; i < 120 && StoryReader.View?.m_skipButton?.CanPress != true; i++)
        {
            if (i % 7 == 0) Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
            Host.Step();
            // The top view has to stay empty after every frame, not only after those with a key
            // press.
            Assert.Equal(string.Empty, ui.GetTopView());
        }
        var view = StoryReader.View!;
        Assert.True(view.m_skipButton!.CanPress, "the story offers no skip");
        var firstPage = view.AutoId;
        var reader = new StoryReader { ByKeys = true };
        Assert.True(Host.RunUntil(() =>
        {
            // The condition has no frame counter of its own, so the engine's frame count spaces
            // the key presses.
            if (Engine.Clock.FrameCount % 4 == 0) reader.Act();
            return view.AutoId != firstPage;
        }, 600), "Enter and Space never turned the page");
        // Turning a page must not count the story as read; the count of 1 below then comes from
        // the back key alone.
        Assert.Equal(0, XGame.StoryModel.CompletedCount("first_crown"));

        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Host.Step();
        Assert.Equal(1, XGame.StoryModel.CompletedCount("first_crown"));
        Assert.True(Host.RunUntil(() => !StoryReader.IsShowing, 60), "the skip did not end the story");
        Assert.Equal(string.Empty, ui.GetTopView());
        Assert.True(Play(() => Battle.IsPlaying, 300), "the battle did not play on");
        // The log also shows a dialog pushed and closed again between two looks at the top view.
        Assert.DoesNotContain(Log.Texts, t => t.Contains("Push : " + XDialogView.ViewName));
    }

    [Fact]
    public void A_skip_while_the_answers_are_up_makes_them_inert_and_counts_the_story_before_it_closes()
    {
        BeatBossTen();
        var reader = new StoryReader();
        for (var i = 0; i < 600 && StoryReader.View?.m_buttonBox?.ActiveInHierarchy != true; i++)
        {
            // The loop tests for the answer box before each action, so the reader stops as soon as
            // the answers are up and never picks one.
            if (i % 4 == 0) reader.Act();
            Host.Step();
        }
        var view = StoryReader.View!;
        Assert.True(view.m_buttonBox!.ActiveInHierarchy, "the choice never came");
        // Recording starts only now, so the list can hold nothing but events sent after the skip.
        var sent = Record(XStoryEvents.CloseStory, XStoryEvents.FadeInGame);
        StoryReader.Tap(view.m_skipButton!.m_skipButton!);
        Host.Step();
        // One frame after the skip no answer button may still be pressed, or a late tap could
        // answer a story that is already ending.
        Assert.All(view.m_buttons, b => Assert.False(b.Interactable));
        Assert.Equal(1, XGame.StoryModel.CompletedCount("first_crown"));
        // The story is counted while CloseStory is still unsent, which fixes the order: count
        // first, then close.
        Assert.Empty(sent);
        Assert.True(Host.RunUntil(() => !StoryReader.IsShowing, 60));
        Assert.Equal(new[] { XStoryEvents.CloseStory, XStoryEvents.FadeInGame }, sent);
        Assert.True(Play(() => Battle.IsPlaying, 300));
    }

    [Fact]
    public void The_story_list_replays_a_story_reached_over_the_battle_and_is_there_again_after_it()
    {
        BeatBossTen();
        // Reads the story through for the first time, which is the first of the two completions
        // counted at the end.
        Assert.True(RunToPlaying());
        var ui = XGameBase.UIManager!;
        ui.Push(XStoryTableView.ViewName);
        Host.RunFor(XView.OpeningSeconds + 0.1); // a view takes no tap while it opens
        // Inactive cells are dropped so that only the rows a player sees are compared.
        var cells = ui.GetView(XStoryTableView.ViewName).Node.GetComponentsInChildren<XStoryCell>().Where(c => c.Node.ActiveInHierarchy).ToList();
        // the opening, the story of wave 10 and the placeholder
        Assert.Equal(new[] { "1", "2", XStoryTableView.EmptyCell }, cells.Select(c => c.m_storyKey));
        Assert.Equal("-", cells[0].m_title!.Value);
        Assert.Equal("Chapter I · Wave 10", cells[1].m_title!.Value);
        Assert.StartsWith("Boss down!", cells[1].m_message!.Value);
        Assert.False(cells[2].m_content!.ActiveSelf);
        Assert.True(cells[2].m_empty!.ActiveSelf);

        var sent = Record(XBattleEvents.FadeOutGame, XStoryEvents.FadeInGame);
        StoryReader.Tap(cells[1].Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single(b => b.Name == "Play"));
        Host.Step(2);
        // Two frames after the tap the wipe has only begun: FadeInGame must not have been sent
        // yet.
        Assert.Equal(new[] { XBattleEvents.FadeOutGame }, sent);
        Assert.True(Host.RunUntil(() => StoryReader.IsShowing, 60));
        Assert.True(new StoryReader { Choice = 1 }.ReadThrough(Host.Step));
        Assert.True(Host.RunUntil(() => !XGame.StoryModel.IsOpenStory, 60));
        // One completion from the reading after the boss and one from this replay: a replay counts
        // again.
        Assert.Equal(2, XGame.StoryModel.CompletedCount("first_crown"));
        // The list stayed open beneath the story, so the player returns to it and not to the bare
        // battle.
        Assert.Equal(XStoryTableView.ViewName, ui.GetTopView());
        Assert.Equal(1, sent.Count(e => e == XStoryEvents.FadeInGame));
    }

    [Fact]
    public void A_wipe_ignores_a_second_fade_out_while_it_runs()
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600));
        Assert.True(RunToPlaying());
        // Set by hand so that the fade-out has a story to open without a boss being beaten first.
        XGame.StoryModel.StoryKey = "moth_scout";
        var loads = 0;
        // Counts only loads of the story scene; a second wipe let through would show up as a
        // second load.
        Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == XGameScenes.Story) loads++; };
        XGameBase.SendEvent(XBattleEvents.FadeOutGame);
        // Long enough for the first wipe to be under way and short enough for it to be still
        // running, as the log line checked at the end confirms.
        Host.RunFor(0.3);
        XGameBase.SendEvent(XBattleEvents.FadeOutGame);
        Assert.True(Host.RunUntil(() => StoryReader.IsShowing, 60));
        // Gives a second load time to appear before the count is checked.
        Host.RunFor(1);
        Assert.Equal(1, loads);
        Assert.Equal(1, Count("FadeOutGame while its wipe runs: ignored"));
    }

    [Fact]
    public void The_hint_counts_the_waves_to_the_next_story_and_hides_when_none_lies_ahead()
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600));
        Assert.True(RunToPlaying());
        // Inactive objects are included because the line hides itself when no story lies ahead,
        // and it must be found in either state.
        var line = Engine.Scenes.FindObjectOfType<XStoryLine>(includeInactive: true)!;
        XGame.WaveModel.SetWave(5);
        Assert.True(Play(() => Battle.IsPlaying && XGame.WaveModel.WaveID == 5, 300));
        Assert.True(line.Node.ActiveSelf);
        // The story after boss 10 comes when the wave turns to 11, and 11 - 5 = 6.
        Assert.Equal("6", line.m_storyNumber!.Value);
        line.ShowMessage();
        Assert.True(line.m_messageBox!.ActiveSelf);
        Assert.Equal("Next story in 6 waves", line.m_storyMessage!.Value);
        // The message closes by itself; after 3.2 seconds it must be gone without a tap.
        Host.RunFor(3.2);
        Assert.False(line.m_messageBox.ActiveSelf);
        // past the last story of the chapter nothing lies ahead
        XGame.WaveModel.SetWave(201);
        Assert.True(Play(() => XGame.WaveModel.WaveID == 201 && Battle.IsPlaying, 300));
        Assert.False(line.Node.ActiveSelf);
        // The number is reset as well as hidden, so no old count is left in it.
        Assert.Equal("0", line.m_storyNumber.Value);
    }
}
