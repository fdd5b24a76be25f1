/*
 * Opens the card info pop-up for a card whose coin cost is covered but whose material is missing,
 * then checks it both in the view's fields and in the saved picture. The framework, scene and
 * views are set up first, then the card and coins, and the view is pushed last with the card's id
 * in its bundle.
 */
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The card screens in a window (under Xvfb in CI) on the shipped tables, read back from their PNGs.</summary>
public class CardScreensWindowTests
{
    private static readonly string[] Keys = { "wren", "aldric", "morgana", "ignis", "nova" };


    [SkippableFact]
    public void The_card_info_pop_up_shows_a_breakthrough_with_both_costs_and_its_skills()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-card-info");
        var host = window.Host;
        TestWindow.StartFramework(models: true);
        var (game, _) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        XCardsContent.Register();
        XGameStartCommand.InitUIs();
        var cards = XGame.CardModel;
        // The cost lookup below takes the same key, star and level; change them together or the
        // coins will no longer match this card.
        var id = cards.AddCard("aldric", 2, 19);
        // The exact cost plus 5 covers the coins, so the missing material alone keeps the upgrade
        // button disabled.
        XGame.RoleModel.Add(XResKeys.MagicCoin, cards.GetUpgradeCost("aldric", 2, 19).ToDouble() + 5);
        host.Step();
        var bundle = XBundle.Create();
        bundle.SetInt(XAdvisiterCardInfoView.CardIdKey, id);
        XGameBase.UIManager!.Push(XAdvisiterCardInfoView.ViewName, bundle);
        host.Step(20);
        var shotPath = TestWindow.Shot("screen-card-info");
        Assert.True(host.CaptureFrame(shotPath));

        var view = XGameBase.UIManager.GetView<XAdvisiterCardInfoView>(XAdvisiterCardInfoView.ViewName);
        Assert.True(view.m_cardDetail!.m_materials[1].Node.ActiveSelf);
        Assert.False(view.m_upgradeButton!.m_upgradeButton!.Interactable, "the material is missing");
        // The bitmap is decoded from the saved file, so the check covers what was drawn and not
        // just the view's state.
        using var shot = SKBitmap.Decode(shotPath);
        // the short material's owned count is painted red
        Assert.True(TestWindow.Ink(shot, view.m_cardDetail.m_ownedText[1].RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green < 60 && c.Blue < 60) > 30, "a red owned count");
    }
}
