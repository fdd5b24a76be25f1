using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

public class TemplateTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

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
        panel.Title = "Shop";
        panel.Icon = icon;
        panel.Self = panel;
        panel.Rows.Add(row);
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
        Engine.Log.AddSink(log);
        Assert.Null(Templates.Instantiate("Prefabs/Missing"));
        Assert.True(log.Contains("Prefabs/Missing"));
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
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
        Assert.Same(copyNode.Find("Row"), Assert.Single(copy.Rows));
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

        var copy = Templates.Instantiate(label);

        Assert.Equal("hi", copy.Text);
        Assert.NotSame(label, copy);
        Assert.False(copy.Node.Find("Hidden")!.ActiveSelf);
    }
}
