using System.Diagnostics;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

// The adviser screen over 10,000 advisers in the real game: its first opening and a frame of scrolling.
public static partial class ScaleBench
{
    private static void AdviserScreen(List<(string Key, int Star, int MaxLevel)> kinds, bool window)
    {
        InGame(window, step =>
        {
            var cards = XGame.CardModel;
            // the collection arrives as a long player's save brings it, then the game paints its kinds ahead
            foreach (var card in SavedCards(kinds, Collection).OwdedCards) cards.RemoveNewCard(cards.AddCard(card.CardKey, card.Star, card.Level));
            XGame.StorageModel.SaveImmediately();
            var warmup = Engine.Scenes.FindObjectsOfType<XCardArtWarmup>().Single();
            for (var i = 0; i < 3000 && !warmup.IsDone; i++) step();
            for (var i = 0; i < 30; i++) step();
            var empty = Median(200, step);
            var ui = XGameBase.UIManager!;
            var clock = Stopwatch.StartNew();
            ui.Push(XAdvisterView.ViewName);
            step();
            var open = clock.Elapsed.TotalMilliseconds;
            for (var i = 0; i < 30; i++) step();
            var view = ui.GetView<XAdvisterView>(XAdvisterView.ViewName);
            var still = Median(200, step);
            var scrolled = ScrollFrame(view.m_tableView!, XAdvisterView.RowHeight, step);
            var where = window ? "window" : "headless";
            Under($"{where}: first opening of the adviser screen, {Collection:N0} advisers (floor: a battle frame)", open, empty, 150);
            Ratio($"{where}: adviser screen scroll frame, {Collection:N0} advisers (floor: a battle frame)", scrolled, empty, 1.3);
            // what the frame costs without scrolling: the screen's own drawing, whatever the collection
            Ratio($"{where}:   the same scroll frame against the screen at rest", scrolled, still, 1.3);
        });
    }
}
