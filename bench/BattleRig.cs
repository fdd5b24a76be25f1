/*
 * Boots a headless engine with a fixed start time and a seed, starts the models and loads a battle
 * scene built in code, leaving callers to step the host and drive the stage.
 */
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

/// <summary>A headless run of the battle rules on the shipped tables: the models, the views and a headless stage.</summary>
public sealed class BattleRig : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps each rig's data apart from that of other runs.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "orbfall-battle-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public XHeadlessStage Stage { get; private set; } = null!;

    public BattleRig(int seed = 7)
    {
        Directory.CreateDirectory(m_data);
        Host = HeadlessHost.ForTests(new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero), seed, m_data, new EngineLog());
        Harness.StartModels();
        XGameStartCommand.InitUIs();
        // The stage is assigned only when this callback runs, so it stays null until the scene
        // loads.
        Engine.Scenes.Register("Battle", _ =>
        {
            XSceneKit.Build();
            Stage = XHeadlessStage.Create();
        });
        Engine.Scenes.Load("Battle");
        Host.Step();
    }

    public void Dispose()
    {
        XGameFacade.Reset();
        Host.Dispose();
        // A folder that can't be deleted for an I/O error stays behind in temp instead of failing
        // the run; other exceptions still surface.
        try { Directory.Delete(m_data, recursive: true); } catch (IOException) { }
    }
}
