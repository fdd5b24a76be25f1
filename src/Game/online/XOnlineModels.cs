using XFramework;

namespace Orbfall;

/// <summary>Bullet comments over the battle.</summary>
public sealed class XDanmakuModel : XModel { }

/// <summary>The weekly rank boards.</summary>
public sealed class XRankModel : XModel
{
    /// <summary>On the first play of the current wave only once the "rank" feature is open; on a replay always.</summary>
    public bool CanShowRank()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        if (!XGame.ChapterModel.IsFirstPlay(chapter, wave)) return true;
        return XGame.UnlockTable.IsUnlock("rank", chapter, wave);
    }
}
