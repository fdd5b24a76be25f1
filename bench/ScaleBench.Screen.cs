using System.Diagnostics;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

// The adviser screen over 10,000 advisers in the real game: its first opening and a frame of scrolling.
public static partial class ScaleBench
{
    private const int ScreenRounds = 3;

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
            // the day's check-in board would come and go with the waves, over the battle or over the screen as it falls:
            // checked in, it stays away from both
            XGame.LoginModel.CheckIn();
            var ui = XGameBase.UIManager!;
            for (var i = 0; i < 30; i++)
            {
                step();
                if (ui.GetTopView().Length > 0) ui.Pop();
            }
            var where = window ? "window" : "headless";
            // the battle alone and the screen over it alternated, so a machine busy with other work weighs on both alike;
            // the best of each is kept, and the first opening is the first round's
            double empty = double.MaxValue, still = double.MaxValue, scrolled = double.MaxValue, open = 0;
            for (var round = 0; round < ScreenRounds; round++)
            {
                var battle = Median(200, step);
                empty = Math.Min(empty, battle);
                var clock = Stopwatch.StartNew();
                ui.Push(XAdvisterView.ViewName);
                step();
                if (round == 0) open = clock.Elapsed.TotalMilliseconds;
                for (var i = 0; i < 30; i++) step();
                var view = ui.GetView<XAdvisterView>(XAdvisterView.ViewName);
                var atRest = Median(200, step);
                var scroll = ScrollFrame(view.m_tableView!, XAdvisterView.RowHeight, step);
                (still, scrolled) = (Math.Min(still, atRest), Math.Min(scrolled, scroll));
                Console.WriteLine($"  {where}, round {round + 1}: battle frame {battle:F3} ms, adviser screen at rest {atRest:F3} ms, scrolling {scroll:F3} ms");
                // closed, the screen slides out before it goes
                ui.Pop();
                for (var i = 0; i < 600 && view.Node.ActiveInHierarchy; i++) step();
                if (view.Node.ActiveInHierarchy) throw new InvalidOperationException("the adviser screen stayed open over the battle");
                for (var i = 0; i < 30; i++) step();
            }
            Under($"{where}: first opening of the adviser screen, {Collection:N0} advisers (floor: a battle frame)", open, empty, 150);
            Ratio($"{where}: adviser screen scroll frame, {Collection:N0} advisers (floor: a battle frame)", scrolled, empty, 1.3);
            // what the frame costs without scrolling: the screen's own drawing, whatever the collection
            Ratio($"{where}:   the same scroll frame against the screen at rest", scrolled, still, 1.3);
        });
    }
}
