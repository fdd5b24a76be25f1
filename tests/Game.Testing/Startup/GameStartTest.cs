using Msg;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>Runs the game's real start headlessly: the first scene with its start-up component, then the login.</summary>
public abstract class GameStartTest : StartupTest
{
    protected GameStartTest()
    {
        // the built-in settings: a server address in the developer's environment does not reach the test
        XGameBase.Settings = new XSettings();
        XGameContent.Register();
    }

    /// <summary>
    /// Loads the first scene and runs its first frame, which only draws the loading picture, and
    /// waits for what the start reads ahead meanwhile; the start-up component runs in the next frame.
    /// </summary>
    protected void Boot()
    {
        Engine.Scenes.Load(XGameScenes.Start);
        Host.Step();
        AwaitReadAhead();
    }

    /// <summary>Waits (without frames) until the tables and fonts the start reads on a worker thread are read.</summary>
    protected static void AwaitReadAhead()
    {
        var main = Engine.Scenes.FindObjectOfType<XMainFacade>();
        Assert.NotNull(main);
        Assert.True(SpinWait.SpinUntil(() => main.IsReadAhead, TimeSpan.FromSeconds(30)), "the start's reading ahead never ended");
    }

    protected static void GiveConsent() => Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);

    /// <summary>A player well into the game: no tutorial, no story or check-in due.</summary>
    protected void SeasonedPlayer(int wave = 12)
    {
        File.WriteAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName), XSaveRecord.Serialize(SeasonedSave(wave)));
        GiveConsent();
    }

    /// <summary>The save of <see cref="SeasonedPlayer"/>.</summary>
    public static Data SeasonedSave(int wave = 12)
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.Game.Wave = wave;
        // played through twice: no feature announcement interrupts
        data.Chapter = new Chapter { Chapters = { new ChapterItem { ChapterID = 1, ClearCount = 2, MaxWave = 60 } } };
        // checked in today: the daily wheel does not open over the battle
        data.User.LoginDay = 3;
        data.User.LastLoginTimestamp = Engine.Clock.UnixSeconds;
        return data;
    }

    protected static bool Playing => XGameBattle.Instance.Status == EGameStatus.Playing;

    protected static string ActiveScene => Engine.Scenes.ActiveScene.Name;

    protected static XLoginView? LoginView => Engine.Scenes.FindObjectOfType<XLoginView>();

    protected static bool Entered => ActiveScene is XGameScenes.Lobby or XGameScenes.Story;

    /// <summary>Reads through the story a new player meets at the entry, if one shows, until the lobby is there.</summary>
    protected void ReadStory()
    {
        if (Stories.StoryReader.IsShowing) Assert.True(new Stories.StoryReader().ReadThrough(Host.Step), "the story never ended");
        Assert.True(Host.RunUntil(() => ActiveScene == XGameScenes.Lobby, 60), "no lobby after the story");
    }

    /// <summary>The percentages the login reported, in order, read from its log lines.</summary>
    protected List<int> ReportedPercents() => Log.Texts
        .Select(t => System.Text.RegularExpressions.Regex.Match(t, @"config and table percent (\d+) <<< login view"))
        .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
}
