using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Physics;
using Orbfall.Platform.World.Trails;

namespace Orbfall.Battle;

/// <summary>
/// The template "Prefabs/World". Its root stands at the field's floor (the loader lifts it there);
/// above it the background map, the field's walls and tap area, and the pools, each holding the
/// inactive template its objects are cloned from.
/// </summary>
public static class XWorldTemplate
{
    public const string BallShadow = BattleArtPaths.BallShadow;
    public const string ShotTrail = BattleArtPaths.ShotTrail;

    /// <summary>World height of the root: the floor of the field, just above the skill bar.</summary>
    public const float RootY = -5f;
    public const float HalfWidth = XWorld.FieldWidth / 2f;
    /// <summary>Where the monster stands (its feet), above the root.</summary>
    public static readonly Vector3 MonsterLocal = new(0, MonsterFeetY - RootY, 0);
    /// <summary>World height of the monster's feet, kept where the health bar and the HUD expect it.</summary>
    public const float MonsterFeetY = 2.6f;
    /// <summary>World height where new balls appear, below the monster.</summary>
    public const float BallSpawnY = 2.2f;
    /// <summary>World height of the top of the tap area.</summary>
    public const float FieldTopY = 6.6f;
    /// <summary>Height of the monster's middle above its feet at scale 1.</summary>
    public const float MonsterBodyHeight = 0.85f;
    /// <summary>The monsters stand this much larger than their avatars' own scale: the one target of the field.</summary>
    public const float MonsterScale = 1.4f;
    /// <summary>A boss stands this much lower than the others (world units), so its larger body and marks stay under the health bar and timer.</summary>
    public const float BossDrop = 0.7f;

    public static void Register() => Templates.Register(XWorld.TemplatePath, Build);

    public static Node Build()
    {
        var root = new Node("World");
        root.SetActive(false);
        var world = root.AddComponent<XWorld>();

        var map = Child(root, "Map", new Vector3(0, -RootY, 0)); // backgrounds are laid out about the screen's middle
        map.AddComponent<XWorldMap>();

        Field(root);
        var balls = Child(root, "BallFactory", new Vector3(0, BallSpawnY - RootY, 0)).AddComponent<XBallFactory>();
        balls.m_defaultCount = 20;
        balls.m_gameObjectTemplate = BallTemplate(balls.Node);
        var shots = Child(root, "FlyBallFactory", Vector3.Zero).AddComponent<XFlyBallFactory>();
        shots.m_gameObjectTemplate = ShotTemplate(shots.Node);
        // a drop starts 8 above the monster's place in this pool's space: at the monster's middle
        var drops = Child(root, "GoldFactory", new Vector3(0, MonsterBodyHeight * MonsterScale - 8f - RootY, 0)).AddComponent<XGoldFactory>();
        drops.m_gameObjectTemplate = DropTemplate(drops.Node);
        var flying = Child(root, "FlyGoldFactory", Vector3.Zero).AddComponent<XFlyGoldFactory>();
        flying.m_gameObjectTemplate = FlyGoldTemplate(flying.Node);
        var monsters = Child(root, "MonsterFactory", MonsterLocal).AddComponent<XMonsterFactory>();
        monsters.Transform.LocalScale = new Vector3(MonsterScale, MonsterScale, 1f);
        monsters.m_defaultCount = 2;
        monsters.m_gameObjectTemplate = MonsterTemplate(monsters.Node);
        var rewards = Child(root, "GeneralRewardFactory", Vector3.Zero).AddComponent<XGeneralRewardFactory>();
        rewards.m_defaultCount = 20;
        rewards.m_gameObjectTemplate = RewardTemplate(rewards.Node);
        MonsterEffects(root);
        _ = world;
        return root;
    }

