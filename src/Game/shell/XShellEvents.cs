using System.Numerics;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The shell's events: music and effects, the toast, the language, the bottom menu, the canvases'
/// story and battle switches and the ads' opening and closing. Each event that carries arguments
/// has a typed send and read.
/// </summary>
public static class XShellEvents
{
    /// <summary>(sound key): start a music source.</summary>
    [XOneSidedEvent("the music controller offers it; the game's own music changes go through the battle's enter and exit and ResumeSound")]
    public const string PlaySound = "PlaySound";
    /// <summary>(sound key): silence a music source.</summary>
    [XOneSidedEvent("the music controller offers it; the game pauses its music with PauseSound")]
    public const string StopSound = "StopSound";
    public const string PauseSound = "PauseSound";
    /// <summary>(sound key): the music comes back on that source.</summary>
    public const string ResumeSound = "ResumeSound";
    public const string StopEffect = "StopEffect";
    public const string EnterGameBattle = "EnterGameBattle";
    public const string ExitGameBattle = "ExitGameBattle";
    public const string AdOpening = "AdOpening";
    public const string AdClosed = "AdClosed";

    /// <summary>(message table): the toast shows a text key ("MessageKey") or a ready text ("Message").</summary>
    public const string ShowMessage = "ShowMessage";
    public const string HiddenMessage = "HiddenMessage";
    /// <summary>The player picked another language in the settings.</summary>
    public const string ChangeLanguage = "ChangeLanguage";
    /// <summary>(menu index): the bottom menu closes that button's screen.</summary>
    public const string CloseMenu = "CloseMenu";
    /// <summary>(menu index): the bottom menu opens that button's screen unless it is open (a shortcut elsewhere on screen, such as an empty skill slot).</summary>
    public const string OpenMenu = "OpenMenu";
    public const string DanmakuStatusChange = "DanmakuStatusChange";
    /// <summary>A story starts showing: the canvases hide.</summary>
    public const string GoToStory = "GoToStory";
    /// <summary>A story ends, before the scene changes: the canvases show again.</summary>
    public const string StoryOver = "StoryOver";
    /// <summary>(screen point): a tutorial's hole over no button was tapped and closed it; the field takes the tap.</summary>
    public const string GuideHoleTap = "GuideHoleTap";

    /// <summary>The keys of the toast's table: a text key, or a ready text.</summary>
    public static class MessageTable
    {
        public const string Key = "MessageKey", Text = "Message";
    }

    public static void SendResumeSound(string key) => XGameBase.SendEvent(ResumeSound, key);
    /// <summary>The sound key of PlaySound, StopSound and ResumeSound.</summary>
    public static string? ReadSoundKey(XEventParams args) => args.GetArgv<string?>(0);

    /// <summary>A toast of the text under the key, in the player's language.</summary>
    public static void SendShowMessageKey(string textKey) =>
        XGameBase.SendEvent(ShowMessage, new Dictionary<string, string> { [MessageTable.Key] = textKey });

    /// <summary>A toast of a text already in the player's language.</summary>
    public static void SendShowMessageText(string text) =>
        XGameBase.SendEvent(ShowMessage, new Dictionary<string, string> { [MessageTable.Text] = text });

    public static IReadOnlyDictionary<string, string>? ReadShowMessage(XEventParams args) => args.GetArgv(0) as IReadOnlyDictionary<string, string>;

    public static void SendCloseMenu(int index) => XGameBase.SendEvent(CloseMenu, index);
    public static int ReadCloseMenu(XEventParams args) => args.GetArgv<int>(0);

    public static void SendOpenMenu(int index) => XGameBase.SendEvent(OpenMenu, index);
    public static int ReadOpenMenu(XEventParams args) => args.GetArgv<int>(0);

    public static void SendGuideHoleTap(Vector2 screenPoint) => XGameBase.SendEvent(GuideHoleTap, screenPoint);
    public static Vector2 ReadGuideHoleTap(XEventParams args) => args.GetArgv<Vector2>(0);
}
