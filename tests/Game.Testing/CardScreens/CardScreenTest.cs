using Game.Tests.Cards;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The card fixture in a headless lobby with the card screens registered and the events they send recorded.</summary>
public abstract class CardScreenTest : CardTest
{
    protected readonly List<string> Sent = new();

    /// <summary>The bottom bar of the lobby, with its red dots.</summary>
    protected XMenusButtons Bar { get; private set; } = null!;

    protected CardScreenTest(string mergeRows = MergeRows) : base(mergeRows)
    {
        XCardsContent.Register();
        XGameStartCommand.InitUIs();
        Engine.Scenes.Register("Lobby", _ =>
        {
            var (game, _) = XSceneKit.Build();
            Bar = XMenusButtonsBuilder.Build(game.Node);
        });
        Engine.Scenes.Load("Lobby");
        foreach (var name in new[] { XCardEvents.EquipCardChange, XCardEvents.UpgradeCard })
            XGameBase.RegisterEvent(name, _ => Sent.Add(name));
        Frame();
    }

    protected static XUIManager Ui => XGameBase.UIManager!;

    protected static XBundle CardBundle(int cardId)
    {
        var bundle = XBundle.Create();
        bundle.SetInt(XAdvisiterCardInfoView.CardIdKey, cardId);
        return bundle;
    }
}
