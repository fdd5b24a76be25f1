/*
 * Names the battle skills by string key and marks which are thrown. The skill classes pass these
 * constants to their base constructors, and IsThrown searches ThrownKeys alone, so a new thrown
 * skill has to be entered in both lists.
 */
namespace Orbfall.Battle;

/// <summary>The fourteen battle skills' keys.</summary>
public static class XSkillsKeys
{
    public const string BallCarnival = "ball_carnival";
    public const string BallGan = "ball_gan";
    public const string MetalTable = "metal_table";
    public const string ElectricalStore = "electrical_store";
    public const string New1 = "new1";
    public const string New2 = "new2";
    public const string New3 = "new3";
    public const string New4 = "new4";
    public const string New5 = "new5";
    public const string New6 = "new6";
    public const string New7 = "new7";
    public const string New8 = "new8";
    public const string New9 = "new9";
    public const string New10 = "new10";

    public static readonly IReadOnlyList<string> AllKeys = new[]
    {
        BallCarnival, BallGan, MetalTable, ElectricalStore, New1, New2, New3, New4, New5, New6, New7, New8, New9, New10,
    };

    /// <summary>The skills that are thrown at the monster and hit when the throw lands.</summary>
    public static readonly IReadOnlyList<string> ThrownKeys = new[] { ElectricalStore, MetalTable, New1, New2, New5 };

    /// <summary>
    /// A null key answers false before the search, so callers may pass an optional key; the match
    /// is case-sensitive.
    /// </summary>
    public static bool IsThrown(string? key) => key is not null && ThrownKeys.Contains(key);
}
