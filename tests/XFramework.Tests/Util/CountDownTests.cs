/*
 * Checks how XUtil.GetTimestampInfo turns seconds into count-down text, for whole numbers,
 * fractions and an unknown format.
 */
using Orbfall.Platform.Core;
using static XFramework.XUtil.ETimestampType;

namespace XFramework.Tests.Util;

public class CountDownTests : KernelTest
{
    /// <summary>
    /// One of each unit, 90061 seconds in all, so a unit that is dropped or swapped shows in the
    /// text.
    /// </summary>
    private const int DayHourMinuteSecond_ = 86400 + 3600 + 60 + 1;

    /// <summary>
    /// The largest unit shown takes the overflow: 3725 s is 62:05 without hours, and a day and an
    /// hour become 25 hours. HourOrMinute adds hours from 3600 on. Division truncates toward zero,
    /// so in negative durations the sign stays with each non-zero part, as in -3725 giving -1, -2
    /// and -5.
    /// </summary>
    public static TheoryData<int, XUtil.ETimestampType, string> Texts => new()
    {
        { 5, Second, "05" },
        { 125, Second, "125" },
        { 3725, MinunteSecond, "62:05" },
        { 3725, HourMinuteSecond, "01:02:05" },
        { 3725, HourMinute, "01:02" },
        { DayHourMinuteSecond_, DayHourMinuteSecond, "1 day 01:01:01" },
        { DayHourMinuteSecond_, HourMinuteSecond, "25:01:01" },
        { 59, DayHourMinuteSecond, "0 day 00:00:59" },
        { 3599, HourOrMinute, "59:59" },
        { 3600, HourOrMinute, "01:00:00" },
        { -5, MinunteSecond, "00:-05" },
        { -5, HourOrMinute, "00:-05" },
        { -3725, HourMinuteSecond, "-01:-02:-05" },
        { 0, Second, "00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Durations_as_count_down_texts(int seconds, XUtil.ETimestampType type, string expected) =>
        Assert.Equal(expected, XUtil.GetTimestampInfo(seconds, type));

    /// <summary>
    /// Rounding down would turn -0.5 into -1 and show "00:-01"; cutting gives 0.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(-0.5f, "00:00")]
    [InlineData(61.99f, "01:01")]
    public void Fractions_of_a_second_are_cut_toward_zero(float seconds, string expected) =>
        Assert.Equal(expected, XUtil.GetTimestampInfo(seconds, MinunteSecond));

    [Fact]
    public void An_unknown_type_gives_empty_text_and_one_report()
    {
        Assert.Equal("", XUtil.GetTimestampInfo(10, (XUtil.ETimestampType)9));
        Assert.Equal(new[] { "the formula 9 not impl" }, Entries(LogSeverity.Assertion));
    }
}
