using Game.Tests.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>A running game with the lobby's two canvases, the toast, the back key and every view registered.</summary>
public abstract class ShellTest : GameTest
{
    private readonly IUnlockFacts m_facts = XUnlocksTable.Facts;

    protected Canvas GameCanvas { get; }
    protected Canvas TopCanvas { get; }

    protected ShellTest()
    {
        StartModels();
        (GameCanvas, TopCanvas) = XSceneKit.Build();
        XDialogView.RegisterTemplate();
        XWaitingView.RegisterTemplate();
        XGameStartCommand.InitUIs();
        Frame();
    }

    protected static XUIManager Ui => XGameBase.UIManager!;

    /// <summary>From now on every feature reads as reached.</summary>
    protected static void UnlockEverything() => XUnlocksTable.Facts = new Everything();

    protected void BackKey()
    {
        Orbfall.Platform.Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Frame();
    }

    /// <summary>The views on the stack, bottom first.</summary>
    protected static List<string> Stack()
    {
        var names = new List<string>();
        foreach (var (name, _) in XViewCatalog.Views)
            if (Ui.IsOpen(name)) names.Add(name);
        return names;
    }

    public override void Dispose()
    {
        XUnlocksTable.Facts = m_facts;
        base.Dispose();
    }

    private sealed class Everything : IUnlockFacts
    {
        public int GetWavePlayCount(int chapter, int wave) => 2;
        public bool IsUnlockFeature(string key) => false;
        public bool HasDanmakuFeature => false;
    }
}
