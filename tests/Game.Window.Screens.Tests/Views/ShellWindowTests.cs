using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;
using Color = Orbfall.Platform.Core.Color;

namespace Game.Tests.Views;

/// <summary>Opens a window (under Xvfb in CI) with the lobby's bottom menu, a pop-up, the shared dialog and the toast, and reads the PNGs back.</summary>
public class ShellWindowTests
{
    [SkippableFact]
    public void The_bottom_menu_a_pop_up_the_dialog_and_the_toast_render_to_pngs()
    {
        using var window = new TestWindow("orbfall-shell");
        var bar = window.StartLobby(XDialogView.RegisterTemplate);
        window.Step();

        // the shop open from the bar, and the toast with the lock tip of the skills
        var facts = XUnlocksTable.Facts;
        XUnlocksTable.Facts = new Unlocked();
        bar.OnButtonClick(5);
        XUnlocksTable.Facts = facts;
        bar.OnButtonClick(0);
        // every feature reached for the look of the tiles (the skills' lock tip is in the toast already)
        XUnlocksTable.Facts = new Unlocked();
        window.Step(12);
        XGameBase.SendEvent(XCoreEvents.UnlockFeatureParticle, new List<string> { "card" }); // sparks over the advisers' button
        window.Step(8);
        using (var shot = window.Capture("shell-menu-and-toast"))
        {
            SKColor At(RectTransform rt, Vector2 local) => TestWindow.At(shot, rt, local);
            var shopTile = bar.m_buttons[5].m_background!.RectTransform;
            var skillTile = bar.m_buttons[0].m_background!.RectTransform;
            TestWindow.Near(Palette.Neutral, At(shopTile, new Vector2(-60, -20)), 45);            // the selected tile is blue
            TestWindow.Near(Palette.Lighter(Palette.BackgroundMid, 0.12f), At(skillTile, new Vector2(-60, -20)), 45);
            var adviser = bar.m_buttons[1].m_background!.RectTransform.ScreenBounds();
            var sparkArea = new Orbfall.Platform.Core.Rect(adviser.XMin - 40, adviser.YMin - 60, adviser.Width + 80, adviser.Height + 60);
            Assert.True(TestWindow.Ink(shot, sparkArea, c => c.Red > 220 && c.Green > 170 && c.Blue < 150) > 20, "sparks over the advisers' button");
            var toast = Engine.Ui.FindCanvas(XViewCatalog.CanvasTop)!.Node.GetComponentInChildren<XGeneralMessageView>()!;
            Assert.True(toast.m_messageBox!.ActiveSelf);
            var box = toast.m_messageBox.GetComponent<RectTransform>()!;
            TestWindow.Near(Palette.Outline, At(box, new Vector2(-box.Rect.Width / 2 + 30, 0)), 30);
            Assert.True(TestWindow.Ink(shot, toast.m_message!.RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green > 190) > 150, "toast text");
        }

        // at wave 1 nothing of the bar is reached: its tiles grey and show their locks
        XUnlocksTable.Facts = facts;
        XGameBase.UIManager!.PopAll();
        window.RunFor(XMenusButtons.LockCheckSeconds + 0.3);
        using (var shot = window.Capture("shell-menu-locked"))
        {
            var tile = bar.m_buttons[2];
            Assert.True(tile.m_lock!.ActiveInHierarchy, "the talents' tile shows its lock");
            var icon = tile.m_icon!.RectTransform.ScreenBounds();
            // the red star icon is grey: no strongly coloured pixel is left in it
            Assert.True(TestWindow.Ink(shot, icon, c => c.Red > c.Green + 60) < 20, "the locked tile's icon is grey");
        }

        // a pop-up with the quit question over it
        XGameBase.UIManager!.PopAll();
        XGameBase.UIManager.Push("MenuView");
        window.Step(6);
        XAndroidKeyBack.OpenQuitDialog();
        window.Step(10);
        using (var shot = window.Capture("shell-popup-and-dialog"))
        {
            var dialog = XGameBase.UIManager.GetView<XDialogView>(XDialogView.ViewName);
            SKColor At(RectTransform rt, Vector2 local) => TestWindow.At(shot, rt, local);
            var cancel = dialog.m_cancelButton!.Node.GetComponent<RectTransform>()!;
            var determine = dialog.m_determineButton!.Node.GetComponent<RectTransform>()!;
            var panel = dialog.m_content!.GetComponent<RectTransform>()!;
            TestWindow.Near(Palette.Secondary, At(cancel, new Vector2(-120, -20)), 45);
            TestWindow.Near(Palette.Primary, At(determine, new Vector2(-120, -20)), 45);
            TestWindow.Near(Palette.Panel, At(panel, new Vector2(-380, 150)), 25);
            Assert.True(TestWindow.Ink(shot, dialog.m_message!.RectTransform.ScreenBounds(), c => c.Red < 90 && c.Blue < 90) > 200, "dialog message");
            // the quit question says what it is about at its top
            Assert.True(dialog.m_titleObject!.ActiveSelf, "the quit dialog has a title");
            Assert.True(TestWindow.Ink(shot, dialog.m_title!.RectTransform.ScreenBounds(), c => c.Red < 90 && c.Blue < 90) > 200, "the quit dialog's title");
            // the lobby shows through the veils of both pop-ups
            var dimmed = shot.GetPixel(30, shot.Height / 4);
            var (r, _, b, _) = Palette.BackgroundMid.ToBytes();
            Assert.True(dimmed.Red < r * 0.25 && dimmed.Blue < b * 0.25 && dimmed.Blue > 0, $"dimmed lobby: {dimmed}");
        }
    }

    private sealed class Unlocked : IUnlockFacts
    {
        public int GetWavePlayCount(int chapter, int wave) => 2;
        public bool IsUnlockFeature(string key) => false;
        public bool HasDanmakuFeature => false;
    }
}
