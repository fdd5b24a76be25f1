using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>
/// The economy's screens in a running lobby, headless: the fixture tables of the economy tests, the
/// two canvases with the bottom bar, and rewarded videos from the local provider. Clicks are taps
/// at the middle of a button, as the player gives them.
/// </summary>
public abstract class EconomyScreenTest : EconomyTest
{
    protected readonly InstantAdOverlay Videos = new();

    protected EconomyScreenTest()
    {
        XEconomyContent.Register();
        XGameStartCommand.InitUIs();
        var ads = new XLocalVideoAds(Videos);
        ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(ads);
        Engine.Scenes.Register("Lobby", _ =>
        {
            var (game, _) = XSceneKit.Build();
            XMenusButtonsBuilder.Build(game.Node);
        });
        Engine.Scenes.Load("Lobby");
        Frame(3);
    }

    protected static XUIManager Ui => XGameBase.UIManager!;

    protected static string Top => Ui.GetTopView();

    /// <summary>A tap at the middle of the button, then a frame.</summary>
    protected void Click(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frame();
    }

    protected void BackKey()
    {
        Engine.Input.PressKey(Key.Escape);
        Frame();
    }

    /// <summary>Runs frames for real seconds.</summary>
    protected void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Steps until the reward popup takes taps, taps it and lets its rewards land.</summary>
    protected void TakeRewardPopup()
    {
        Assert.Equal(XGeneralRewardView.ViewName, Top);
        var popup = Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);
        Assert.True(Host.RunUntil(() => popup.m_screenClick!.Interactable, 300), "the popup never took taps");
        // a screen that just opened lets the taps already on their way pass
        Run(0.3);
        Click(popup.m_screenClick!);
        Run(1.5);
    }

    protected static List<string> RecordEffects()
    {
        var effects = new List<string>();
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, args => effects.Add(XFrameworkEvents.ReadPlayEffect(args).Item1 ?? string.Empty));
        return effects;
    }
}
