using Game.Tests.Startup;

namespace Game.Tests.Battle;

/// <summary>Table sets for the field's tests: the shipped set with the rules' fixture where the shipped rows are still empty.</summary>
public static class FieldTables
{
    public static string Bundle(params (string Table, string? Text)[] extra)
    {
        var set = new Dictionary<string, string?>
        {
            ["waves"] = BattleTest.Waves, ["wave_special_enemies"] = BattleTest.Specials, ["wave_loots"] = BattleTest.Loots,
            ["attacks"] = BattleTest.Attacks, ["chapters"] = BattleTest.Chapters, ["unlocks"] = BattleTest.Unlocks,
            ["guide"] = BattleTest.NoGuide, ["stories"] = BattleTest.NoStories,
        };
        foreach (var (table, text) in extra) set[table] = text;
        return TableBundles.With(set.Select(p => (p.Key, p.Value)).ToArray());
    }
}
