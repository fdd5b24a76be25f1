namespace XFramework;

/// <summary>
/// The framework's events: audio requests, the application's pause and focus, the language switch
/// and the plug-in hub's answers. Each event that carries arguments has a typed send and read.
/// </summary>
public static class XFrameworkEvents
{
    /// <summary>(name, force?): play a music clip; force restarts one that plays.</summary>
    public const string PlayMusic = "PlayMusic";
    /// <summary>(name): stop a music source.</summary>
    [XOneSidedEvent("the framework's audio controllers offer it to games that stop music by name; this game pauses its music with PauseSound")]
    public const string StopMusic = "StopMusic";
    /// <summary>(key, loop?): play a short sound effect.</summary>
    public const string PlayEffect = "PlayEffect";
    /// <summary>(on): switch the framework audio controller's effect source.</summary>
    [XOneSidedEvent("the framework audio controller's switch; the game's effect switch is its own setting")]
    public const string SetEffect = "SetEffect";
    /// <summary>(volume): the framework audio controller's music volume.</summary>
    [XOneSidedEvent("the framework audio controller's volume; the game has no volume slider")]
    public const string SetVolume = "SetVolume";

    /// <summary>The application went to the background (hidden, minimised): time from now on is time away.</summary>
    public const string AppPause = "AppPause";
    /// <summary>The application came back from the background.</summary>
    public const string AppFocus = "AppFocus";
    /// <summary>The window lost the focus while visible: the game goes on, but what the player did is written.</summary>
    public const string AppFocusLost = "AppFocusLost";
    /// <summary>The run ends, also from the background: the last state is written.</summary>
    public const string AppQuit = "AppQuit";
    /// <summary>The language table's current language changed.</summary>
    public const string UpdateLanguage = "UpdateLanguage";

    /// <summary>(scene type, shown): a rewarded video ended.</summary>
    public const string AdsResult = "PluginSDK_AdsResult";
    [XOneSidedEvent("the platform's social login answer; no screen of the game offers a social login")]
    public const string OnLogin = "PluginSDK_OnLogin";
    [XOneSidedEvent("the platform's share answer; the share callback given with the request is what the game uses")]
    public const string OnShare = "PluginSDK_OnShare";
    [XOneSidedEvent("a picked photo (PNG bytes); no screen of the game asks for one yet")]
    public const string OnPhoto = "PluginSDK_OnPhoto";
    [XOneSidedEvent("the application was opened through a link; the game has no link targets")]
    public const string OnLink = "PluginSDK_OnLink";

    public static void SendPlayMusic(string name) => XGameBase.SendEvent(PlayMusic, name);
    public static void SendPlayMusic(string name, bool force) => XGameBase.SendEvent(PlayMusic, name, force);
    /// <summary>The clip's name and whether a playing source restarts (only when the flag was sent).</summary>
    public static (string? Name, bool Force) ReadPlayMusic(XEventParams args) =>
        (args.GetArgv<string?>(0), args.GetArgvCount() == 2 && args.GetArgv(1) is true);

    public static void SendStopMusic(string name) => XGameBase.SendEvent(StopMusic, name);
    public static string? ReadStopMusic(XEventParams args) => args.GetArgv<string?>(0);

    /// <summary>A one-shot sends the key alone; a loop adds the flag.</summary>
    public static void SendPlayEffect(string key, bool loop = false)
    {
        if (loop) XGameBase.SendEvent(PlayEffect, key, true);
        else XGameBase.SendEvent(PlayEffect, key);
    }

    public static (string? Key, bool Loop) ReadPlayEffect(XEventParams args) =>
        (args.GetArgv<string?>(0), args.GetArgvCount() > 1 && args.GetArgv(1) is true);

    public static void SendSetEffect(bool on) => XGameBase.SendEvent(SetEffect, on);
    public static bool ReadSetEffect(XEventParams args) => args.GetArgv<bool>(0);

    public static void SendSetVolume(float volume) => XGameBase.SendEvent(SetVolume, volume);
    public static float ReadSetVolume(XEventParams args) => args.GetArgv<float>(0);

    public static void SendAdsResult(EAdsSceneType scene, bool shown) => XGameBase.SendEvent(AdsResult, scene, shown);
    public static (EAdsSceneType Scene, bool Shown) ReadAdsResult(XEventParams args) =>
        (args.GetArgv<EAdsSceneType>(0), args.GetArgv<bool>(1));

    public static void SendOnLogin(string? data) => XGameBase.SendEvent(OnLogin, data);
    public static void SendOnShare(string? data) => XGameBase.SendEvent(OnShare, data);
    public static void SendOnPhoto(byte[] png) => XGameBase.SendEvent(OnPhoto, png);
    public static void SendOnLink(string? data) => XGameBase.SendEvent(OnLink, data);
    public static string? ReadPlatformText(XEventParams args) => args.GetArgv<string?>(0);
    public static byte[]? ReadOnPhoto(XEventParams args) => args.GetArgv(0) as byte[];
}
