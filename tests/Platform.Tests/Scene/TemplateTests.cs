/*
 * Exercises templates, which are trees made by a registered builder function, and the cloning of
 * live nodes and components. A test builds or instantiates a tree, clones it, then compares the
 * copy's fields with the source's by reference, because a clone must point into its own tree
 * wherever the source pointed into its own. The private components supply the shapes needed:
 * references of several kinds, plain value fields, and a hook that instantiates again while a
 * clone is being made. xUnit makes a new instance of the class for each test, so each test gets
 * its own headless host and disposes it.
 */
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

public class TemplateTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Holds one field for each kind of reference a clone has to handle: a child node, the
    /// component itself, a list of nodes, a delegate and a component that may live outside the
    /// tree.
    /// </summary>
    private sealed class Panel : Component
    {
        public string Title = "";
        public string TitleSeenInAwake = "";
        public Node? Icon;
        public Panel? Self;
        public List<Node> Rows = new();
        public Action? OnClick;
        public Label? External;
        public int Clicks;

        /// <summary>
        /// Keeps the title as it stood when Awake ran, so a test can tell that value from one
        /// assigned later.
        /// </summary>
        protected internal override void Awake() => TitleSeenInAwake = Title;
        public void Click() => Clicks++;
    }

    private sealed class Label : Component
    {
        public string Text = "";
    }

    private static Node BuildPanel()
    {
        var root = new Node("Panel");
        var icon = new Node("Icon");
        icon.SetParent(root);
        var row = new Node("Row");
        row.SetParent(root);
        var panel = root.AddComponent<Panel>();
        // Assigned after AddComponent, so seeing "Shop" in Awake proves that Awake waited for this
        // assignment.
        panel.Title = "Shop";
        panel.Icon = icon;
        panel.Self = panel;
        panel.Rows.Add(row);
        // The delegate's target is this panel. If a clone kept it unchanged, clicking the copy
        // would count on the source.
        panel.OnClick = panel.Click;
        return root;
    }

    [Fact]
    public void Template_fields_are_set_before_awake()
    {
        Templates.Register("Prefabs/Panel", BuildPanel);
        var node = Templates.Instantiate("Prefabs/Panel")!;
        var panel = node.GetComponent<Panel>()!;
        Assert.Equal("Shop", panel.TitleSeenInAwake);
        Assert.Same(Engine.Scenes.ActiveScene, node.Scene);
    }

    [Fact]
    public void Unknown_template_gives_null_and_an_error_line()
    {
        var log = new Orbfall.Platform.Core.MemoryLogSink();
        // The sink has to be in place before the call, or the error line would not be captured.
        Engine.Log.AddSink(log);
        Assert.Null(Templates.Instantiate("Prefabs/Missing"));
        Assert.True(log.Contains("Prefabs/Missing"));
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        // This label's node is not below the panel, so the clone must keep the very same reference
        // instead of mapping it.
        var outside = new Node("Outside").AddComponent<Label>();
        Templates.Register("Prefabs/Panel", BuildPanel);
        var original = Templates.Instantiate("Prefabs/Panel")!;
        var source = original.GetComponent<Panel>()!;
        source.External = outside;
        var parent = new Node("Parent");

        var copyNode = Templates.Instantiate(original, parent);
        var copy = copyNode.GetComponent<Panel>()!;

        Assert.NotSame(source, copy);
        Assert.Same(parent, copyNode.Parent);
        Assert.Same(copyNode.Find("Icon"), copy.Icon);
        Assert.Same(copy, copy.Self);
        // Assert.Single also returns the only element, so this checks both the number of rows and
        // that the row is the copy's own child.
        Assert.Same(copyNode.Find("Row"), Assert.Single(copy.Rows));
        // A shared list would let a change to the copy's rows reach the source.
        Assert.NotSame(source.Rows, copy.Rows);
        Assert.Same(outside, copy.External);
        Assert.Equal("Shop", copy.TitleSeenInAwake);

        copy.OnClick!();
        Assert.Equal(1, copy.Clicks);
        Assert.Equal(0, source.Clicks);
    }

    [Fact]
    public void Clone_of_a_component_returns_its_copy_and_keeps_inactive_children_inactive()
    {
        var root = new Node("R");
        var hidden = new Node("Hidden");
        hidden.SetParent(root);
        hidden.SetActive(false);
        var label = root.AddComponent<Label>();
        label.Text = "hi";

        // Passing a component clones its whole node, children included, and gives back the
        // matching component on the copy.
        var copy = Templates.Instantiate(label);

        Assert.Equal("hi", copy.Text);
        Assert.NotSame(label, copy);
        Assert.False(copy.Node.Find("Hidden")!.ActiveSelf);
    }

    /// <summary>
    /// Baseline for the allocation test: it has the same Node reference as Numbers but no value
    /// fields, so subtracting its cost leaves just the cost of the extra fields.
    /// </summary>
    private sealed class Plain : Component
    {
        public Node? Target;
    }

    private sealed class Numbers : Component
    {
        public Node? Target;
        public int A = 1, B = 2, C = 3, D = 4, E = 5, F = 6, G = 7, H = 8;
        public float I = 1, J = 2, K = 3, L = 4, M = 5, N = 6, O = 7, P = 8;
        public System.Numerics.Vector3 Q = new(1), R = new(2), S = new(3), T = new(4);
        public string Title = "numbers";
    }

    /// <summary>
    /// Gives the average bytes allocated on this thread per clone. The array and a first clone are
    /// made before the reading, so one-time costs stay out. The loop starts again at 0 and so makes
    /// exactly count clones, matching the divisor. A count of 0 would fail on the first store.
    /// </summary>
    private static long BytesOfClones(Node original, int count)
    {
        var clones = new Node[count];
        clones[0] = Templates.Instantiate(original); // the type's plan is made once
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) clones[i] = Templates.Instantiate(original);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / count;
    }

    [Fact]
    public void A_clone_costs_no_more_for_a_component_with_many_numbers_than_their_own_bytes()
    {
        var plain = new Node("Plain");
        plain.AddComponent<Plain>().Target = plain;
        var numbers = new Node("Numbers");
        numbers.AddComponent<Numbers>().Target = numbers;

        // On a 64-bit runtime the fields add 8 × 4 + 8 × 4 + 4 × 12 + 8 = 120 bytes. A single
        // boxed int takes 24 more, which makes 144 and breaks the limit.
        var extra = BytesOfClones(numbers, 50) - BytesOfClones(plain, 50);

        // 8 ints, 8 floats, 4 vectors and a string reference: 120 bytes in the object itself, none boxed
        Assert.InRange(extra, 0, 128);
        Assert.Same(numbers.GetComponent<Numbers>()!.Title, Templates.Instantiate(numbers).GetComponent<Numbers>()!.Title);
    }

    /// <summary>
    /// Starts a second instantiation from within the first. Any reference map shared by the two
    /// would show up as wrong references in the outer copy.
    /// </summary>
    private sealed class ClonesInItsHook : Component
    {
        public Node? Spawned;
        public Node? Sibling;

        protected internal override void OnCloned(Component original, CloneMap map) =>
            Spawned = Templates.Instantiate("Prefabs/Panel");
    }

    [Fact]
    public void A_clone_made_inside_another_clones_hook_leaves_the_outer_clones_references_right()
    {
        Templates.Register("Prefabs/Panel", BuildPanel);
        var root = new Node("Outer");
        var sibling = new Node("Sibling");
        sibling.SetParent(root);
        root.AddComponent<ClonesInItsHook>().Sibling = sibling;
        var panelNode = new Node("InnerPanel");
        panelNode.SetParent(sibling);
        var panel = panelNode.AddComponent<Panel>();
        // Points up to the panel's parent, so mapping has to work for ancestors as well as for
        // children.
        panel.Icon = sibling;
        panel.OnClick = panel.Click;

        var copy = Templates.Instantiate(root);
        var hook = copy.GetComponent<ClonesInItsHook>()!;
        var innerCopy = copy.Find("Sibling")!.Find("InnerPanel")!.GetComponent<Panel>()!;

        Assert.NotNull(hook.Spawned?.GetComponent<Panel>());
        Assert.Same(copy.Find("Sibling"), hook.Sibling);
        Assert.Same(copy.Find("Sibling"), innerCopy.Icon);
        innerCopy.OnClick!();
        Assert.Equal((1, 0), (innerCopy.Clicks, panel.Clicks));
    }
}
