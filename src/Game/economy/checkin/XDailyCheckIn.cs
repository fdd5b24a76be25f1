using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Economy;

/// <summary>One drawn check-in: the stamp day it will count, the wheel's reward ids and the drawn cell.</summary>
public sealed record XDailyCheckInDraw(int Day, IReadOnlyList<string> RewardIds, int RewardIndex)
{
    public string RewardId => RewardIds[RewardIndex];
}

/// <summary>
/// The daily check-in, over the login model's stamp day. Opening the wheel
/// only draws; the day is counted when its reward is received, once per calendar day, so a wheel
/// closed by a pause or opened again the same day neither burns nor repeats the check-in.
/// </summary>
public static class XDailyCheckIn
{
    /// <summary>Days 1-9 are themselves; from day 10 on the index runs 1 to 10 in a ten-day cycle.</summary>
    public static int DayIndex(int day) => day < 10 ? day : day % 10 + 1;

    /// <summary>
    /// Draws today's reward among the day's ids that exist, at most <paramref name="cellCount"/> of
    /// them (the wheel's cells); null when today is checked in already or the tables give no reward.
    /// </summary>
    public static XDailyCheckInDraw? Draw(int cellCount)
    {
        var login = XGame.LoginModel;
        if (!login.CanCheckIn()) return null;
        var day = login.StampDay + 1;
        var ids = login.GetReardIds(DayIndex(day)).Where(id => XGame.DailyRewardTable.GetEntity(id) is not null).Take(Math.Max(cellCount, 0)).ToList();
        if (ids.Count == 0)
        {
            XLog.Error("daily checkin day {0} has no reward <<< daily checkin", day);
            return null;
        }
        var index = Engine.Random.Range(0, ids.Count);
        XLog.Warn("daily checkin reward is {0} <<< daily checkin", index);
        return new XDailyCheckInDraw(day, ids, index);
    }

    /// <summary>
    /// Counts the check-in of a draw and gives its reward for the reward popup ("GF" turned into gold);
    /// null, with nothing counted, when today is counted already or the draw belongs to another day.
    /// </summary>
    public static IDictionary<string, XNumber>? Receive(XDailyCheckInDraw draw)
    {
        var login = XGame.LoginModel;
        if (!login.CanCheckIn() || draw.Day != login.StampDay + 1) return null;
        if (XGame.DailyRewardTable.GetEntity(draw.RewardId) is not { } row) return null;
        login.CheckIn();
        XGame.TaskModel.AddBeahvior(XTaskSubType.SIGN_COUNT);
        var (key, amount) = XRewardAmounts.ToWallet(row.RewardType, XNumber.Make(row.RewardCount));
        return new Dictionary<string, XNumber>(StringComparer.Ordinal) { [key] = amount };
    }
}
