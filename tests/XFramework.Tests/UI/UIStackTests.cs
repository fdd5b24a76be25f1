/*
 * Pins the navigation stack of the UI: which views are told to enter, leave, pause or resume, and
 * what is left on the stack. Most cases are short text scripts that Run turns into calls on UI,
 * with the views writing to a shared Journal. The other tests cover the context each bundle
 * remembers, failed opens, refused null bundles and log lines. The constructor registers the views
 * for each test, so any other name cannot be opened.
 */
namespace XFramework.Tests.UI;

public class UIStackTests : UiTest
{
    public UIStackTests()
    {
        foreach (var name in new[] { "A", "B", "C" }) RegisterView(name);
    }

    /// <summary>
    /// Runs a script of navigation steps ("push A", "pop", "popandpush C", "back", "back B", "popall")
    /// after a setup script, and compares what the views were told and what the stack holds.
    /// Journal: "A*" initialised, "A+" entered, "A-" left, "A|" paused, "A>" resumed.
    /// </summary>
    [Theory]
    [InlineData("", "push A; push B", "A* A+ A| B* B+", "A B", null)]
    [InlineData("push A; push B", "pop", "B- A>", "A", null)]
    [InlineData("push A; push B", "popandpush C", "B- C* C+", "A C", null)]
    [InlineData("push A; push B; popandpush C", "back B", "C- B+", "A B", null)]
    [InlineData("push A; push B; push C", "back A", "C- B- A>", "A", null)]
    [InlineData("push A; push B", "back", "B- A>", "A", null)]
    [InlineData("push A; push B", "back B", "", "A B", null)]
    [InlineData("push A; push B; push C", "back X", "", "A B C", "<UI>Back to View X error")]
    [InlineData("push A", "back", "", "A", "<UI>Back failed1")]
    [InlineData("", "back", "", "", "<UI>Back failed2")]
    [InlineData("", "pop; popall", "", "", null)]
    [InlineData("push A; push B; push C", "popall", "C- B- A-", "", null)]
    [InlineData("push A; push A", "pop", "A- A>", "A", null)]
    [InlineData("push A; push B; popandpush C; pop", "back B", "", "A", "<UI>Back to View B error")]
    public void Navigation_tells_only_the_views_involved(string setup, string script, string journal, string stack, string? logged)
    {
        Run(setup);
        // Drops what the setup wrote, so the expected journal covers only the script. The views
        // keep their state, which is why a view opened during setup comes back as "B+" without
        // "B*".
        Journal.Clear();
        Run(script);

        // Take "popandpush C" on A B: B leaves and C enters, while A below hears nothing. "back B"
        // then brings back B, although C had replaced it on the stack. After a pop of C only A is
        // left, and the same step logs an error and changes nothing.
        Assert.Equal(journal, string.Join(" ", Journal));
        Assert.Equal(stack, StackText);
        if (logged is not null) Assert.Equal(1, Count(logged));
    }

    private void Run(string script)
    {
        // An empty script gives no steps, which is how cases without a setup run.
        foreach (var step in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "push": UI.Push(parts[1]); break;
                case "pop": UI.Pop(); break;
                case "popandpush": UI.PopAndPush(parts[1]); break;
                // The guarded case has to come first, since the other one reads parts[1], which a
                // bare "back" does not have.
                case "back" when parts.Length == 1: UI.Back(); break;
                case "back": UI.Back(parts[1]); break;
                case "popall": UI.PopAll(); break;
                // A mistyped step fails the test instead of being passed over.
                default: throw new ArgumentException(step);
            }
        }
    }

    [Fact]
    public void Each_context_keeps_the_one_below_it_and_a_reused_bundle_keeps_its_first()
    {
        UI.Push("A");
        var bundle = XBundle.Create();
        UI.Push("B", bundle);
        // Index 0 is the bottom of the stack, so this is the context that lay under B when it was
        // pushed.
        var a = UI.Context.Contexts[0];
        Assert.Same(a, bundle.GetValue<XContext>(XUIContext.LAST_CONTEXT));

        // B is now on top, yet the bundle still names A: an entry already present is not
        // overwritten.
        UI.Push("C", bundle);
        Assert.Same(a, bundle.GetValue<XContext>(XUIContext.LAST_CONTEXT));

        UI.PopAndPush("B");
        // The new top remembers C, the context it replaced, not A or the B below it.
        Assert.Equal("C", UI.Context.Contexts[^1].Bundle!.GetValue<XContext>(XUIContext.LAST_CONTEXT).Name);
    }

    [Fact]
    public void A_view_that_cannot_open_leaves_the_stack_and_the_top_as_they_were()
    {
        UI.Push("A");
        Journal.Clear();

        var error = Assert.Throws<XUIException>(() => UI.Push("Nowhere"));
        Assert.Equal("GetView [Nowhere] failed", error.Message);
        // Replacing must fail as early as pushing does: the empty journal shows that A was neither
        // paused nor closed, so the new view has to be found before the top one is told anything.
        // Each of the two attempts logs its own line.
        Assert.Throws<XUIException>(() => UI.PopAndPush("Nowhere"));

        Assert.Empty(Journal);
        Assert.Equal("A", UI.GetTopView());
        Assert.Equal(2, Count("Get View Failed. because the Nowhere not exist info."));
    }

    [Fact]
    public void Top_view_and_open_views_read_the_whole_stack()
    {
        Assert.Equal("", UI.GetTopView());
        UI.Push("A");
        UI.Push("B");
        Assert.Equal("B", UI.GetTopView());
        // A counts as open while it lies paused under B. Names are compared by case, so "a" is not
        // found.
        Assert.True(UI.IsOpen("A"));
        Assert.False(UI.IsOpen("C"));
        Assert.False(UI.IsOpen("a"));
    }

    [Fact]
    public void A_null_bundle_is_refused_with_the_view_name()
    {
        // Leaving the bundle out is allowed, but passing null is refused before anything reaches
        // the stack.
        var push = Assert.Throws<XFrameworkException>(() => UI.Push("A", null));
        var replace = Assert.Throws<XFrameworkException>(() => UI.PopAndPush("B", null));
        Assert.Equal("Push is error by viewName : A", push.Message);
        Assert.Equal("PopAndPush is error by viewName : B", replace.Message);
        Assert.Equal("", StackText);
    }

    [Fact]
    public void Every_step_logs_its_warn_line()
    {
        UI.Push("A");
        UI.PopAndPush("B");
        // Going back to A works because B replaced it one step earlier. By the time PopAll runs
        // the stack is already empty, and it logs its line all the same.
        UI.Back("A");
        UI.Pop();
        UI.PopAll();
        foreach (var line in new[] { "<UI>Push : A", "<UI>PopAndPush : B", "<UI>Back To A", "<UI>Pop", "<UI>PopAll" })
            Assert.Contains(Entries(Orbfall.Platform.Core.LogSeverity.Warning), e => e.Contains(line, StringComparison.Ordinal));
    }
}