    private static Node Child(Node parent, string name, Vector3 local)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Transform.LocalPosition = local;
        return node;
    }

    /// <summary>The walls and floor the balls pile against, and the tap area on the field's layer with the tap input on it.</summary>
    private static void Field(Node root)
    {
        var walls = Child(root, "Walls", Vector3.Zero);
        var edge = walls.AddComponent<EdgeCollider>();
        edge.SetPoints(new(-HalfWidth, 24f), new(-HalfWidth, -0.4f), new(HalfWidth, -0.4f), new(HalfWidth, 24f));
        edge.Friction = 0.3f;

        // the tap area spans the field from just below the floor up to the monster's head
        const float bottom = -0.4f, top = FieldTopY - RootY;
        var area = Child(root, "FieldArea", new Vector3(0, (bottom + top) / 2, 0));
        area.Layer = XBattleLayers.Field;
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector2(XWorld.FieldWidth, top - bottom);
        box.IsTrigger = true;
        area.AddComponent<XBallControl>();
    }

    private static XBall BallTemplate(Node pool)
    {
        var node = Child(pool, "BallTemplate", Vector3.Zero);
        node.SetActive(false);
        var ball = node.AddComponent<XBall>();
        ball.m_body2D = node.AddComponent<RigidBody>();
        ball.m_body2D.FixedRotation = true; // the gloss stays top-left on a ball in the pile
        ball.m_circle2D = node.AddComponent<CircleCollider>();
        ball.m_circle2D.Radius = XBall.Radius;
        ball.m_circle2D.Friction = 0.25f;
        ball.m_circle2D.Restitution = 0.15f;
        ball.m_render = node.AddComponent<SpriteRenderer>();
        ball.m_render.SortingLayer = XBattleLayers.Ball;
        var shadow = Child(node, "Shadow", new Vector3(0.06f, -0.4f, 0));
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = BallShadow;
        shadowSprite.SortingLayer = XBattleLayers.BallShadow;
        shadow.AddComponent<XBallShadow>();
        ball.m_shadow = shadow.Transform;
        ball.m_normalClick = XBattleFx.Burst(pool, "FireFx", Vector3.Zero, 8, Palette.Diamond, XBattleFx.TapStar, speed: 3f, size: 0.4f);
        ball.m_superClick = XBattleFx.Burst(pool, "SuperFireFx", Vector3.Zero, 14, Palette.Gold, XBattleFx.TapStar, speed: 4f, size: 0.55f);
        return ball;
    }

    private static XFlyBall ShotTemplate(Node pool)
    {
        var node = Child(pool, "ShotTemplate", Vector3.Zero);
        node.SetActive(false);
        var shot = node.AddComponent<XFlyBall>();
        shot.m_render = node.AddComponent<SpriteRenderer>();
        shot.m_render.SortingLayer = XBattleLayers.Shot;
        shot.m_fx = Trail(node, "Trail", Palette.Diamond, 0.7f, 0.18f);
        shot.m_superFx = Trail(node, "SuperTrail", Palette.Gold, 0.95f, 0.3f);
        return shot;
    }

    private static TrailRenderer Trail(Node parent, string name, Color color, float width, float lifetime)
    {
        var trail = Child(parent, name, Vector3.Zero).AddComponent<TrailRenderer>();
        trail.Sprite = ShotTrail;
        trail.StartWidth = width;
        trail.EndWidth = 0.05f;
        trail.Lifetime = lifetime;
        trail.StartColor = color.WithAlpha(0.9f);
        trail.EndColor = color.WithAlpha(0f);
        trail.UnscaledTime = true;
        trail.SortingLayer = XBattleLayers.ShotTrail;
        trail.MinVertexDistance = 0.08f;
        return trail;
    }

    private static readonly (string Trigger, string Sheet)[] DropStates =
        [("gold", XDropLooks.GoldSheet), ("redDiamond", XDropLooks.RedDiamondSheet), ("blueDiamond", XDropLooks.DiamondSheet),
         ("magicCoin", XDropLooks.MagicCoinSheet), ("mat", XDropLooks.MaterialSheet)];

    private static AnimatorGraph? s_dropGraph;

    /// <summary>One looping state per currency showing its sheet; a currency's trigger moves there from any state.</summary>
    private static AnimatorGraph DropGraph()
    {
        if (s_dropGraph is not null) return s_dropGraph;
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        foreach (var (trigger, sheet) in DropStates)
        {
            var frames = SpriteSheets.FrameCount(sheet) > 0 ? SpriteSheets.Frames(sheet) : [SpriteSheets.Frame(sheet, 0)];
            layer.AddState(trigger).Sprites(10f, frames);
            layer.AddTransition(null, trigger, trigger);
        }
        return s_dropGraph = graph;
    }

    private static XDropReward DropTemplate(Node pool)
    {
        var node = Child(pool, "DropTemplate", Vector3.Zero);
        node.SetActive(false);
        var drop = node.AddComponent<XDropReward>();
        drop.m_body2D = node.AddComponent<RigidBody>();
        drop.m_body2D.FixedRotation = true;
        drop.m_circle2D = node.AddComponent<CircleCollider>();
        drop.m_circle2D.Radius = 0.5f;
        drop.m_circle2D.Restitution = 0.35f;
        drop.m_circle2D.Density = 0.6f;
        var sprite = Child(node, "Sprite", Vector3.Zero);
        var render = sprite.AddComponent<SpriteRenderer>();
        render.SortingLayer = XBattleLayers.Drop;
        drop.m_sprite = sprite;
        drop.m_spin = sprite.AddComponent<XGoldRotation>();
        drop.m_animator = node.AddComponent<Animator>();
        drop.m_animator.Graph = DropGraph();
        drop.m_animator.Renderer = render;
        return drop;
    }

    private static XFlyGold FlyGoldTemplate(Node pool)
    {
        var node = Child(pool, "FlyGoldTemplate", Vector3.Zero);
        node.SetActive(false);
        var fly = node.AddComponent<XFlyGold>();
        var sprite = Child(node, "Sprite", Vector3.Zero);
        fly.m_render = sprite.AddComponent<SpriteRenderer>();
        fly.m_render.SortingLayer = XBattleLayers.FlyingReward;
        fly.m_sprite = sprite;
        return fly;
    }

    private static XReward RewardTemplate(Node pool)
    {
        var piece = XReward.Build();
        piece.Node.Name = "GeneralRewardTemplate";
        piece.Node.SetParent(pool);
        return piece;
    }

    private static AnimatorGraph? s_monsterGraph;

    /// <summary>
    /// The monster's states: it pops in, breathes while idle, squashes when hit, lunges on an automatic
    /// hit, and on its death spins away; each state tells the avatar it was entered.
    /// </summary>
    public static AnimatorGraph MonsterGraph()
    {
        if (s_monsterGraph is not null) return s_monsterGraph;
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init", 0.2f, "Idle").Behaviour(new XMonsterState(EMonsterState.Init))
            .Enter(static a => Look(a, static (a, body) =>
            {
                body.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                body.LocalRotation = 0f;
                Play(a, body, death: false, static body => Engine.Tweens.Sequence()
                    .Append(body.ScaleTo(new Vector3(1.08f, 1.08f, 1f), 0.14f).SetEase(Ease.OutBack))
                    .Append(body.ScaleTo(Vector3.One, 0.08f))
                    .SetTarget(body));
                if (a.Renderer is { } r) r.Alpha = 1f;
            }));
        layer.AddState("Idle", 1.2f).Looping().Behaviour(new XMonsterState(EMonsterState.Idle))
            .Enter(static a => Look(a, static (a, body) =>
            {
                body.LocalScale = Vector3.One;
                body.LocalRotation = 0f;
                Scale(a, body, new Vector3(1.04f, 0.96f, 1f), 0.6f, Ease.InOutSine, -1, LoopType.YoYo);
            }));
        layer.AddState("Attach", 0.22f, "Idle").Behaviour(new XMonsterState(EMonsterState.Attach))
            .Enter(static a => Look(a, static (a, body) =>
            {
                body.LocalScale = new Vector3(1.18f, 0.82f, 1f);
                Scale(a, body, Vector3.One, 0.22f, Ease.OutBack);
            }));
        layer.AddState("Auto_Attack", 0.35f, "Idle").Behaviour(new XMonsterState(EMonsterState.Auto_Attack))
            .Enter(static a => Look(a, static (a, body) =>
            {
                body.LocalScale = new Vector3(0.9f, 1.12f, 1f);
                Scale(a, body, Vector3.One, 0.35f, Ease.OutElastic);
            }));
        layer.AddState("Death", XMonsterAvatar.DeathSeconds, "Over").Behaviour(new XMonsterState(EMonsterState.Death))
            .Enter(static a => Look(a, static (a, body) =>
            {
                body.LocalScale = new Vector3(1.25f, 0.75f, 1f);
                Play(a, body, death: true, static body => Engine.Tweens.Sequence()
                    .Append(body.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.15f))
                    .Append(body.ScaleTo(Vector3.Zero, 0.6f).SetEase(Ease.InBack))
                    .Insert(0.15f, body.RotateTo(200f, 0.6f, local: true).SetEase(Ease.InQuad))
                    .SetTarget(body));
            }));
        layer.AddState("Over").Behaviour(new XMonsterState(EMonsterState.Over));
        layer.AddTransition("Idle", "attack", "Attach")
            .AddTransition("Attach", "attack", "Attach")
            .AddTransition("Idle", "auto_attack", "Auto_Attack")
            .AddTransition("Attach", "auto_attack", "Auto_Attack")
            .AddTransition("Init", "death", "Death")
            .AddTransition("Idle", "death", "Death")
            .AddTransition("Attach", "death", "Death")
            .AddTransition("Auto_Attack", "death", "Death");
        return s_monsterGraph = graph;
    }

    /// <summary>
    /// The body's scale tween of a hit, an idle breath or an attack: one tween per monster, kept by
    /// its avatar and restarted towards each state's scale, so a hit allocates no animation.
    /// </summary>
    private static void Scale(Animator animator, Transform body, Vector3 end, float seconds, Ease ease, int loops = 1, LoopType loopType = LoopType.Restart)
    {
        if (animator.Node.GetComponent<XMonsterAvatar>() is not { } avatar)
        {
            body.ScaleTo(end, seconds).SetEase(ease).SetLoops(loops, loopType);
            return;
        }
        (avatar.m_bodyScale ??= body.ScaleTo(end, seconds))
            .SetEnd(end).SetDuration(seconds).SetEase(ease).SetLoops(loops, loopType)
            .Restart();
    }

    /// <summary>
    /// The pop-in or the death on the body: built once per monster, kept by its avatar and restarted,
    /// so a wave's new monster and its death make no tweens.
    /// </summary>
    private static void Play(Animator animator, Transform body, bool death, Func<Transform, Sequence> build)
    {
        if (animator.Node.GetComponent<XMonsterAvatar>() is not { } avatar)
        {
            build(body);
            return;
        }
        ref var kept = ref death ? ref avatar.m_deathTween : ref avatar.m_popIn;
        (kept ??= build(body)).Restart();
    }

    /// <summary>A state's look on the monster's body: its running tweens end first.</summary>
    private static void Look(Animator animator, Action<Animator, Transform> play)
    {
        if (animator.Renderer?.Transform is not { } body) return;
        Engine.Tweens.Kill(body);
        play(animator, body);
    }

    private static XMonster MonsterTemplate(Node pool)
    {
        var node = Child(pool, "MonsterTemplate", Vector3.Zero);
        node.SetActive(false);
        var monster = node.AddComponent<XMonster>();
        var avatarNode = Child(node, "Avatar", Vector3.Zero);
        var avatar = avatarNode.AddComponent<XMonsterAvatar>();
        var shadow = Child(avatarNode, "Shadow", new Vector3(0, 0.05f, 0)).AddComponent<SpriteRenderer>();
        shadow.Sprite = BallShadow;
        shadow.Transform.LocalScale = new Vector3(2.6f, 1.4f, 1f);
        shadow.SortingLayer = XBattleLayers.Monster - 1;
        var body = Child(avatarNode, "Body", new Vector3(0, MonsterBodyHeight, 0)).AddComponent<SpriteRenderer>();
        body.SortingLayer = XBattleLayers.Monster;
        avatar.m_render = body;
        avatar.m_animator = avatarNode.AddComponent<Animator>();
        avatar.m_animator.Graph = MonsterGraph();
        avatar.m_animator.Renderer = body;
        monster.m_avatar = avatar;
        return monster;
    }

    /// <summary>The monster's effects, about its middle.</summary>
    private static void MonsterEffects(Node root)
    {
        var node = Child(root, "MonsterFx", MonsterLocal + new Vector3(0, MonsterBodyHeight * MonsterScale, 0));
        var fx = node.AddComponent<XMonsterFX>();
        var at = Vector3.Zero;
        fx.m_normalBall = XBattleFx.Burst(node, "NormalHit", at, 10, Color.White, XBattleFx.HitChip, speed: 4f, size: 0.3f);
        fx.m_superBall = XBattleFx.Burst(node, "SuperHit", at, 18, Palette.CriticalText, XBattleFx.HitFlash, speed: 5f, size: 0.6f);
        fx.m_skill = XBattleFx.Burst(node, "SkillHit", at, 12, Palette.Diamond, XBattleFx.Spark, speed: 4f);
        fx.m_normalEnemyDie = XBattleFx.Burst(node, "NormalDie", at, 12, Color.White.WithAlpha(0.8f), XBattleFx.Smoke, speed: 3.5f, life: 0.6f, size: 0.6f, endSize: 1.0f);
        fx.m_bossEnemyDie = XBattleFx.Burst(node, "BossDie", at, 60, Palette.Gold, XBattleFx.Confetti, speed: 7f, life: 1.4f, size: 0.45f);
        fx.m_goldEnemyDie = XBattleFx.Burst(node, "GoldDie", at, 50, Palette.Gold, XBattleFx.Spark, speed: 6f, life: 1.2f, size: 0.5f);
        fx.m_magicEnemyDie = XBattleFx.Burst(node, "MagicDie", at, 50, Palette.MagicCoin, XBattleFx.Spark, speed: 6f, life: 1.2f, size: 0.5f);
        fx.m_bossFirstDie = XBattleFx.Burst(node, "BossFirstDie", at, 90, Palette.Lighter(Palette.Gold), XBattleFx.Confetti, speed: 8f, life: 1.8f, size: 0.5f);
        fx.m_bossWin = XBattleFx.Burst(node, "BossWin", at, 40, Palette.Secondary, XBattleFx.Smoke, speed: 4f, life: 1.2f, size: 1f, endSize: 1.6f);
        fx.m_cannonBoom = XBattleFx.Burst(node, "CannonBoom", at, 30, Palette.Secondary, XBattleFx.Smoke, speed: 5f, life: 0.7f, size: 0.9f, endSize: 1.3f);
        fx.m_monsterAppear = XBattleFx.Burst(node, "MonsterAppear", at, 26, Palette.Lighter(Palette.Neutral), XBattleFx.Spark, speed: 4f, life: 0.7f);
        fx.m_metalSkill = XBattleFx.Burst(node, "MetalSkill", at, 20, Palette.Panel, XBattleFx.HitChip, speed: 5f);
        fx.m_tvSkill = XBattleFx.Burst(node, "TvSkill", at, 20, Palette.Diamond, XBattleFx.Spark, speed: 5f);
        fx.m_new1Skill = XBattleFx.Burst(node, "New1Skill", at, 20, Palette.Material, XBattleFx.Spark, speed: 5f);
        fx.m_new2Skill = XBattleFx.Burst(node, "New2Skill", at, 20, Palette.RedDiamond, XBattleFx.Spark, speed: 5f);
        fx.m_new5Skill = XBattleFx.Burst(node, "New5Skill", at, 20, Palette.MagicCoin, XBattleFx.Spark, speed: 5f);
        fx.m_bossBackground = XBattleFx.Aura(node, "BossAura", new Vector3(0, -0.4f, 0), Palette.RedDiamond.WithAlpha(0.35f));
    }
}
