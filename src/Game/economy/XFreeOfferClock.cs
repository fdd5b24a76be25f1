using Orbfall.Core;

namespace Orbfall.Economy;

/// <summary>
/// The daily reset and cool-downs of the free offers (videos for diamonds, chests and cards). The
/// counts reset only once the clock passes the end of the day they were given for: a clock put back
/// and forward again meets the same day, not a new one, so no day's offers are given twice. Only a
/// reset more than <see cref="MaxAhead"/> away (a clock once far ahead, a hand-edited save) is
/// pulled in to a day from now, so it cannot lock the offers for longer. A cool-down a clock put
/// back would stretch is pulled back to its own length from now. The changes need no save of their
/// own: they are worked out again from the same record at every start, and the next change the
/// player makes saves them with the rest.
/// </summary>
[XSeam("free summons keep the same daily clock as the free shop offers")]
public static class XFreeOfferClock
{
    public const uint Day = 24 * 3600;

    /// <summary>The furthest ahead a daily reset is kept; further ahead it is taken for a broken clock.</summary>
    public const uint MaxAhead = 7 * Day;

    /// <summary>The next reset time after a frame at <paramref name="now"/>, and whether the free counts reset now.</summary>
    public static (uint next, bool reset) DayChange(uint next, uint now)
    {
        if (now >= next) return (now + Day, true);
        return next - now > MaxAhead ? (now + Day, false) : (next, false);
    }

    /// <summary>A cool-down end pulled in to now + its length when the clock went back behind its start.</summary>
    public static uint CoolDownEnd(uint end, uint now, int length)
    {
        var max = (uint)Math.Max(length, 0);
        return end > now && end - now > max ? now + max : end;
    }
}
