using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.UI;

/// <summary>Views that write what the UI manager tells them into one journal.</summary>
public abstract class UiTest : KernelTest
{
    protected readonly List<string> Journal = new();

    protected UiTest()
    {
        XGameBase.InitManager();
        Canvas = new Node("Canvas Game");
    }

    protected Node Canvas { get; }
    protected XUIManager UI => XGameBase.UIManager!;

    /// <summary>"A+" entered, "A-" left, "A|" paused, "A>" resumed, "A*" initialised.</summary>
    public sealed class JournalView : XView
    {
        public List<string> Journal = null!;

        public override void Init()
        {
            base.Init();
            Journal.Add(Name + "*");
        }

        public override void OnEnter(XContext context) { base.OnEnter(context); Journal.Add(context.Name + "+"); }
        public override void OnExit(XContext context) { base.OnExit(context); Journal.Add(context.Name + "-"); }
        public override void OnPause(XContext context) { base.OnPause(context); Journal.Add(context.Name + "|"); }
        public override void OnResume(XContext context) { base.OnResume(context); Journal.Add(context.Name + ">"); }
    }

    /// <summary>Registers a template view "Prefabs/{name}" on "Canvas Game"; its root is built inactive, as view templates are.</summary>
    protected void RegisterView(string name, float exitDelta = 0, Action<Node>? addChildren = null)
    {
        var journal = Journal;
        Templates.Register("Prefabs/" + name, () =>
        {
            var root = new Node(name + "Template");
            root.SetActive(false);
            var view = root.AddComponent<JournalView>();
            view.Journal = journal;
            view.m_exitDelta = exitDelta;
            addChildren?.Invoke(root);
            return root;
        });
        XUIInfo.RegisterInfo("Prefabs/" + name, "Canvas Game");
    }

    protected string StackText => string.Join(" ", UI.Context.Contexts.Select(c => c.Name));
}
