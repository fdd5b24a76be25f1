using Msg;
using XFramework;

namespace Orbfall;

/// <summary>
/// Bullet comments: the queue waiting to be shown (head first), the comments now on screen by
/// display id, and the switches that decide whether comments may be shown or sent.
/// </summary>
public sealed class XDanmakuModel : XModel
{
    private readonly List<Danmaku> m_danmakus = new();
    private readonly Dictionary<int, string> m_ids = new();
    // display ids grow for the whole run; the first comment gets 1
    private int m_id;

    public IReadOnlyList<Danmaku> Danmakus => m_danmakus;
    public int DanmakuCount => m_danmakus.Count;
    public int OnScreenCount => m_ids.Count;

    public bool IsDanmakuFull => m_ids.Count >= XGame.GlobalsTable.DanmakuMaxCount;

    public bool IsDanmakuUnlock => XGame.UnlockTable.IsUnlock(XUnlocksKeys.Danmaku, XGame.GameModel.Chapter, XGame.GameModel.WaveId);

    /// <summary>The server, the story, the queue, the screen's room, the player's switch and the unlock, in that order.</summary>
    public bool CanShowDanmaku =>
        XGame.ConfigModel.HasDanmakuFeature && !XGame.StoryModel.HasStoryToShow && DanmakuCount > 0
        && !IsDanmakuFull && XGame.ConfigModel.IsOpenDanmaku && IsDanmakuUnlock;

    /// <summary>The feature is open here, the server switched comments on and the player's switch is on.</summary>
    public bool CanSendDanmaku() => IsDanmakuUnlock && XGame.ConfigModel.HasDanmakuFeature && XGame.ConfigModel.IsOpenDanmaku;

    /// <summary>Puts a comment on screen under a new display id.</summary>
    public int CreateDanmaku(string text)
    {
        m_id++;
        m_ids[m_id] = text;
        return m_id;
    }

    public void Remove(int id) => m_ids.Remove(id);

    /// <summary>Takes the head of the queue; an empty queue gives an empty text.</summary>
    public string PeekContent()
    {
        if (m_danmakus.Count == 0) return string.Empty;
        var head = m_danmakus[0];
        m_danmakus.RemoveAt(0);
        return head.Content;
    }

    /// <summary>Puts a comment at the head of the queue: the player's own is the next to scroll.</summary>
    public void InserDanmaku(Danmaku danmaku) => m_danmakus.Insert(0, danmaku);

    public void ReplaceDanmakus(IEnumerable<Danmaku> list)
    {
        m_danmakus.Clear();
        m_danmakus.AddRange(list);
    }

    /// <summary>Empties the queue; comments on screen scroll on.</summary>
    public void ClearDanmakus() => m_danmakus.Clear();
}
