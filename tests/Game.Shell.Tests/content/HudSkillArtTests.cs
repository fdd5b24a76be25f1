/*
 * Checks the picture paths of the HUD and the skills against the recipes that stand behind them.
 * Tests that read a sprite call GameArt.RegisterAll first and then fetch it through Sprites; the
 * test of the lists compares path strings alone and registers nothing. AllPaths feeds the joined
 * HUD and skill lists to the slicing test, while the size and picture tests pick out single icons.
 */
using Orbfall.Content.Art;
using Orbfall.Platform.Art;

namespace Game.Tests.Content;

/// <summary>Every HUD and skill path resolves to a recipe of ours, at the size and slicing its screens expect.</summary>
public class HudSkillArtTests
{
    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in HudArtPaths.All.Concat(SkillArtPaths.All)) data.Add(path);
        return data;
    }

    [Theory, MemberData(nameof(AllPaths))]
    public void Each_path_has_a_recipe_and_slices_leave_a_middle(string path)
    {
        GameArt.RegisterAll();
        Assert.True(Sprites.Has(path), $"no recipe for '{path}'");
        var sprite = Sprites.Get(path);
        Assert.False(sprite.IsPlaceholder);
        var b = sprite.Border;
        // The two axes differ: left plus right must stay under the width, but top plus bottom may
        // equal the height. A 30 by 30 sprite with borders of 15 passes vertically and fails
        // horizontally.
        if (!b.IsNone) Assert.True(b.Left + b.Right < sprite.Size.X && b.Bottom + b.Top <= sprite.Size.Y, $"'{path}' borders {b} leave no middle in {sprite.Size}");
    }

    [Fact]
    public void The_lists_name_each_path_once_and_cover_every_skill_key_and_wave_kind()
    {
        var all = HudArtPaths.All.Concat(SkillArtPaths.All).ToList();
        // The lists are joined before counting, so a path that stands in both of them fails as
        // well as one repeated inside a list.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(14, SkillArtPaths.SkillKeys.Distinct().Count());
        Assert.All(SkillArtPaths.SkillKeys, key => Assert.Contains(SkillArtPaths.Icon(key), all));
        Assert.All(SkillArtPaths.ThrownKeys, key => Assert.Contains(SkillArtPaths.Throw(key), all));
        foreach (var kind in new[] { "normal", "boss", "gold", "magic" })
        {
            Assert.Contains(HudArtPaths.WaveIcon(kind, current: true), all);
            Assert.Contains(HudArtPaths.WaveIcon(kind, current: false), all);
        }
        // A kind that is not known falls back to the small normal wave icon.
        Assert.Equal(HudArtPaths.WaveNormalSmall, HudArtPaths.WaveIcon("unknown", current: false));
    }

    public static TheoryData<string, int, int> Sizes => new()
    {
        { SkillArtPaths.Icon("new7"), 140, 140 },
        { SkillArtPaths.AttackIcon, 140, 140 },
        { SkillArtPaths.DrawIcon, 140, 140 },
        { SkillArtPaths.CoolDownFill, 140, 140 },
        { HudArtPaths.WaveBossSmall, 96, 96 },
        { HudArtPaths.WaveBoss, 150, 150 },
        { HudArtPaths.RankRise, 64, 64 },
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Icons_have_their_canvas_sizes(string path, int width, int height)
    {
        GameArt.RegisterAll();
        Assert.Equal(new System.Numerics.Vector2(width, height), Sprites.Get(path).Size);
    }

    [Fact]
    public void Each_skill_icon_paints_its_own_picture()
    {
        GameArt.RegisterAll();
        var seen = new HashSet<string>();
        foreach (var path in SkillArtPaths.SkillKeys.Select(SkillArtPaths.Icon).Append(SkillArtPaths.AttackIcon).Append(SkillArtPaths.DrawIcon))
        {
            var sprite = Sprites.Get(path);
            var pixels = sprite.Texture.Pixels;
            var width = sprite.Texture.Width;
            var sum = new System.Text.StringBuilder();
            var opaque = 0;
            // a coarse fingerprint of the icon's pixels: two recipes that paint alike would collide
            for (var y = 0; y < (int)sprite.Size.Y; y += 10)
                for (var x = 0; x < (int)sprite.Size.X; x += 10)
                {
                    // Region is the sprite's corner inside its texture, and a pixel takes four
                    // bytes with alpha last. With a region at (140, 0) in a texture 280 wide, x 10
                    // and y 20 give (20 * 280 + 150) * 4 = 23000.
                    var i = (((int)sprite.Region.Y + y) * width + (int)sprite.Region.X + x) * 4;
                    if (pixels[i + 3] > 200) opaque++;
                    // The first channel is cut into eight steps and alpha into four, so slight
                    // shade differences do not count as another picture: 200 and 255 become 'g'
                    // and 'd'.
                    sum.Append((char)('a' + pixels[i] / 32)).Append((char)('a' + pixels[i + 3] / 64));
                }
            // An icon of 140 by 140 gives 14 * 14 = 196 samples, of which at least 21 must be
            // nearly solid.
            Assert.True(opaque > 20, $"'{path}' is nearly empty");
            Assert.True(seen.Add(sum.ToString()), $"'{path}' paints the same picture as another icon");
        }
    }
}
