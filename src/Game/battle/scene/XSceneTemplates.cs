using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall.Battle;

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
        t.Decorate(content);
        return root;
    }

    // --- themes ---------------------------------------------------------------------------------








    // --- building blocks ------------------------------------------------------------------------
    internal static Node Child(Node parent, string name, Vector2 position)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Transform.LocalPosition = new Vector3(position, 0);
        return node;
    }

    internal static Node Piece(Node parent, string name, SceneTheme t, string piece, Vector2 position, int layer)
    {
        var node = Child(parent, name, position);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = BattleArtPaths.ScenePiece(t.Name, piece);
        renderer.SortingLayer = layer;
        return node;
    }

    /// <summary>Three strips side by side, listed from the side they leave by.</summary>
    internal static void Slips(Node content, string name, SceneTheme t, string piece, Vector2 position, int direction, int layer)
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
    internal static void Blinking(Node content, string name, SceneTheme t, string piece, int count, Vector2 position, Vector2 size, float lifeTime, Vector2 wait)
    {
        var box = Child(content, name, position);
        for (var i = 0; i < count; i++) Piece(box, "star2-" + i, t, piece, Vector2.Zero, XBattleSorting.FrontDecor);
        var stars = box.AddComponent<XSceneStars>();
        stars.m_size = size;
        stars.m_lifeTime = lifeTime;
        stars.m_waitTimeRange = wait;
    }
}
