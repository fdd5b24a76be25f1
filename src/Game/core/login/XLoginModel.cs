using Orbfall.Platform;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Day counters: check-ins taken (stamp days) and calendar days played (play days), whether the
/// daily check-in is due again, and the facts of the last server login.
/// </summary>
public sealed class XLoginModel : XModel
{
    private int m_stampDay;
    private int m_playDay;
    private long m_lastLoginTimestamp;
    private long m_loginServerTimestamp;
    private long m_loginTimestamp;
    private string? m_playerId;
    private long m_lastPlayTimestamp;

    public int StampDay => m_stampDay;
    public int PlayDay => m_playDay;
    public long LastLoginTimestamp => m_lastLoginTimestamp;
    public long LoginServerTimestamp => m_loginServerTimestamp;
    public long LoginTimestap => m_loginTimestamp;
    public string? PlayerId => m_playerId;
    public long LastPlayTimestamp => m_lastPlayTimestamp;

    private static long Now => Engine.Clock.UnixSeconds;

    /// <summary>The zone whose calendar days the check-in counts: the player's own (tests set another).</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public override void Init()
    {
        base.Init();
        var user = XGame.StorageModel.User;
        m_lastLoginTimestamp = user.LastLoginTimestamp;
        m_lastPlayTimestamp = user.PlayTimestamp;
        m_stampDay = user.LoginDay;
        m_playDay = user.PlayDay;
        CheckIsNewDay();
    }

    /// <summary>Whether the daily check-in is due: the feature is open and the local calendar day has turned since the last one, as the board counts.</summary>
    public bool IsFirstLoginToday
    {
        get
        {
            var chapter = XGame.GameModel.Chapter;
            var wave = XGame.WaveModel.WaveId;
            CheckIsNewDay();
            if (!XGame.UnlockTable.IsUnlock(XUnlocksKeys.DailyReward, chapter, wave)) return false;
            if (m_lastLoginTimestamp < 1) return false;
            return IsLaterDate(Now, m_lastLoginTimestamp, TimeZone);
        }
    }

    public void CheckIn()
    {
        m_lastLoginTimestamp = Now;
        m_stampDay++;
        XGame.StorageModel.Save();
    }

    /// <summary>Whether today (the local calendar day) has no check-in yet; a clock set back before the last one counts as the same day.</summary>
    public bool CanCheckIn() => m_lastLoginTimestamp < 1 || IsLaterDate(Now, m_lastLoginTimestamp, TimeZone);

    public string[] GetReardIds(int day) =>
        XGame.DailyRoleTable.GetEntityByCountCondition(day)?.DailyRewardIds ?? Array.Empty<string>();

    public void Login(long server, string playId)
    {
        m_loginServerTimestamp = server;
        m_loginTimestamp = Now;
        m_playerId = playId;
        XGame.RoleModel.UserId = playId;
    }

    /// <summary>
    /// Counts a play day when today's UTC date is later than the date the current one was counted on.
    /// A clock set back counts nothing and keeps the counted date, so each calendar day counts once.
    /// </summary>
    public void CheckIsNewDay()
    {
        var now = Now;
        if (m_lastPlayTimestamp != 0 && !IsLaterDate(now, m_lastPlayTimestamp, TimeZoneInfo.Utc)) return;
        m_lastPlayTimestamp = now;
        m_playDay++;
    }

    // The whole date in the zone counts, so the 5th of two different months are two days.
    private static bool IsLaterDate(long a, long b, TimeZoneInfo zone)
    {
        const long min = -62135596800L + 86400, max = 253402300799L - 86400; // a calendar date in any zone
        if (a < min || a > max) return false;
        if (b < min || b > max) return true;
        DateTime Date(long t) => TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(t), zone).Date;
        return Date(a) > Date(b);
    }
}
