using System.Globalization;

namespace Orbfall.Tools;

/// <summary>How the debug screen reads what a tester typed; a text that does not read changes nothing.</summary>
public static class XDebugInput
{
    /// <summary>Shown for an amount that is not a number of 0 or more.</summary>
    public const string AmountErrorKey = "debug_error_amount";

    /// <summary>Shown for a count or a wave that is not a whole number.</summary>
    public const string WholeErrorKey = "debug_error_whole";

    /// <summary>Shown for a wave below the first.</summary>
    public const string WaveErrorKey = "debug_error_wave";

    /// <summary>Shown for a story key that no story has.</summary>
    public const string StoryErrorKey = "debug_error_story";

    /// <summary>Shown for a field left empty where a value is needed.</summary>
    public const string EmptyErrorKey = "debug_error_empty";

    /// <summary>Shown for a skill the player already owns.</summary>
    public const string SkillOwnedKey = "debug_error_skill_owned";

    /// <summary>
    /// A currency amount: every letter f is dropped first (amounts are often typed as float
    /// literals, 2500f), then the rest must read as a finite decimal number of at least 0.
    /// </summary>
    public static bool TryAmount(string text, out double amount)
    {
        var digits = text.Replace("f", string.Empty, StringComparison.Ordinal);
        if (double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out amount) && double.IsFinite(amount) && amount >= 0)
            return true;
        amount = 0;
        return false;
    }

    /// <summary>A whole number as typed, sign and surrounding spaces allowed.</summary>
    public static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
