using XFramework;

namespace Game.Tests.Online;

/// <summary>The loopback game server's fixture with the lobby's two canvases and every view registered, the online screens built.</summary>
public abstract class OnlineScreenTest : OnlineTest
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        XSceneKit.Build();
        XOnlineContent.Register();
        XGeneralRewardView.RegisterTemplate();
        XGameStartCommand.InitUIs();
        Frame();
    }

    protected static XUIManager Ui => XGameBase.UIManager!;

    protected static T View<T>(string name) where T : XView => Ui.GetView<T>(name);

    /// <summary>The toasts shown from now on: a language key or a text, as sent.</summary>
    protected static List<string> Toasts()
    {
        var toasts = new List<string>();
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, a =>
        {
            if (XShellEvents.ReadShowMessage(a) is { } m) toasts.Add(m.Values.Single());
        });
        return toasts;
    }
}
