using Orbfall.Platform.Scene;

namespace Orbfall.Platform;

/// <summary>
/// One frame in the fixed order both hosts share: main-thread queue, input (and UI events), Update, routines,
/// timers, tweens, LateUpdate, end-of-frame routines, destroys (and scene loads), fixed steps, draw,
/// and one sprite asked to be painted ahead soon.
/// </summary>
public static class FrameLoop
{
    public static void Step(float unscaledDelta)
    {
        Engine.Clock.BeginFrame(unscaledDelta);
        Engine.Queue.Drain();
        Engine.Input.BeginFrame();
        Engine.Ui.ProcessInput();
        var scenes = Engine.Scenes;
        scenes.InFrame = true;
        try
        {
            scenes.RunUpdate();
            Engine.Routines.Tick();
            Engine.Timers.Tick();
            Engine.Tweens.Tick();
            scenes.RunLateUpdate();
            Engine.Routines.EndOfFrame();
        }
        finally { scenes.InFrame = false; }
        scenes.EndOfFrame();
        Engine.Systems.RunFixed(Engine.Clock.DeltaTime);
        Engine.Systems.Renderer?.RenderFrame();
        // a capture never waits past the frame it asked for, even when nothing was drawn
        Engine.Graphics.Captures.EndFrame();
        Art.Sprites.PaintNextSoon();
    }

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public static void SendFocus(bool hasFocus) => Engine.Scenes.Broadcast(c => c.OnApplicationFocus(hasFocus));

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public static void SendPause(bool paused) => Engine.Scenes.Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>
    /// The end of the run: a pause notice, then the quit notice. A run already paused (hidden) hears
    /// the pause again without change, so the quit notice is what tells it to write its last state.
    /// </summary>
    public static void SendQuit()
    {
        SendPause(true);
        Engine.Scenes.Broadcast(c => c.OnApplicationQuit());
    }
}
