using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall;

/// <summary>Sorting layers of the battle backgrounds: all below 0, so everything of the field draws over them.</summary>
public static class XBattleSorting
{
    public const int Sky = -40;
    public const int Far = -39;
    public const int BackDecor = -38;
    public const int Ground = -37;
    public const int FrontDecor = -36;
}

/// <summary>
/// The background templates, one per theme ("Prefabs/Scenes/meadow" ...), each alive through the
/// scene decoration components. A background is laid out about its root at the camera's centre:
/// the screen spans ±5.4 across and ±9.6 up and down, the horizon lies near y = −1.5 and the ground
/// below it is where the balls pile. The root's "Content" child is what the screen shake moves.
/// </summary>
public static class XSceneTemplates
{
    public static void Register()
    {
        GameArt.RegisterAll();
        foreach (var theme in SceneThemes.All)
        {
            var t = theme;
            Templates.Register(BattleArtPaths.SceneTemplate(t.Name), () => Build(t));
        }
    }

    public static Node Build(SceneTheme t)
    {
        var root = new Node("Scene-" + t.Name);
        var content = new Node("Content");
        content.SetParent(root);
        root.AddComponent<XScreenShake>().m_needGameObjects = [content.Transform];

        Piece(content, "Sky", t, SceneRecipes.Sky, new(0, 0), XBattleSorting.Sky);
        Piece(content, "Far", t, SceneRecipes.Far, new(0, 1.5f), XBattleSorting.Far);
        Piece(content, "Ground", t, SceneRecipes.Ground, new(0, -5.8f), XBattleSorting.Ground);
        switch (t.Name)
        {
            case "meadow": Meadow(content, t); break;
            case "night": Night(content, t); break;
            case "castle": Castle(content, t); break;
            case "reef": Reef(content, t); break;
            case "dunes": Dunes(content, t); break;
            case "frozen": Frozen(content, t); break;
            case "factory": Factory(content, t); break;
            case "candy": Candy(content, t); break;
        }
        return root;
    }

    // --- themes ---------------------------------------------------------------------------------
    private static void Meadow(Node content, SceneTheme t)
    {
        var grass = Piece(content, "Grass", t, "grass", new(0, -9.6f), XBattleSorting.FrontDecor);
        grass.AddComponent<XScreenPoint>().m_screenPoint = EScreenPoint.BottomCenter;
        Blinking(content, "Fireflies", t, "firefly", 14, new(0, -1.2f), new(10, 7), lifeTime: 0.9f, wait: new(0.4f, 2.5f));
    }

    private static void Night(Node content, SceneTheme t)
    {
        var twinkle = SceneDecorRecipes.Frames("star", SceneDecorRecipes.TwinkleFrames);
        foreach (var (name, y) in new[] { ("StarsHigh", 7f), ("StarsLow", 4.5f) })
        {
            var band = Child(content, name, new(0, y));
            var star = Piece(band, "Star", t, twinkle[0], Vector2.Zero, XBattleSorting.BackDecor);
            var frames = star.AddComponent<XSequenceOfFrames>();
            frames.SpriteArray = [.. twinkle.Select(f => BattleArtPaths.ScenePiece(t.Name, f)), BattleArtPaths.ScenePiece(t.Name, twinkle[1])];
            frames.animSpeed = 5f;
            star.SetActive(false);
            band.AddComponent<XScene5Stars>().m_star = star;
        }
        Slips(content, "Clouds", t, "cloud", new(0, 3.4f), direction: 1, XBattleSorting.BackDecor);
    }

