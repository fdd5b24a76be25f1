using System.Globalization;
using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The rank boards the rank screen loaded, the player's own entry on each and the server time of
/// the next weekly reset. Rows are forgotten when the screen closes; own entries and the reset
/// time stay for the run. A board keeps its top <see cref="MaxRows"/> rows only: the server decides
/// how many it sends, and the player's own entry comes apart from them.
/// </summary>
public sealed class XRankModel : XModel
{
    public const string CountdownKey = "ui_rank_week_coundown";
    public const string CountdownDayKey = "ui_rank_week_countdown_day";
    /// <summary>Rows kept and shown of one board.</summary>
    public const int MaxRows = 100;

    private Dictionary<RankType, List<RankItem>> m_rankData = new();
    private Dictionary<RankType, RankItem> m_selfRanks = new();
    private RankType m_type;
    private long m_nextWeekTimestamp;

    public override void Init()
    {
        base.Init();
        m_rankData = new Dictionary<RankType, List<RankItem>>();
        m_selfRanks = new Dictionary<RankType, RankItem>();
        m_type = RankType.ThisWeek;
    }

    /// <summary>The board on show.</summary>
    public RankType Type { get => m_type; set => m_type = value; }

    /// <summary>Unix seconds of the server clock; 0 until a board of this week arrived.</summary>
    public long NextWeekTimestamp => m_nextWeekTimestamp;

    public int RankCount(RankType type) => m_rankData.TryGetValue(type, out var rows) ? rows.Count : 0;

    /// <summary>Stores a reply's top rows under its board; a reply without an own entry keeps the earlier one.</summary>
    public void SetRankData(RankType type, GetRankRP reply)
    {
        var kept = Math.Min(reply.Items.Count, MaxRows);
        var rows = new List<RankItem>(kept);
        for (var i = 0; i < kept; i++) rows.Add(reply.Items[i]);
        m_rankData[type] = rows;
        if (reply.Self is { } self) m_selfRanks[type] = self;
        if (type == RankType.ThisWeek) m_nextWeekTimestamp = reply.NextWeekTimestamp;
    }

    public RankItem? GetRankItem(RankType type) => m_selfRanks.GetValueOrDefault(type);

    public RankItem? GetRankItem(RankType type, int row)
    {
        if (!m_rankData.TryGetValue(type, out var rows)) return null;
        if (row < 0 || row >= rows.Count)
        {
            XAssert.False("row {0} is out of rank {1} table data", row, m_type);
            return null;
        }
        return rows[row];
    }

    public bool IsContainsRankData(RankType type) => RankCount(type) > 0;

    /// <summary>Forgets the rows of every board; own entries and the reset time stay.</summary>
    public void ClearRankData() => m_rankData.Clear();

    /// <summary>On the first play of the current wave only once the "rank" feature is open; on a replay always.</summary>
    public bool CanShowRank()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        if (!XGame.ChapterModel.IsFirstPlay(chapter, wave)) return true;
        return XGame.UnlockTable.IsUnlock(XUnlocksKeys.Rank, chapter, wave);
    }

    /// <summary>The countdown to the weekly reset on the server's clock, as the login reply set it against the local one.</summary>
    public string GetLeftWeekTime()
    {
        if (m_nextWeekTimestamp == 0) return "-";
        var login = XGame.LoginModel;
        var elapsed = (long)XUtil.GetTimestamp() - login.LoginTimestap;
        if (elapsed < 0) return "-"; // the clock went back
        var left = m_nextWeekTimestamp - (login.LoginServerTimestamp + elapsed);
        var texts = XTableBaseModel.I18n;
        if (left <= 0) return texts.GetValuesByKey(CountdownKey, 0);
        var days = left / 86400;
        var hours = (left - days * 86400) / 3600;
        var minutes = left % 3600 / 60;
        var seconds = left % 60;
        var clock = string.Join(":", Two(hours), Two(minutes), Two(seconds));
        return left >= 86400 ? texts.GetValuesByKey(CountdownDayKey, days, clock) : texts.GetValuesByKey(CountdownKey, clock);
    }

    private static string Two(long value) => value.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
}
