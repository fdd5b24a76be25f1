/*
 * Checks the game's event names by comparing what EventScan.Tree finds in the source: the
 * catalogue types with their constants and one-sided marks, and the names sent and heard with
 * their places. Tests run in any order, since each only reads that scan. Each gathers offenders
 * into a list and asserts that it is empty, so one failure reports them together.
 */
namespace Game.Tests.Code;

/// <summary>
/// Every event name lives in one catalogue, and every name the game sends is heard by something in
/// it and the other way round, except the names their catalogue marks as one-sided, with the reason.
/// </summary>
public sealed class EventCatalogueTests
{
    private static EventScan Scan => EventScan.Tree;

    private static string Places(IEnumerable<string> places) => string.Join(", ", places.Take(3));

    [Fact]
    public void The_catalogues_are_found_where_the_subsystems_keep_them()
    {
        foreach (var name in new[] { "XFrameworkEvents", "XCoreEvents", "XShellEvents", "XBattleEvents" })
            Assert.Contains(name, Scan.Catalogues.Keys);
        // The loop covers each catalogue the scan found, not just the four above; exactly one
        // source file must bear the type's name.
        foreach (var catalogue in Scan.Catalogues.Values)
        {
            var file = SourceTree.Src.Select(SourceTree.RelativePath).Where(p => Path.GetFileName(p) == catalogue.Type.Name + ".cs").ToList();
            Assert.True(file.Count == 1, $"{catalogue.Type.Name} should be the one file {catalogue.Type.Name}.cs, found {file.Count}");
        }
    }

    [Fact]
    public void No_event_name_is_spelled_outside_a_catalogue()
    {
        var strays = Scan.Strays.Select(s => $"{s.Where}: {s.Expression}").ToList();
        Assert.True(strays.Count == 0,
            "send and register events by a catalogue constant (X…Events.Name), not a literal or a name built at run time:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Each_event_name_belongs_to_one_catalogue()
    {
        // Distinct runs inside each catalogue first, so two constants with one value in the same
        // catalogue pass; the same value in two catalogues forms a group of two and fails.
        var twice = Scan.Catalogues.Values
            .SelectMany(c => c.Names.Values.Distinct().Select(v => (Value: v, Catalogue: c.Type.Name)))
            .GroupBy(e => e.Value)
            .Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\" in {string.Join(" and ", g.Select(e => e.Catalogue))}")
            .ToList();
        Assert.True(twice.Count == 0, "an event name is kept in one catalogue; the others use its constant:\n" + string.Join("\n", twice));
    }

    [Fact]
    public void Every_event_sent_is_heard_and_every_event_heard_is_sent()
    {
        // Marks are merged by event name, whichever catalogue holds them. ToDictionary throws on a
        // repeated key, so a name marked in two catalogues also fails here.
        var oneSided = Scan.Catalogues.Values.SelectMany(c => c.OneSided).ToDictionary(p => p.Key, p => p.Value);
        var unheard = Scan.Sent.Where(p => !Scan.Heard.ContainsKey(p.Key) && !oneSided.ContainsKey(p.Key))
            .Select(p => $"\"{p.Key}\" is sent ({Places(p.Value)}) and heard nowhere");
        var unsent = Scan.Heard.Where(p => !Scan.Sent.ContainsKey(p.Key) && !oneSided.ContainsKey(p.Key))
            .Select(p => $"\"{p.Key}\" is heard ({Places(p.Value)}) and sent nowhere");
        var problems = unheard.Concat(unsent).ToList();
        Assert.True(problems.Count == 0,
            "a one-sided event is a fault, or is marked [XOneSidedEvent(\"who is on the other side\")] in its catalogue:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void An_event_marked_one_sided_is_one_sided()
    {
        // Only a marked name found on both sides is reported; a mark stays valid while either side
        // is missing.
        var stale = Scan.Catalogues.Values
            .SelectMany(c => c.OneSided.Keys.Select(name => (Name: name, Catalogue: c.Type.Name)))
            .Where(e => Scan.Sent.ContainsKey(e.Name) && Scan.Heard.ContainsKey(e.Name))
            .Select(e => $"\"{e.Name}\" in {e.Catalogue} is now sent and heard: drop its one-sided mark")
            .ToList();
        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }

    [Fact]
    public void Every_catalogue_name_is_used()
    {
        // Lookups go by the constant's value, the string sent, while the message shows the
        // constant's own name. Marked names are skipped.
        var unused = Scan.Catalogues.Values
            .SelectMany(c => c.Names.Where(n => !c.OneSided.ContainsKey(n.Value) && !Scan.Sent.ContainsKey(n.Value) && !Scan.Heard.ContainsKey(n.Value))
                .Select(n => $"{c.Type.Name}.{n.Key} (\"{n.Value}\")"))
            .ToList();
        Assert.True(unused.Count == 0, "a catalogue keeps the names the game sends or hears; these are neither:\n" + string.Join("\n", unused));
    }
}
