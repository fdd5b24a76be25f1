/*
 * Runs a battle on a headless stage inside a real window, uses two skills from the bar, then opens
 * the skills menu and draws a skill, saving a picture at each stage. The scene builder creates the
 * stage and the bar and hands them to the test through captured locals. Model state is asserted
 * beside the pictures, and pixel colours are sampled to prove that a slot was really drawn.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Battle.Skills;

/// <summary>The skill bar under a running battle, the skills menu over it and the draw, in a window (under Xvfb in CI), as PNGs.</summary>
public class SkillWindowTests : IDisposable
{
    /// <summary>
    /// A new folder for each instance, so data saved by another run cannot change the starting
    /// state.
    /// </summary>
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-skills-" + Guid.NewGuid().ToString("N"));
    private static readonly string ShotsPath = TestShots.RunFolderFor("shots");

    public void Dispose()
    {
        XGameFacade.Reset();
        // A folder that is missing or still in use raises an IOException, which must not turn a
        // finished test into a failure.
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public void The_bar_the_menu_and_the_draw_render_to_pngs()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var host = new WindowHost(new EngineOptions { DataPath = m_dataPath, Log = new EngineLog() });
        XGameFacade.Reset();
        XGameContent.Register();
        XGameBase.InitManager();
        XGameStartCommand.InitModels();
        XGameStartCommand.InitUIs();
        XGame.StorageModel.IsDataInitOver = true;
        XSkillStatus[] bar = Array.Empty<XSkillStatus>();
        XHeadlessStage? headless = null;
        // The locals headless and bar are filled only when this builder runs, so they are read
        // after the scene has been loaded and stepped.
        Engine.Scenes.Register("Battle", _ =>
        {
            var (game, _) = XSceneKit.Build();
            headless = XHeadlessStage.Create();
            headless.CloseEveryView = true;
            headless.IntroSeconds = 0.2f;
            bar = XSkillBar.Build(game.Node, new Vector2(0, -620));
        });
        Engine.Scenes.Load("Battle");
        host.Step();

        XGame.WaveModel.SetWave(24);
        XGameBattle.Instance.InitGame();
        RunUntil(host, () => XGameBattle.Instance.IsPlaying, 1200);
        // Turned off before the menu is pushed, because the menu and the draw have to stay open
        // for their pictures.
        headless!.CloseEveryView = false;
        var model = XGame.SkillModel;
        foreach (var key in new[] { "new4", "new9", "new1", "ball_carnival" }) model.Add(key);
        XGame.RoleModel.Add(XResKeys.Gold, 2500);
        // Slots fill in the order the skills were added: slot 0 holds new4, slot 1 new9 and slot 2
        // new1. Using 0 and 2 leaves slot 1 idle, for the plain icon check below.
        bar[0].OnUse();
        bar[2].OnUse();
        host.Step(45);
        var barShot = Capture(host, "skill-bar.png");
        Assert.Equal(ESkillStatus.Effect, model.GetSkill("new4")!.Status);
        Assert.Equal(ESkillStatus.CD, model.GetSkill("new1")!.Status);
        // the in-effect ring and the cool-down veil are over their slots
        Assert.True(bar[0].m_effect!.ActiveInHierarchy && bar[2].m_cd!.ActiveInHierarchy);
        AssertInk(barShot, bar[1].Node.GetComponent<RectTransform>()!, 40);

        XGameBase.UIManager!.Push(XSkillTableView.ViewName);
        host.Step(30);
        var menuShot = Capture(host, "skills-menu.png");
        var menu = XGameBase.UIManager.GetView<XSkillTableView>(XSkillTableView.ViewName);
        var rows = menu.Node.GetComponentsInChildren<XSkillCell>().Where(c => c.Node.ActiveInHierarchy).Select(c => c.m_key).ToList();
        // The attack row comes first, then the owned skills in the order they were added, and the
        // draw row last.
        Assert.Equal(new[] { "Atk", "new4", "new9", "new1", "ball_carnival", "Siphon" }, rows);

        menu.Node.GetComponentsInChildren<XSkillCell>().First(c => c.m_key == "Siphon" && c.Node.ActiveInHierarchy).OnUpgrade();
        // While the coroutine is null the comparison with false does not hold, so this waits for a
        // spin to exist and then to stop.
        RunUntil(host, () => XGameBase.UIManager.GetView<XSkillSiphonView>(XSkillSiphonView.ViewName).m_skillCoroutine?.IsSpinning == false, 300);
        host.Step(40);
        Capture(host, "skill-draw.png");
        _ = menuShot;
    }

    /// <summary>
    /// Unlike a plain wait, this fails the test on running out of frames. The condition is read
    /// again after the last step, so one met on the final frame still counts.
    /// </summary>
    private static void RunUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        Assert.True(condition());
    }

    private static SKBitmap Capture(WindowHost host, string name)
    {
        var path = Path.Combine(ShotsPath, name);
        Assert.True(host.CaptureFrame(path), "no screenshot written at " + path);
        return SKBitmap.Decode(path);
    }

    /// <summary>The rectangle shows more than one flat colour.</summary>
    private static void AssertInk(SKBitmap bitmap, RectTransform rect, int minColours)
    {
        var b = rect.ScreenBounds();
        var colours = new HashSet<uint>();
        // Every second pixel each way is enough to count colours. Clamping keeps a rectangle that
        // hangs over the edge from reading outside the bitmap.
        for (var x = (int)b.XMin; x < (int)b.XMax; x += 2)
            for (var y = (int)b.YMin; y < (int)b.YMax; y += 2)
                colours.Add((uint)bitmap.GetPixel(Math.Clamp(x, 0, bitmap.Width - 1), Math.Clamp(y, 0, bitmap.Height - 1)));
        Assert.True(colours.Count >= minColours, $"only {colours.Count} colours at {b}");
    }
}