    private static void Castle(Node content, SceneTheme t)
    {
        // the wall's foot sits under the ground's edge, so raising it on a tall screen never lifts it off the ground
        var wall = Piece(content, "Wall", t, "wall", new(0, 6f), XBattleSorting.Far);
        content.AddComponent<XScene4Background>().m_background = wall;
        foreach (var (x, flip) in new[] { (-3.1f, false), (3.1f, true) })
        {
            var banner = Piece(content, flip ? "BannerRight" : "BannerLeft", t, "banner_0", new(x, 2.3f), XBattleSorting.BackDecor);
            banner.GetComponent<SpriteRenderer>()!.FlipX = flip;
            var anim = banner.AddComponent<XSpriteAnimator>();
            anim.SpriteSource = banner.GetComponent<SpriteRenderer>();
            anim.SpriteFrames = [.. SceneDecorRecipes.Frames("banner", SceneDecorRecipes.BannerFrames).Select(f => BattleArtPaths.ScenePiece(t.Name, f))];
            anim.FPS = flip ? 7f : 6f;
            anim.AutoPlay = true;
            anim.Loop = true;
        }
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            var torch = Piece(content, "Torch", t, "torch_0", new(x, 0.4f), XBattleSorting.BackDecor);
            torch.AddComponent<XSequenceOfFrames>().SpriteArray =
                [.. SceneDecorRecipes.Frames("torch", SceneDecorRecipes.TorchFrames).Select(f => BattleArtPaths.ScenePiece(t.Name, f))];
        }
    }

    private static void Reef(Node content, SceneTheme t)
    {
        var scene = content.AddComponent<XScene6>();
        scene.m_fish = Piece(content, "BigFish", t, "fish_big", new(10.2f, 5.2f), XBattleSorting.BackDecor);
        var jelly = Piece(content, "Jelly", t, "jelly", new(-3.5f, 2.2f), XBattleSorting.BackDecor);
        scene.m_monster = jelly;
        scene.m_state = jelly.AddComponent<XMonsterMoveState>();

        // three groups of five, one loop length apart, so the shoal never runs out as it slides
        const float loop = 8.45f;
        var shoal = Child(content, "Shoal", new(0, 0.6f));
        for (var g = 0; g < 3; g++)
            for (var i = 0; i < 5; i++)
            {
                var y = (i % 2 == 0 ? 0.25f : -0.2f) + i * 0.05f;
                Piece(shoal, $"Fish{g}-{i}", t, "fish_small", new(g * loop - loop / 2 + i * loop / 5 + 0.4f, y), XBattleSorting.BackDecor);
            }
        shoal.AddComponent<XShoalFishMove>().m_fish = shoal;
        Blinking(content, "Bubbles", t, "bubble", 12, new(0, -1.5f), new(10, 9), lifeTime: 1.4f, wait: new(0.5f, 2f));
    }

    private static void Dunes(Node content, SceneTheme t)
    {
        Piece(content, "Cactus", t, "cactus", new(3.7f, -0.6f), XBattleSorting.BackDecor);
        var shimmer = Piece(content, "Shimmer", t, "shimmer_0", new(0, -0.3f), XBattleSorting.BackDecor);
        var frames = shimmer.AddComponent<XSequenceOfFrames>();
        frames.SpriteArray = [.. SceneDecorRecipes.Frames("shimmer", SceneDecorRecipes.ShimmerFrames).Select(f => BattleArtPaths.ScenePiece(t.Name, f))];
        frames.animSpeed = 6f;
        var sand = Child(content, "Sand", new(0, -1.75f));
        for (var i = -1; i <= 1; i++) Piece(sand, "SandStrip" + (i + 1), t, "sand", new(i * 9.6f, 0), XBattleSorting.FrontDecor);
        content.AddComponent<XScene7>().m_sand = sand;
    }

    private static void Frozen(Node content, SceneTheme t)
    {
        Piece(content, "Lake", t, "lake", new(0, -2.3f), XBattleSorting.FrontDecor);
        var skater = Piece(content, "Skater", t, "skater", new(8.8f, -1.3f), XBattleSorting.FrontDecor);
        skater.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        content.AddComponent<XSkateMove>().m_fish = skater;
        Blinking(content, "Snow", t, "snow", 30, new(0, -9.6f), new(11, 19.2f), lifeTime: 1.6f, wait: new(0.2f, 1.5f));
    }

    private static void Factory(Node content, SceneTheme t)
    {
        var lift = Child(content, "Lift", new(3.6f, 0));
        var crates = new Transform[6];
        for (var i = 0; i < crates.Length; i++) crates[i] = Piece(lift, "Crate" + i, t, "crate", new(0, -1.2f + i * 1.2f), XBattleSorting.BackDecor).Transform;
        var points = lift.AddComponent<XScenePoints>();
        points.m_items = crates;
        points.m_moveStepByFrame = 0.012f;
        points.m_space = new Vector3(0, 1.2f, 0);
        Piece(content, "Machine", t, "machine", new(0, -0.9f), XBattleSorting.FrontDecor);
        Slips(content, "BeltUp", t, "conveyor", new(0, 1.25f), direction: 1, XBattleSorting.BackDecor);
        Slips(content, "BeltDown", t, "conveyor", new(0, -2.45f), direction: 0, XBattleSorting.FrontDecor);
        var gears = SceneDecorRecipes.Frames("gear", SceneDecorRecipes.GearFrames).Select(f => BattleArtPaths.ScenePiece(t.Name, f)).ToArray();
        foreach (var (name, x, y, scale, reverse) in new[] { ("GearBig", -3.9f, 2.6f, 1.2f, false), ("GearSmall", -2.55f, 1.75f, 0.75f, true) })
        {
            var gear = Piece(content, name, t, "gear_0", new(x, y), XBattleSorting.BackDecor);
            gear.Transform.LocalScale = new Vector3(scale, scale, 1);
            var anim = gear.AddComponent<XSpriteAnimator>();
            anim.SpriteSource = gear.GetComponent<SpriteRenderer>();
            anim.SpriteFrames = reverse ? [.. gears.Reverse()] : [.. gears];
            anim.FPS = 12f;
            anim.AutoPlay = true;
            anim.Loop = true;
        }
    }

    private static void Candy(Node content, SceneTheme t)
    {
        Slips(content, "Lollipops", t, "lollipops", new(0, -0.2f), direction: 0, XBattleSorting.BackDecor);
        Blinking(content, "Sparkles", t, "sparkle", 16, new(0, -1f), new(10.5f, 9), lifeTime: 0.6f, wait: new(0.8f, 3f));
    }

    // --- building blocks ------------------------------------------------------------------------
    private static Node Child(Node parent, string name, Vector2 position)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Transform.LocalPosition = new Vector3(position, 0);
        return node;
    }

    private static Node Piece(Node parent, string name, SceneTheme t, string piece, Vector2 position, int layer)
    {
        var node = Child(parent, name, position);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = BattleArtPaths.ScenePiece(t.Name, piece);
        renderer.SortingLayer = layer;
        return node;
    }

    /// <summary>Three strips side by side, listed from the side they leave by.</summary>
    private static void Slips(Node content, string name, SceneTheme t, string piece, Vector2 position, int direction, int layer)
    {
        var row = Child(content, name, position);
        const float width = SceneDecorRecipes.StripPixels / 100f;
        var leaving = direction == 1 ? 1f : -1f;
        var strips = new Node[3];
        for (var i = 0; i < 3; i++) strips[i] = Piece(row, name + i, t, piece, new((1 - i) * width * leaving, 0), layer);
        var slip = row.AddComponent<XSlipMove>();
        slip.m_direction = direction;
        (slip.m_slip1, slip.m_slip2, slip.m_slip3) = (strips[0], strips[1], strips[2]);
        slip.m_width = width;
    }

    /// <summary>Children named "star2-N" that blink at random spots of a box whose bottom centre is the node.</summary>
    private static void Blinking(Node content, string name, SceneTheme t, string piece, int count, Vector2 position, Vector2 size, float lifeTime, Vector2 wait)
    {
        var box = Child(content, name, position);
        for (var i = 0; i < count; i++) Piece(box, "star2-" + i, t, piece, Vector2.Zero, XBattleSorting.FrontDecor);
        var stars = box.AddComponent<XSceneStars>();
        stars.m_size = size;
        stars.m_lifeTime = lifeTime;
        stars.m_waitTimeRange = wait;
    }
}
