/*
 * Measures the frame cost of a scene full of components and tweens, without a window. The scene is
 * built once, stepped a few frames to get going, then timed over single steps. A last run of 100
 * steps on the same scene reports the bytes allocated per frame on this thread.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Bench;

public static class TimingBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Engine.Clock.DeltaTime;
    }

    private sealed class Fader : Component, IAlphaTweenTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>One headless frame of a busy scene: 2,000 updating components and 500 endless tweens of every common kind.</summary>
    [Bench("frame-2000-components-500-tweens")]
    public static void FrameWithComponentsAndTweens()
    {
        using var host = HeadlessHost.ForTests();
        for (var i = 0; i < 2000; i++) new Node($"c{i}").AddComponent<Spinner>();
        for (var i = 0; i < 500; i++)
        {
            var t = new Node($"t{i}").Transform;
            // The remainder spreads the 500 tweens evenly, 100 of each kind. Move times vary from
            // 1.0 to 1.6 s: i = 10 gives 1.3 s.
            Tween tween = (i % 5) switch
            {
                0 => t.MoveTo(new Vector3(i, 10, 0), 1f + i % 7 * 0.1f),
                1 => t.ScaleTo(new Vector3(2, 2, 1), 0.8f),
                2 => t.RotateTo(180f, 1.2f),
                3 => t.Node.AddComponent<Fader>().FadeTo(0f, 0.6f),
                _ => Engine.Tweens.Value(0f, 1f, 0.9f, v => t.LocalRotation = v).SetTarget(t),
            };
            // Endless loops keep all the tweens running, so the load doesn't shrink during the
            // measurement.
            tween.SetLoops(-1, LoopType.YoYo).SetEase(Ease.InOutSine);
        }
        host.Step(5);
        Harness.Measure("frame: 2000 components, 500 tweens", 2000, () => host.Step());

        // the tweens' own per-frame work should allocate nothing
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Console.WriteLine($"allocated per frame: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100.0:F0} bytes");
    }
}
