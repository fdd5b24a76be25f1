using XFramework;

namespace Orbfall.Online;

/// <summary>Events of the game-server features; none but "VerifyNetResponse" and "RecycleDanmaku" carries arguments.</summary>
public static class XOnlineEvents
{
    /// <summary>A rank request or a wave-rank retry went out: the spinners turn.</summary>
    public const string StartRequest = "StartRequest";
    /// <summary>A rank board or a wave rank arrived (the rank request and the wave sync).</summary>
    public const string RequestRankSuccess = "RequestRankSuccess";
    /// <summary>A rank board or a wave rank could not be had.</summary>
    public const string RequestRankFailed = "RequestRankFailed";
    /// <summary>The rank screen closed, or the time-over panel went away.</summary>
    public const string CloseRankView = "CloseRankView";
    /// <summary>The nickname changed: the rank screen redraws its list and the player's own row.</summary>
    public const string ReloadTableRank = "ReloadTableRank";
    /// <summary>A bullet comment ended its scroll; argument 0 is the comment, which goes back to the pool.</summary>
    public const string RecycleDanmaku = "RecycleDanmaku";
    /// <summary>A gift-code check ended; argument 0 is true when the code was granted.</summary>
    public const string VerifyNetResponse = "VerifyNetResponse";

    public static void SendVerifyNetResponse(bool granted) => XGameBase.SendEvent(VerifyNetResponse, granted);

    public static bool ReadVerifyNetResponse(XEventParams args) => args.GetArgv(0) is true;

    public static void SendRecycleDanmaku(XDanmaku danmaku) => XGameBase.SendEvent(RecycleDanmaku, danmaku);

    public static XDanmaku? ReadRecycleDanmaku(XEventParams args) => args.GetArgv(0) as XDanmaku;
}
