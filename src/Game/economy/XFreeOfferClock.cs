using Orbfall.Core;

namespace Orbfall.Economy;

/// <summary>
/// The daily reset and cool-downs of the free offers (videos for diamonds, chests and cards). A
/// clock set back would otherwise leave a reset or a cool-down far in the future; both are pulled
/// back to at most their own length from now, so each still comes once and no reset is given away.
/// The change needs no save of its own: it is worked out again from the same record at every start,
/// and the next change the player makes saves it with the rest.
/// </summary>
[XSeam("free summons keep the same daily clock as the free shop offers")]
public static class XFreeOfferClock
{
    public const uint Day = 24 * 3600;

    /// <summary>The next reset time after a frame at <paramref name="now"/>, and whether the free counts reset now.</summary>
    public static (uint next, bool reset) DayChange(uint next, uint now)
    {
        if (now >= next) return (now + Day, true);
        return next - now > Day ? (now + Day, false) : (next, false);
    }

    /// <summary>A cool-down end pulled in to now + its length when the clock went back behind its start.</summary>
    public static uint CoolDownEnd(uint end, uint now, int length)
    {
        var max = (uint)Math.Max(length, 0);
        return end > now && end - now > max ? now + max : end;
    }
}
