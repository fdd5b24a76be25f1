using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Code;

/// <summary>
/// The subsystems' rooms: core and the shell reach no feature (battle, cards, economy, online), and a
/// feature reaches another only through what every feature offers through the locator (its models and
/// commands), the event catalogues, or a type it marks [XSeam] with the reason. The testers' tools drive
/// every feature. Types are told apart by name, which the
/// game keeps unique across its subsystems.
/// </summary>
public sealed class LayeringTests
{
    private static readonly string[] s_features = ["battle", "cards", "economy", "online", "tools"];

    /// <summary>Files that put the subsystems together, or that the game's design places across them.</summary>
    private static readonly Dictionary<string, string> s_wiring = new()
    {
        ["src/Game/core/startup/"] = "the start-up registers every model, view, scene and content of the game",
        ["src/Game/core/locator/XGame.cs"] = "the locator hands out every model and table",
        ["src/Game/core/registry/XTableModel.cs"] = "the table registry loads every subsystem's tables",
        ["src/Game/core/save/XSaveSanity.cs"] = "the save holds every feature's part and is checked against their tables once they load",
        ["src/Game/core/save/XSaveSanity.Collections.cs"] = "the save's advisers and talents are checked against their tables",
        ["src/Game/core/save/XSaveSanity.Counters.cs"] = "the save's counters and cool-downs are checked against the offers' own clock",
        ["src/Game/core/reward/XReward.cs"] = "a flying reward piece is a ball of the battle world",
        ["src/Game/shell/menu/XMenusButtonsBuilder.cs"] = "the bottom menu opens the features' screens and shows their badges",
        ["src/Game/shell/ads/XAdsModel.cs"] = "a watched video counts toward its task",
        ["src/Game/shell/analytics/XStat.cs"] = "every logged event is also reported to the game server",
        ["src/Game/content/art/themes/"] = "a background theme builds the battle scene's moving parts",
        ["src/Game/tools/"] = "the testers' tools drive every feature",
    };

    private sealed record GameType(string Name, string Subsystem, bool IsSeam);

    private static string Subsystem(SyntaxTree tree)
    {
        var parts = SourceTree.RelativePath(tree).Split('/');
        return parts.Length > 3 && parts[0] == "src" && parts[1] == "Game" ? parts[2] : "";
    }

    private static IEnumerable<SyntaxTree> GameFiles => SourceTree.Src.Where(t => Subsystem(t) is not ("" or "schema"));

    private static Dictionary<string, GameType> Types()
    {
        var declared = GameFiles.SelectMany(t => t.GetRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>()
                .Select(d => new GameType(d.Identifier.ValueText, Subsystem(t), IsSeam(d))))
            .ToList();
        // a name declared in two subsystems (a nested helper's) cannot be told apart by name: left out
        return declared.GroupBy(d => d.Name)
            .Where(g => g.Select(d => d.Subsystem).Distinct().Count() == 1)
            .ToDictionary(g => g.Key, g => g.First() with { IsSeam = g.Any(d => d.IsSeam) });
    }

    private static bool IsSeam(BaseTypeDeclarationSyntax type) =>
        type.Identifier.ValueText.EndsWith("Model", StringComparison.Ordinal)
        || type.Identifier.ValueText.EndsWith("Command", StringComparison.Ordinal)
        || type.Identifier.ValueText.EndsWith("Events", StringComparison.Ordinal)
        || type.AttributeLists.SelectMany(l => l.Attributes).Any(a => a.Name.ToString() is "XSeam" or "XSeamAttribute");

    private static bool IsWiring(SyntaxTree tree)
    {
        var path = SourceTree.RelativePath(tree);
        return s_wiring.Keys.Any(w => w.EndsWith('/') ? path.StartsWith(w, StringComparison.Ordinal) : path == w);
    }

    /// <summary>Every use of a game type of another subsystem, by file.</summary>
    private static IEnumerable<(SyntaxNode At, string From, GameType To)> Reaches(Dictionary<string, GameType> types) =>
        GameFiles.SelectMany(tree => tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>()
            .Where(n => types.TryGetValue(n.Identifier.ValueText, out var t) && t.Subsystem != Subsystem(tree))
            .Select(n => ((SyntaxNode)n, Subsystem(tree), types[n.Identifier.ValueText])));

    private static bool Allowed(string from, GameType to)
    {
        if (to.Subsystem is "core" or "content") return true;
        // an event name is a catalogued string: hearing another subsystem's event reaches none of its code
        if (to.Name.EndsWith("Events", StringComparison.Ordinal)) return true;
        if (to.Subsystem == "shell") return from != "content";
        if (from is "core" or "shell" or "content") return false;
        return to.IsSeam;
    }

    [Fact]
    public void No_subsystem_reaches_past_what_another_offers()
    {
        var types = Types();
        var strays = Reaches(types)
            .Where(r => !IsWiring(r.At.SyntaxTree) && !Allowed(r.From, r.To))
            .Select(r => $"{SourceTree.Where(r.At)}: {r.From} uses {r.To.Name} of {r.To.Subsystem}")
            .Distinct()
            .ToList();
        Assert.True(strays.Count == 0,
            "reach another feature through its model, command or event, or mark the type [XSeam(\"why\")]; core and the shell reach no feature:\n"
            + string.Join("\n", strays));
    }

    [Fact]
    public void Every_marked_seam_is_used_across_features()
    {
        var types = Types();
        var used = Reaches(types).Where(r => s_features.Contains(r.From) && !IsWiring(r.At.SyntaxTree)).Select(r => r.To.Name).ToHashSet();
        var marked = GameFiles.SelectMany(t => t.GetRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>())
            .Where(d => d.AttributeLists.SelectMany(l => l.Attributes).Any(a => a.Name.ToString() == "XSeam"))
            .Select(d => d.Identifier.ValueText);
        var idle = marked.Where(n => !used.Contains(n)).ToList();
        Assert.True(idle.Count == 0, "marked [XSeam] but no other feature uses it: " + string.Join(", ", idle));
    }

    [Fact]
    public void Each_subsystem_folder_has_its_own_namespace()
    {
        var wrong = GameFiles
            .SelectMany(t => t.GetRoot().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>()
                .Where(n => !n.Name.ToString().StartsWith("Orbfall." + char.ToUpperInvariant(Subsystem(t)[0]) + Subsystem(t)[1..], StringComparison.Ordinal))
                .Select(n => $"{SourceTree.Where(n)}: namespace {n.Name}"))
            .ToList();
        Assert.True(wrong.Count == 0, "a file of src/Game/<subsystem>/ is in namespace Orbfall.<Subsystem>:\n" + string.Join("\n", wrong));
    }
}
