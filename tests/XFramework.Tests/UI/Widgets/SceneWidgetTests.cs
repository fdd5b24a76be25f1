/*
 * Checks scene components that work without a UI canvas: pinning an object, fitting a camera to
 * the display and animating in real time. Each test builds its own nodes and reads the result from
 * the platform component that the widget drives, or from the widget's static method.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;

namespace XFramework.Tests.UI.Widgets;

public class SceneWidgetTests : KernelTest
{
    [Fact]
    public void A_pinned_object_stays_where_it_started_while_its_parent_moves_and_tweens()
    {
        var parent = new Node("Parent");
        var child = new Node("Pinned");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(5, 5, 0);
        child.AddComponent<XObjectStatic>();
        Host.Step();

        // The parent first jumps and then tweens, so the pin has to hold against a direct move as
        // well as a gradual one. The check runs after each step, since a correction one frame late
        // would be visible.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.MoveTo(new Vector3(300, 40, 0), 0.5f);
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            Assert.Equal(new Vector3(5, 5, 0), child.Transform.Position);
        }
    }

    /// <summary>
    /// Both modes give 6.67 at 750 x 1334. Height keeps that on any display, while Width scales
    /// half the width, 3.75, by the display's aspect: 3.75 * 2340 / 1080 = 8.125.
    /// </summary>
    [Theory]
    [InlineData(EAdaptaionMode.Height, 1080, 2340, 6.67)]
    [InlineData(EAdaptaionMode.Height, 640, 480, 6.67)]
    [InlineData(EAdaptaionMode.Width, 1080, 2340, 8.125)]
    [InlineData(EAdaptaionMode.Width, 750, 1334, 6.67)]
    public void The_camera_fits_the_design_height_or_width(EAdaptaionMode mode, int width, int height, double size)
    {
        Engine.Display.SetSize(width, height);
        var node = new Node("Camera");
        // The node is inactive while m_mode is set, so the adaptation sees the right mode when
        // activation starts it.
        node.SetActive(false);
        var camera = node.AddComponent<Camera2D>();
        node.AddComponent<XCameraAdaptation>().m_mode = mode;
        node.SetActive(true);
        Assert.Equal(size, camera.OrthographicSize, 2);
    }

    [Fact]
    public void An_unknown_mode_is_reported_and_fits_the_height()
    {
        Assert.Equal(6.67f, XCameraAdaptation.OrthographicSize(new Vector2(750, 1334), (EAdaptaionMode)7, 100, 100), 2);
        Assert.Contains("the mode : 7 not impl", Entries(LogSeverity.Assertion));
    }

    [Fact]
    public void A_real_time_animation_plays_on_while_the_game_is_stopped()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Spin", duration: 1f, next: "Done");
        layer.AddState("Done");
        // Both animators share one graph but keep their own current state, so only the added
        // component can make them differ.
        Animator Make(bool ignoreTime)
        {
            var node = new Node("Anim");
            var animator = node.AddComponent<Animator>();
            animator.Graph = graph;
            if (ignoreTime) node.AddComponent<XAnimationIgnoreTime>();
            return animator;
        }
        var real = Make(ignoreTime: true);
        var scaled = Make(ignoreTime: false);
        Engine.Clock.TimeScale = 0;
        // Running 1.5 s passes the 1 s length of Spin, so the real-time animator must have moved
        // on to Done while the scaled one has not left Spin.
        Host.RunFor(1.5);
        Assert.Equal("Done", real.CurrentStateName());
        Assert.Equal("Spin", scaled.CurrentStateName());
    }
}
