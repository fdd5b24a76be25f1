using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Orbfall.Bench;

/// <summary>
/// One drawn frame in the window host (run under xvfb-run): 300 sprites, 80 texts and 3 masks,
/// against an empty frame. Run: <c>xvfb-run -a dotnet run -c Release --project bench -- render</c>.
/// </summary>
public static class RenderBench
{
    [Bench("render")]
    public static void Frame()
    {
        Harness.InWindow(host =>
        {
            Engine.Display.TargetFrameRate = 0; // no frame pacing: measure the work
            GameArt.RegisterAll();
            host.Step(5);
            var empty = Harness.Measure("empty frame", 300, () => host.Step());

            Build();
            host.Step(10); // paint sprites, fill the glyph atlas, upload textures
            var full = Harness.Measure("300 sprites, 80 texts, 3 masks", 300, () => host.Step());
            var cpu = Harness.Measure("  of which building the draw list", 300, () => Engine.Graphics.BuildFrame());
            Console.WriteLine($"draw commands {Engine.Graphics.Frame.Commands.Count}, vertices {Engine.Graphics.Frame.Vertices.Length}");
            Console.WriteLine($"frame / empty frame: {full / empty:F2}   target: under 8 ms a frame ({(full < 8 ? "met" : "missed")})");
        });
    }

    private static void Build()
    {
        string[] sprites = [UiRecipes.Panel, UiRecipes.ButtonPrimary, UiRecipes.ButtonSecondary, UiRecipes.ButtonNeutral, UiRecipes.Circle, UiRecipes.IconFrame];
        var canvas = UiNode.CreateCanvas("Canvas Game");
        var random = new Random(7);
        var made = 0;
        // three masked panels, each holding a part of the sprites and texts
        for (var m = 0; m < 3; m++)
        {
            var panel = UiNode.Create<Image>($"Mask{m}", canvas.Node, new Vector2(700, 380), new Vector2(0, 420 - m * 420));
            panel.Sprite = Sprites.Get(UiRecipes.Panel);
            panel.Type = ImageType.Sliced;
            panel.Node.AddComponent<Mask>();
            for (var i = 0; i < 99; i++, made++)
            {
                var image = UiNode.Create<Image>($"S{made}", panel.Node, new Vector2(random.Next(48, 140), random.Next(48, 120)),
                    new Vector2(random.Next(-380, 380), random.Next(-220, 220)));
                image.Sprite = Sprites.Get(sprites[made % sprites.Length]);
                // panels and buttons are nine-sliced, icons and balls are simple: about one in five sliced
                image.Type = made % 5 == 0 ? ImageType.Sliced : ImageType.Simple;
            }
        }
        for (; made < 300; made++) UiNode.Create<Image>($"S{made}", canvas.Node, new Vector2(96, 100), new Vector2(-300 + made * 40, -620)).Sprite = Sprites.Get(UiRecipes.Circle);
        for (var i = 0; i < 80; i++)
        {
            var text = UiNode.Create<Text>($"T{i}", canvas.Node, new Vector2(320, 60), new Vector2(random.Next(-200, 200), random.Next(-600, 600)));
            text.Value = i % 4 == 0 ? $"Wave {i + 1}: 1.{i}K gold" : $"Adviser {i} lv.{i % 30}";
            text.FontSize = i % 2 == 0 ? 28 : 36;
            text.Alignment = TextAnchor.MiddleCenter;
            if (i % 3 == 0) text.Node.AddComponent<Outline>();
        }
    }
}
