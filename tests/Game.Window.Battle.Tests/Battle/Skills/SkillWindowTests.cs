/*
 * Plays one scripted battle in a real window and checks the skill models together with the pixels
 * drawn for them. The test sets up managers, models and views by hand, then loads a scene whose
 * builder makes the headless stage and the skill bar. It goes on through the wave, two used
 * skills, the menu and the draw, and each stage relies on the state left by the one before.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Game.Tests.Views;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>The skill bar under a running battle, the skills menu over it and the draw, in a window (under Xvfb in CI), as PNGs.</summary>
public class SkillWindowTests
{
    [SkippableFact]
    public void The_bar_the_menu_and_the_draw_render_to_pngs()
    {
        using var window = new TestWindow("orbfall-skills");
        XGameFacade.Reset();
        XGameContent.Register();
        XGameBase.InitManager();
        XGameStartCommand.InitModels();
        XGameStartCommand.InitUIs();
        XGame.StorageModel.IsDataInitOver = true;
        XSkillStatus[] bar = Array.Empty<XSkillStatus>();
        XHeadlessStage? headless = null;
        Engine.Scenes.Register("Battle", _ =>
        {
            var (game, _) = XSceneKit.Build();
            headless = XHeadlessStage.Create();
            headless.CloseEveryView = true;
            headless.IntroSeconds = 0.2f;
            bar = XSkillBar.Build(game.Node, new Vector2(0, -620));
        });
        // `bar` and `headless` are filled inside the scene's builder, so nothing may index or
        // dereference them before this load has run it.
        Engine.Scenes.Load("Battle");
        window.Step();

        XGame.WaveModel.SetWave(24);
        XGameBattle.Instance.InitGame();
        Assert.True(window.Run(() => XGameBattle.Instance.IsPlaying, 1200));
        // The test now opens views itself and reads them, so the stage must stop closing them.
        headless!.CloseEveryView = false;
        var model = XGame.SkillModel;
        foreach (var key in new[] { "new4", "new9", "new1", "ball_carnival" }) model.Add(key);
        XGame.RoleModel.Add(XResKeys.Gold, 2500);
        // Slots follow the order of adding: slot 0 holds new4 and slot 2 holds new1, as the status
        // checks show. Slot 1, new9, stays unused for the colour count.
        bar[0].OnUse();
        bar[2].OnUse();
        window.Step(45);
        using var barShot = window.Capture("skill-bar");
        Assert.Equal(ESkillStatus.Effect, model.GetSkill("new4")!.Status);
        Assert.Equal(ESkillStatus.CD, model.GetSkill("new1")!.Status);
        // the in-effect ring and the cool-down veil are over their slots
        Assert.True(bar[0].m_effect!.ActiveInHierarchy && bar[2].m_cd!.ActiveInHierarchy);
        var slot = bar[1].Node.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(TestWindow.Colours(barShot, slot, 2) >= 40, $"a flat slot at {slot}");

        XGameBase.UIManager!.Push(XSkillTableView.ViewName);
        window.Step(30);
        using var menuShot = window.Capture("skills-menu");
        var menu = XGameBase.UIManager.GetView<XSkillTableView>(XSkillTableView.ViewName);
        var rows = menu.Node.GetComponentsInChildren<XSkillCell>().Where(c => c.Node.ActiveInHierarchy).Select(c => c.m_key).ToList();
        Assert.Equal(new[] { "Atk", "new4", "new9", "new1", "ball_carnival", "Siphon" }, rows);

        menu.Node.GetComponentsInChildren<XSkillCell>().First(c => c.m_key == "Siphon" && c.Node.ActiveInHierarchy).OnUpgrade();
        // While the coroutine is still null the comparison gives false, so the wait ends only once
        // a spin exists and has stopped.
        Assert.True(window.Run(() => XGameBase.UIManager.GetView<XSkillSiphonView>(XSkillSiphonView.ViewName).m_skillCoroutine?.IsSpinning == false, 300));
        window.Step(40);
        using var _ = window.Capture("skill-draw");
    }
}
