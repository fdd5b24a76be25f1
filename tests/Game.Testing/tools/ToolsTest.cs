using Game.Tests.Startup;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The real game started headless on a seasoned player's save, with the toasts it shows recorded.</summary>
public abstract class ToolsTest : GameStartTest
{
    protected readonly List<string> Toasts = new();

    protected static XUIManager Ui => XGameBase.UIManager!;

    /// <summary>Starts the game and runs frames until the battle plays with no screen open.</summary>
    protected void PlayLobby(int wave = 12)
    {
        SeasonedPlayer(wave);
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, args =>
        {
            var table = XShellEvents.ReadShowMessage(args);
            if (table is not null) Toasts.Add(table.TryGetValue(XShellEvents.MessageTable.Key, out var key) ? key : table[XShellEvents.MessageTable.Text]);
        });
    }

    /// <summary>Opens the debug screen as the menu's button does, for a player the server enabled.</summary>
    protected XDebugView OpenDebug()
    {
        XGame.ConfigModel.IsOpenDebug = true;
        Ui.Push(XDebugView.ViewName);
        Host.Step(2);
        return Ui.GetView<XDebugView>(XDebugView.ViewName);
    }

    protected static bool DebugOpen => Ui.GetTopView() == XDebugView.ViewName;
}
