/*
 * Checks the shipped look tables against the art and templates that the code registers. The
 * constructor loads the "data" bundle, parses two tables out of it and registers the recipes and
 * templates, so each test starts with both sides ready. The path tests gather what is missing into
 * a list and assert once at the end, so one run reports all the gaps instead of the first. The
 * wave tests walk wave numbers through the table lookups and compare the rows found with the theme
 * order in SceneThemes.
 */
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The shipped "enemy_avator" and "scenes" rows against the recipes and templates they name.</summary>
public sealed class BattleLookContentTests : IDisposable
{
    private readonly EngineLogScope m_log = new();
    private readonly XEnemyAvatorTable m_avatars = new();
    private readonly XScenesTable m_scenes = new();

    public BattleLookContentTests()
    {
        TextResources.AddAssembly(typeof(XScenesTable).Assembly);
        // The parser's own error is the assert message, so a malformed bundle fails here with its
        // reason and not later as an empty table.
        Assert.True(XTableBundle.TryParse(TextResources.Load("data"), out var bundle, out var error), error);
        Assert.True(bundle.TryGetText(XEnemyAvatorTable.TableName, out var avatars));
        Assert.True(bundle.TryGetText(XScenesTable.TableName, out var scenes));
        m_avatars.LoadImpl(avatars);
        m_scenes.LoadImpl(scenes);
        GameArt.RegisterAll();
        XSceneTemplates.Register();
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// The values the type column may hold; GetAvatarID is asked for rows by the same words.
    /// </summary>
    private static readonly string[] Kinds = ["normal", "boss", "gold", "magic"];

    [Fact]
    public void Every_path_a_row_names_has_a_recipe_or_a_template_and_every_look_of_an_avatar_exists()
    {
        // Without this check two empty tables would pass, since the loops below would not run at
        // all.
        Assert.True(m_avatars.Count > 0 && m_scenes.Count > 0);
        var missing = new List<string>();
        foreach (var row in m_avatars.Entities.Cast<XEnemyAvatorEntity>())
        {
            Assert.Contains(row.Type, Kinds);
            Assert.InRange(row.ScaleSize, 0.5, 2.0);
            // Each row needs its idle and attack pictures plus one per MonsterLook value, whose
            // path is derived from the idle path. A new value in that enum therefore asks for a
            // new recipe for each row.
            foreach (var path in new[] { row.IdleAvator, row.AttackAvator }
                         .Concat(Enum.GetValues<MonsterLook>().Select(l => BattleArtPaths.MonsterLookOf(row.IdleAvator, l))))
                if (!Sprites.Has(path)) missing.Add($"{row.Key}: {path}");
        }
        foreach (var row in m_scenes.Entities.Cast<XScenesEntity>())
        {
            // A scene's Path names a template and its TransitionPath a sprite, so the two are
            // looked up in different registries.
            if (!Templates.Has(row.Path)) missing.Add($"{row.Key}: template {row.Path}");
            if (!Sprites.Has(row.TransitionPath)) missing.Add($"{row.Key}: {row.TransitionPath}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sprite_a_background_template_shows_or_animates_has_a_recipe()
    {
        var missing = new List<string>();
        foreach (var theme in SceneThemes.All)
        {
            var root = Templates.Instantiate(BattleArtPaths.SceneTemplate(theme.Name));
            Assert.NotNull(root);
            Assert.NotNull(root.GetComponent<XScreenShake>());
            // Inactive children are included, and so are the frame lists of both animation
            // components, because a sprite that only appears in a later frame or state is not on
            // an active renderer now.
            var paths = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite)
                .Concat(root.GetComponentsInChildren<XSequenceOfFrames>(includeInactive: true).SelectMany(f => f.SpriteArray))
                .Concat(root.GetComponentsInChildren<XSpriteAnimator>(includeInactive: true).SelectMany(a => a.SpriteFrames));
            missing.AddRange(paths.Where(p => !Sprites.Has(p)).Select(p => $"{theme.Name}: {p}"));
            root.Destroy();
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_named_battle_path_has_a_recipe()
    {
        // IsLiteral keeps the public const strings only, so a new constant is checked without
        // touching this test, while a static readonly path would be passed over.
        var constants = typeof(BattleArtPaths).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!);
        // These paths are built by methods, so the reflection above does not reach them: for each
        // drop kind the frames of its sheet, then its flying picture.
        var frames = new[] { "G", "D", "RD", "M", "MAT" }.SelectMany(k => BattleArtPaths.SheetFrames(BattleArtPaths.DropSheet(k)!).Append(BattleArtPaths.FlyingDrop(k)!));
        var missing = constants.Concat(frames).Where(p => !Sprites.Has(p)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>The monster wears the colours of the background it fights in, over thousands of waves.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Each_wave_shows_a_monster_painted_for_the_theme_of_its_scene(int chapter)
    {
        for (var wave = 1; wave <= 3000; wave++)
        {
            var scene = m_scenes.GetEntity(m_scenes.GetSceneID(chapter, wave));
            Assert.NotNull(scene);
            var theme = SceneThemes.ThemeOf(chapter, wave).Name;
            Assert.Equal(BattleArtPaths.SceneTemplate(theme), scene.Path);
            // Multiples of ten are boss waves. On the other waves all three remaining kinds are
            // checked, since each must have a row in the right theme whichever of them turns up.
            var kinds = wave % 10 == 0 ? new[] { "boss" } : new[] { "normal", "gold", "magic" };
            foreach (var kind in kinds)
            {
                var row = m_avatars.GetEntity(m_avatars.GetAvatarID(kind, chapter, wave));
                Assert.NotNull(row);
                // The underscores on both sides make the theme a whole part of the name, so it
                // cannot match inside a longer word.
                Assert.Contains($"_{theme}_idle", row.IdleAvator);
                Assert.Equal(kind, row.Type);
            }
        }
    }

    [Fact]
    public void The_theme_changes_right_after_every_third_boss_and_all_eight_come_round()
    {
        var seen = new List<string>();
        string? last = null;
        for (var wave = 1; wave <= 241; wave++)
        {
            var id = m_scenes.GetSceneID(1, wave);
            // Only waves where the scene changes go on. As last starts as null, wave 1 counts as a
            // change, and (1 - 1) % WavesPerTheme is 0, so it passes the check below.
            if (id == last) continue;
            Assert.Equal(0, (wave - 1) % SceneThemes.WavesPerTheme);
            seen.Add(m_scenes.GetEntity(id)!.Path);
            last = id;
        }
        // Nine entries are expected: the eight themes in their declared order, then "meadow"
        // again. With a theme lasting three bosses, or 30 waves, eight of them end at wave 240 and
        // wave 241 opens the second round.
        Assert.Equal(SceneThemes.All.Select(t => BattleArtPaths.SceneTemplate(t.Name)).Append(BattleArtPaths.SceneTemplate("meadow")), seen);
    }
}
