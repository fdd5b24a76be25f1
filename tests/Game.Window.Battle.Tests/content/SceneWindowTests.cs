using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Game.Tests.Views;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using SkiaSharp;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>
/// Every background theme live in a real window (under Xvfb in CI): its template built, its
/// decorations running for a few seconds, a monster of the theme and a pile of balls in front, the
/// frame written as a PNG and read back.
/// </summary>
public class SceneWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Each_theme_renders_its_background_with_a_monster_and_balls_in_a_window()
    {
        using var window = new TestWindow("orbfall-scene-window", output);
        GameArt.RegisterAll();
        XSceneTemplates.Register();
        new Node("Main Camera").AddComponent<Camera2D>().Transform.Position = new Vector3(0, 0, -10);
        var skies = new List<SKColor>();
        foreach (var theme in SceneThemes.All)
        {
            var scene = Templates.Instantiate(BattleArtPaths.SceneTemplate(theme.Name));
            Assert.NotNull(scene);
            var front = Front(theme);
            window.Step(75); // two and a half seconds: stars blink, strips slide, frames turn
            using var bitmap = window.Capture($"art/scene_{theme.Name}");
            var camera = Camera2D.Main;
            SKColor At(float x, float y)
            {
                var s = camera.WorldToScreenPoint(new Vector3(x, y, 0));
                return bitmap.GetPixel((int)s.X, (int)s.Y);
            }
            // the sky is painted (not the engine's clear colour) and differs from theme to theme
            var sky = At(-4.8f, 8.8f);
            Assert.True(sky.Alpha == 255 && Distinct(bitmap) > 60, $"{theme.Name}: the frame is nearly blank");
            skies.Add(At(-4.8f, 0.5f));
            // the monster stands in front of the background
            var body = At(0, 2.6f);
            var expected = Painter(MonsterRecipes.BodyColor(MonsterKind.Normal, 0, theme));
            Assert.True(Near(body, expected, 70), $"{theme.Name}: monster body shows {body}, expected near {expected}");

            scene.Destroy();
            front.Destroy();
            window.Step();
        }
        Assert.True(skies.Distinct().Count() >= SceneThemes.All.Count - 1, "the themes' skies look alike");
    }

    /// <summary>
    /// Every battle recipe drawn by the window's own sprite path (atlas pages, pivots, world sizes):
    /// one page for the field's small things and one of monsters per theme, each sprite fitted to a cell.
    /// </summary>
    [SkippableFact]
    public void Every_battle_recipe_draws_in_a_window_on_contact_pages()
    {
        using var window = new TestWindow("orbfall-art-window", output);
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundMid;
        new Node("Main Camera").AddComponent<Camera2D>().Transform.Position = new Vector3(0, 0, -10);
        var field = new List<string>
        {
            BattleArtPaths.NormalBall, BattleArtPaths.SuperBall, BattleArtPaths.CannonBall, BattleArtPaths.BallShadow, BattleArtPaths.ShotTrail,
            BattleArtPaths.Spark, BattleArtPaths.TapRing, BattleArtPaths.TapStar, BattleArtPaths.HitFlash, BattleArtPaths.HitChip,
            BattleArtPaths.Smoke, BattleArtPaths.Confetti, BattleArtPaths.HealthFrame, BattleArtPaths.HealthFill, BattleArtPaths.HealthShadow,
            BattleArtPaths.HealthFrameBoss, BattleArtPaths.HealthFillBoss, BattleArtPaths.HealthBossBadge, BattleArtPaths.ComboBackdrop,
            BattleArtPaths.ComboBarBack, BattleArtPaths.ComboBarFill, BattleArtPaths.ScoreBall, BattleArtPaths.TransitionStrip,
            BattleArtPaths.FallbackMonsterIdle,
        };
        field.AddRange(new[] { "G", "D", "RD", "M", "MAT" }.SelectMany(k => BattleArtPaths.SheetFrames(BattleArtPaths.DropSheet(k)!)));
        field.AddRange(SceneThemes.All.Select(t => BattleArtPaths.SceneIcon(t.Name)));
        var pages = new List<(string Name, List<string> Paths)> { ("window_field", field) };
        foreach (var theme in SceneThemes.All)
            pages.Add(("window_monsters_" + theme.Name, Enum.GetValues<MonsterKind>()
                .SelectMany(k => Enumerable.Range(0, BattleArtPaths.AvatarCount(k)).SelectMany(a =>
                    Enum.GetValues<MonsterLook>().Select(l => BattleArtPaths.Monster(k, a, theme.Name, l)))).ToList()));
        foreach (var (name, paths) in pages)
        {
            var page = Page(paths, columns: 8);
            window.Step(2);
            using var bitmap = window.Capture("art/" + name);
            Assert.True(Distinct(bitmap) > 40, $"{name} is nearly blank");
            page.Destroy();
            window.Step();
        }
        Assert.DoesNotContain(pages.SelectMany(p => p.Paths), p => Orbfall.Platform.Art.Sprites.Get(p).IsPlaceholder);
    }

    /// <summary>Sprites in rows across the screen, each scaled to fit its cell.</summary>
    private static Node Page(IReadOnlyList<string> paths, int columns)
    {
        var page = new Node("Page");
        var cell = 10.8f / columns;
        var rows = (paths.Count + columns - 1) / columns;
        for (var i = 0; i < paths.Count; i++)
        {
            var node = new Node(paths[i]);
            node.SetParent(page);
            var size = Orbfall.Platform.Art.Sprites.Get(paths[i]).WorldSize;
            var scale = MathF.Min(cell * 0.9f / size.X, cell * 0.9f / size.Y);
            node.Transform.LocalScale = new Vector3(scale, scale, 1);
            node.Transform.LocalPosition = new Vector3(-5.4f + cell * (i % columns + 0.5f), 9.6f - cell * (i / columns + 0.5f) - (19.2f - rows * cell) / 2, 0);
            node.AddComponent<SpriteRenderer>().Sprite = paths[i];
        }
        return page;
    }

    /// <summary>The theme's first normal monster where the field shows it, and a pile of balls on the ground.</summary>
    private static Node Front(SceneTheme theme)
    {
        var front = new Node("Front");
        var monster = new Node("Monster");
        monster.SetParent(front);
        monster.Transform.LocalPosition = new Vector3(0, 3, 0);
        monster.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var r = monster.AddComponent<SpriteRenderer>();
        r.Sprite = BattleArtPaths.Monster(MonsterKind.Normal, 0, theme.Name, MonsterLook.Idle);
        r.SortingLayer = 1;
        for (var i = 0; i < 40; i++)
        {
            var ball = new Node("Ball" + i);
            ball.SetParent(front);
            var row = i / 10;
            ball.Transform.LocalPosition = new Vector3(-4.5f + i % 10 + (row % 2) * 0.45f, -9.1f + row * 0.8f, 0);
            var b = ball.AddComponent<SpriteRenderer>();
            b.Sprite = i % 7 == 3 ? BattleArtPaths.SuperBall : BattleArtPaths.NormalBall;
            b.SortingLayer = 2;
        }
        return front;
    }

    private static SKColor Painter(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return new SKColor(r, g, b);
    }

    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= tolerance * 3;

    private static int Distinct(SKBitmap bitmap)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < bitmap.Height; y += 4)
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                var c = bitmap.GetPixel(x, y);
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        return seen.Count;
    }
}
