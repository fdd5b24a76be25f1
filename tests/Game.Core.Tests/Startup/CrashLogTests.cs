/*
 * Breaks the game on purpose, in a scene's builder and in a component's Update, then counts the
 * matching entries in the crash log. Expecting exactly one catches both a lost failure and a
 * repeated one.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>Failures the game survives reach "crash.log" through the plug-in hub, each once.</summary>
public class CrashLogTests : GameStartTest
{
    private static string CrashLog => Path.Combine(Engine.App.PersistentDataPath, XFileCrashReporter.FileName);

    /// <summary>
    /// Entries are split at blank lines, and one that holds the fragment twice counts once. No file
    /// counts as 0.
    /// </summary>
    private static int Entries(string fragment) =>
        File.Exists(CrashLog) ? File.ReadAllText(CrashLog).Split("\n\n").Count(e => e.Contains(fragment, StringComparison.Ordinal)) : 0;

    [Fact]
    public void A_start_whose_login_scene_fails_to_build_is_in_the_crash_log_once()
    {
        // Registered before Boot, so the start-up meets the failing builder.
        Engine.Scenes.Register(XGameScenes.Login, _ => throw new InvalidOperationException("login scene broken on purpose"));
        Boot();
        Host.Step(5);

        Assert.Equal(1, Entries("building scene 'XLogin'"));
        Assert.Equal(1, Entries("login scene broken on purpose"));
    }

    private sealed class FailingHook : Orbfall.Platform.Scene.Component
    {
        protected override void Update() => throw new InvalidOperationException("hook broken on purpose");
    }

    [Fact]
    public void A_frame_hook_failing_every_frame_is_in_the_crash_log_once()
    {
        GiveConsent();
        Boot();
        Host.Step(3);
        new Orbfall.Platform.Scene.Node("Broken").AddComponent<FailingHook>();
        // The hook throws on each of these frames, yet only one entry may result.
        Host.Step(30);

        Assert.Equal(1, Entries("FailingHook.Update on Broken"));
    }
}
