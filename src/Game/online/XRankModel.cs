using XFramework;

namespace Orbfall;

/// <summary>Bullet comments over the battle.</summary>
public sealed class XDanmakuModel : XModel
{
    /// <summary>The feature is open here, the server switched comments on and the player's switch is on.</summary>
    public bool CanSendDanmaku()
    {
        var config = XGame.ConfigModel;
        return XGame.UnlockTable.IsUnlock(XUnlocksKeys.Danmaku, XGame.GameModel.Chapter, XGame.GameModel.WaveId)
               && config.HasDanmakuFeature && config.IsOpenDanmaku;
    }
}

/// <summary>The weekly rank boards.</summary>
public sealed class XRankModel : XModel
{
    /// <summary>Whether the game server answered the device login; offline there are no rank boards to show.</summary>
    public bool IsServerOpen { get; set; }

    /// <summary>The player's standing on the current wave's board from the last wave report; none offline.</summary>
    public XWaveRankReply? WaveRank { get; set; }

    /// <summary>On the first play of the current wave only once the "rank" feature is open; on a replay always.</summary>
    public bool CanShowRank()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        if (!XGame.ChapterModel.IsFirstPlay(chapter, wave)) return true;
        return XGame.UnlockTable.IsUnlock(XUnlocksKeys.Rank, chapter, wave);
    }
}

/// <summary>The player's place on a wave's rank board and how it moved since the last report.</summary>
public sealed record XWaveRankReply(int Rank, int Change);
