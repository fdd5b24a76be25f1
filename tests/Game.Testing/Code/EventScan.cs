/*
 * Finds how event names are used by joining two views of the code: reflection over two assemblies
 * gives the catalogues and their constants, and syntax trees give the calls and fields that use
 * them. The constructor does all the work, in an order that matters: catalogues first, because
 * scanning a tree looks names up in them, then the trees, then the calls to catalogue helpers,
 * which can be matched only once the last tree is read. The results are left in Sent, Heard and
 * Strays for the caller to compare.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using XFramework;

namespace Game.Tests.Code;

/// <summary>
/// Every event catalogue (a static class named X…Events in the game or the framework) and every
/// send and registration of an event name under src/. A name is read from its catalogue's constant;
/// a send inside a catalogue's helper counts where that helper is called.
/// </summary>
public sealed partial class EventScan
{
    /// <summary>
    /// Names goes from constant name to event name, while OneSided is keyed by the event name
    /// itself and holds the reason from its mark, so the two can't be indexed with the same key.
    /// </summary>
    public sealed record Catalogue(Type Type, IReadOnlyDictionary<string, string> Names, IReadOnlyDictionary<string, string> OneSided);

    /// <summary>A call that names its event in any other way than through a catalogue.</summary>
    public sealed record Stray(string Where, string Expression);

    private static readonly string[] Senders = ["SendEvent"];
    private static readonly string[] Hearers = ["RegisterEvent"];
    private static readonly string[] Removers = ["RemoveEvent"];

    public IReadOnlyDictionary<string, Catalogue> Catalogues { get; }
    /// <summary>Event name to the places that send it.</summary>
    public Dictionary<string, List<string>> Sent { get; } = new(StringComparer.Ordinal);
    /// <summary>Event name to the places that register a handler for it.</summary>
    public Dictionary<string, List<string>> Heard { get; } = new(StringComparer.Ordinal);
    public List<Stray> Strays { get; } = new();

    /// <summary>
    /// Keyed "Catalogue.Method", so overloads of a helper share one list; Send is false for a
    /// registration.
    /// </summary>
    private readonly Dictionary<string, List<(bool Send, string Name)>> m_helpers = new(StringComparer.Ordinal);
    /// <summary>
    /// Calls wait here because a helper may be declared in a tree scanned after its caller.
    /// </summary>
    private readonly List<(string Helper, string Where)> m_helperCalls = new();

    private static readonly Lazy<EventScan> s_tree = new(() => new EventScan(SourceTree.Src));

    /// <summary>The scan of the repository's sources, made once.</summary>
    public static EventScan Tree => s_tree.Value;

    public EventScan(IEnumerable<SyntaxTree> trees)
    {
        Catalogues = FindCatalogues();
        foreach (var tree in trees) Scan(tree.GetRoot());
        // A call without an entry in m_helpers, such as a catalogue method that only reads
        // arguments, is dropped here. A helper that sends one name and registers another puts the
        // calling place in both Sent and Heard.
        foreach (var (helper, where) in m_helperCalls)
            if (m_helpers.TryGetValue(helper, out var sends))
                foreach (var (send, name) in sends) Add(send ? Sent : Heard, name, where);
    }

    [GeneratedRegex(@"^X\w+Events$")]
    private static partial Regex CatalogueName();

    private static IReadOnlyDictionary<string, Catalogue> FindCatalogues()
    {
        var found = new Dictionary<string, Catalogue>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(XGame).Assembly, typeof(XGameBase).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            if (!(type.IsAbstract && type.IsSealed) || !CatalogueName().IsMatch(type.Name)) continue;
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            var oneSided = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // Takes const strings only: a static readonly string isn't a literal, so it is
                // missing from Names and a send that uses it becomes a stray.
                if (!field.IsLiteral || field.FieldType != typeof(string)) continue;
                var value = (string)field.GetRawConstantValue()!;
                names[field.Name] = value;
                if (field.GetCustomAttribute<XOneSidedEventAttribute>() is { } mark) oneSided[value] = mark.Reason;
            }
            found[type.Name] = new Catalogue(type, names, oneSided);
        }
        return found;
    }

    private void Scan(SyntaxNode root)
    {
        ScanConstants(root);
        foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            var method = MethodName(call.Expression);
            var inCatalogue = EnclosingCatalogue(call);
            // A call on a catalogue goes no further than this branch, whatever its method is
            // called. Made from inside a catalogue it isn't recorded, so only callers outside
            // count as places of use.
            if (call.Expression is MemberAccessExpressionSyntax helperCall && OwnerName(helperCall.Expression) is { } owner && Catalogues.ContainsKey(owner))
            {
                if (inCatalogue is null) m_helperCalls.Add((owner + "." + method, SourceTree.Where(call)));
                continue;
            }
            var send = Senders.Contains(method);
            if (!send && !Hearers.Contains(method) && !Removers.Contains(method)) continue;
            if (call.ArgumentList.Arguments.Count == 0) continue;
            var argument = call.ArgumentList.Arguments[0].Expression;
            // Without this the wrappers' own calls would be strays, because a parameter resolves
            // to no constant.
            if (IsForwarding(call, argument)) continue;

            var names = new List<string>();
            if (!Resolve(argument, inCatalogue, names))
            {
                Strays.Add(new Stray(SourceTree.Where(call), argument.ToString()));
                continue;
            }
            // Removals come this far so that their names are checked for strays, but they count
            // neither as sent nor as heard.
            if (Removers.Contains(method)) continue;
            // A choice between two names is stored as two entries, so one outside call later adds
            // its place to both. A call in a catalogue but outside any method is counted where it
            // stands.
            if (inCatalogue is not null && call.FirstAncestorOrSelf<MethodDeclarationSyntax>() is { } helper)
            {
                var key = inCatalogue + "." + helper.Identifier.Text;
                if (!m_helpers.TryGetValue(key, out var list)) m_helpers[key] = list = new();
                list.AddRange(names.Select(n => (send, n)));
                continue;
            }
            foreach (var name in names) Add(send ? Sent : Heard, name, SourceTree.Where(call));
        }
    }

    /// <summary>A string constant outside the catalogues that holds an event name is a second spelling of it.</summary>
    private void ScanConstants(SyntaxNode root)
    {
        var names = Catalogues.Values.SelectMany(c => c.Names.Values).ToHashSet(StringComparer.Ordinal);
        foreach (var field in root.DescendantNodes().OfType<FieldDeclarationSyntax>())
        {
            if (EnclosingCatalogue(field) is not null) continue;
            if (!field.Modifiers.Any(m => m.Text is "const" or "static")) continue;
            foreach (var variable in field.Declaration.Variables)
                if (variable.Initializer?.Value is LiteralExpressionSyntax literal && literal.Token.Value is string text && names.Contains(text))
                    Strays.Add(new Stray(SourceTree.Where(variable), $"{variable.Identifier.Text} = \"{text}\""));
        }
    }

    private static void Add(Dictionary<string, List<string>> map, string name, string where)
    {
        if (!map.TryGetValue(name, out var list)) map[name] = list = new();
        list.Add(where);
    }

    private static string MethodName(ExpressionSyntax expression) => expression switch
    {
        MemberAccessExpressionSyntax member => member.Name.Identifier.Text,
        IdentifierNameSyntax name => name.Identifier.Text,
        GenericNameSyntax generic => generic.Identifier.Text,
        _ => string.Empty,
    };

    /// <summary>The class a member is read from: "XBattleEvents" in XBattleEvents.X and in Orbfall.Battle.XBattleEvents.X.</summary>
    private static string? OwnerName(ExpressionSyntax owner) => owner switch
    {
        IdentifierNameSyntax name => name.Identifier.Text,
        MemberAccessExpressionSyntax member => member.Name.Identifier.Text,
        _ => null,
    };

    /// <summary>
    /// Picks the nearest enclosing class with a catalogue's simple name, so code in a class nested
    /// in a catalogue still belongs to that catalogue.
    /// </summary>
    private string? EnclosingCatalogue(SyntaxNode node) =>
        node.Ancestors().OfType<ClassDeclarationSyntax>().Select(c => c.Identifier.Text).FirstOrDefault(Catalogues.ContainsKey);

    /// <summary>The hub's own wrappers pass on the name they were given.</summary>
    private static bool IsForwarding(InvocationExpressionSyntax call, ExpressionSyntax argument)
    {
        if (argument is not IdentifierNameSyntax name) return false;
        var method = call.FirstAncestorOrSelf<BaseMethodDeclarationSyntax>();
        if (method is not MethodDeclarationSyntax declared) return false;
        // Both conditions are needed: the method's name alone would let a wrapper pass on a local
        // unseen, and the parameter alone would let any method hide the event it sends.
        var isWrapper = Senders.Concat(Hearers).Concat(Removers).Contains(declared.Identifier.Text);
        return isWrapper && declared.ParameterList.Parameters.Any(p => p.Identifier.Text == name.Identifier.Text);
    }

    /// <summary>The event names an argument can carry: catalogue constants, through a choice between them.</summary>
    private bool Resolve(ExpressionSyntax expression, string? inCatalogue, List<string> names)
    {
        switch (expression)
        {
            case ParenthesizedExpressionSyntax inner:
                return Resolve(inner.Expression, inCatalogue, names);
            case ConditionalExpressionSyntax choice:
                // The single & makes both sides run, so names gets each event the choice can
                // carry: flag ? XBattleEvents.A : XBattleEvents.B adds two. With && a failure on
                // the left would skip the right.
                return Resolve(choice.WhenTrue, inCatalogue, names) & Resolve(choice.WhenFalse, inCatalogue, names);
            case MemberAccessExpressionSyntax member
                when OwnerName(member.Expression) is { } owner && Catalogues.TryGetValue(owner, out var catalogue)
                     && catalogue.Names.TryGetValue(member.Name.Identifier.Text, out var value):
                names.Add(value);
                return true;
            // A bare name counts only inside a catalogue, where it can be that class's own
            // constant; elsewhere it may be a variable, so it falls to the default and the call
            // becomes a stray.
            case IdentifierNameSyntax constant
                when inCatalogue is not null && Catalogues[inCatalogue].Names.TryGetValue(constant.Identifier.Text, out var own):
                names.Add(own);
                return true;
            default:
                return false;
        }
    }
}
