/*
 * Equips five cards of rising star in the lobby, opens the adviser screen and checks its strip
 * both in the view objects and in the captured picture. The cards and coins must be set before the
 * view is pushed, and slot order follows equip order, which is what the slot indexes below rely
 * on.
 */
using Game.Tests.Views;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>The lobby's equipped strip on the adviser screen in a window (under Xvfb in CI), read back from its PNG.</summary>
public class EquipStripWindowTests
{
    [SkippableFact]
    public void The_adviser_screen_shows_the_equipped_portraits_their_red_dot_and_the_damage_per_second()
    {
        using var window = new TestWindow("orbfall-advisers");
        window.StartLobby(XCardsContent.Register);
        var cards = XGame.CardModel;
        // Wren lands in slot 0, aldric in slot 1 and nova, the five-star, in slot 4.
        foreach (var (key, star, level) in new[] { ("wren", 1, 12), ("aldric", 2, 29), ("morgana", 3, 40), ("ignis", 4, 8), ("nova", 5, 61) })
            cards.EquipCard(cards.AddCard(key, star, level));
        // Adds exactly wren's upgrade cost, so slot 0 shows its tip while slot 1 must not.
        XGame.RoleModel.Add(XResKeys.MagicCoin, cards.GetUpgradeCost("wren", 1, 12).ToDouble());
        window.Step();

        XGameBase.UIManager!.Push(XCardsContent.AdviserView);
        window.Step(20);
        using var shot = window.Capture("screen-advisers-strip");

        var strip = XGameBase.UIManager.GetView(XCardsContent.AdviserView).Node.GetComponentInChildren<XEquipCardsView>()!;
        Assert.Equal(5, strip.m_cards.Count(s => s.m_cardID != XCardsModel.EmptySlot));
        Assert.True(strip.m_cards[0].m_tip!.ActiveSelf, "wren can be upgraded");
        Assert.False(strip.m_cards[1].m_tip!.ActiveSelf);
        // Five cards fill slots 0 to 4, so index 5 is the first that must hold the empty marker.
        Assert.Equal(XCardsModel.EmptySlot, strip.m_cards[5].m_cardID);
        Assert.Contains(cards.GetAttackPerSecond().ToShow(ENumberFormat.RoundDown), strip.m_attack!.Value);
        // the five-star's frame shows its orange and the red dot its red
        Assert.True(TestWindow.Ink(shot, strip.m_cards[4].m_background!.RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green > 110 && c.Green < 190 && c.Blue < 90) > 200, "an orange frame");
        Assert.True(TestWindow.Ink(shot, strip.m_cards[0].m_tip!.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.ScreenBounds(), c => c.Red > 200 && c.Green < 90) > 40, "a red dot");
    }
}
