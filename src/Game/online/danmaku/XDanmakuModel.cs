using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Bullet comments: the queue waiting to be shown (head first), the comments now on screen by
/// display id, and the switches that decide whether comments may be shown or sent. The server
/// decides how many comments a reply holds; the queue keeps the first <see cref="MaxQueued"/>
/// (one scrolls in every two seconds, so that is more than a wave shows).
/// </summary>
public sealed class XDanmakuModel : XModel
{
    /// <summary>Comments of a reply that are queued at most.</summary>
    public const int MaxQueued = 50;

    private readonly List<Danmaku> m_danmakus = new();
    private readonly Dictionary<int, string> m_ids = new();
    // the player's own comments still waiting: a read reply or a wave clear must not drop them
    private readonly HashSet<Danmaku> m_own = new(ReferenceEqualityComparer.Instance);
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
        m_own.Remove(head);
        return head.Content;
    }

    /// <summary>Puts a comment at the head of the queue: the player's own is the next to scroll.</summary>
    public void InserDanmaku(Danmaku danmaku) => m_danmakus.Insert(0, danmaku);

    /// <summary>The player's own comment, at the head of the queue; it stays queued until it scrolls, whatever replaces the queue.</summary>
    public void InsertOwn(Danmaku danmaku)
    {
        InserDanmaku(danmaku);
        m_own.Add(danmaku);
    }

    /// <summary>
    /// The given comments become the queue, behind the player's own still waiting; a reply that
    /// echoes one of those (same chapter, wave and text) does not bring it twice.
    /// </summary>
    public void ReplaceDanmakus(IEnumerable<Danmaku> list)
    {
        ClearDanmakus();
        var own = m_danmakus.Count;
        foreach (var comment in list)
        {
            if (m_danmakus.Count - own >= MaxQueued) break;
            if (!m_danmakus.Take(own).Contains(comment)) m_danmakus.Add(comment);
        }
    }

    /// <summary>Empties the queue but for the player's own comments still waiting; comments on screen scroll on.</summary>
    public void ClearDanmakus() => m_danmakus.RemoveAll(d => !m_own.Contains(d));
}
