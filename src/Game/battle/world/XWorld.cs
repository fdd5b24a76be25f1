using System.Numerics;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle world: the background map, the pools of balls, shots, drops, flying rewards and the
/// monster, and the monster's place. It puts the saved balls back on the field when it starts and
/// half a second later starts the battle's state machine.
/// </summary>
[XSeam("the battle world: screens over it place pieces in it")]
public sealed class XWorld : XGameCoreObject
{
    public const string TemplatePath = "Prefabs/World";
    public const string WaitingView = XViewCatalog.WaitingView;
    /// <summary>World units across the field (the camera always shows the 1080 × 1920 design).</summary>
    public const float FieldWidth = 10.8f;
    public const float StartBallRadius = 2.4f;

    private static XWorld? s_instance;

    public XWorldMap? m_worldMap;
    public XBallFactory? m_ballFactory;
    public XFlyBallFactory? m_flyBallFactory;
    public XGoldFactory? m_goldFactory;
    public XFlyGoldFactory? m_flyGoldFactory;
    public XMonsterFactory? m_monsterFactory;
    public XGeneralRewardFactory? m_rewardFactory;

    /// <summary>The world of the running battle scene; none once its object is destroyed.</summary>
    public static XWorld? Instance => s_instance is { IsAlive: true } world ? world : null;

    public XWorldMap? WorldMap => m_worldMap;
    public XBallFactory? BallFactory => m_ballFactory;
    public XFlyBallFactory? FlyBallFactory => m_flyBallFactory;
    public XGoldFactory? GoldFactory => m_goldFactory;
    public XFlyGoldFactory? FlyGoldFactory => m_flyGoldFactory;
    public XMonsterFactory? MonsterFactory => m_monsterFactory;
    /// <summary>The pool of the reward popup's flying pieces.</summary>
    public XGeneralRewardFactory? RewardFactory => m_rewardFactory;

    /// <summary>Where the monster stands (the monster pool's place): shots and card attacks aim at it.</summary>
    public Vector3 MonsterPosition => m_monsterFactory?.Transform.Position ?? Vector3.Zero;

    protected override void Awake()
    {
        XAssert.IsTrue(Instance is null, "the xworld.instance has exist");
        s_instance = this;
        m_worldMap = Node.GetComponentInChildren<XWorldMap>(true);
        m_ballFactory = Node.GetComponentInChildren<XBallFactory>(true);
        m_flyBallFactory = Node.GetComponentInChildren<XFlyBallFactory>(true);
        m_goldFactory = Node.GetComponentInChildren<XGoldFactory>(true);
        m_flyGoldFactory = Node.GetComponentInChildren<XFlyGoldFactory>(true);
        m_monsterFactory = Node.GetComponentInChildren<XMonsterFactory>(true);
        m_rewardFactory = Node.GetComponentInChildren<XGeneralRewardFactory>(true);
        XGame.BallModel.Spawner = m_ballFactory;
        XGame.WaveModel.Dropper = m_goldFactory;
        XGameBase.RegisterEvent(XBattleEvents.LoadStoryScene, _ => LoadStoryScene());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (XGame.ExistingModel<XBallModel>() is { } balls && ReferenceEquals(balls.Spawner, m_ballFactory)) balls.Spawner = null;
        if (XGame.ExistingModel<XWaveModel>() is { } waves && ReferenceEquals(waves.Dropper, m_goldFactory)) waves.Dropper = null;
    }

    protected override void Start()
    {
        m_worldMap?.LoadMap();
        var ui = XGameBase.UIManager;
        var waiting = ui is not null && XUIInfo.GetUIInfo(WaitingView) is not null;
        if (waiting) ui!.Push(WaitingView);
        InitStartBalls(waiting);
    }

    /// <summary>Loads the story scene over the battle.</summary>
    public void LoadStoryScene() => Engine.Scenes.Load(XGameScenes.Story, LoadSceneMode.Additive);

    /// <summary>
    /// The balls of the save come back, capped at the field's size; a new player starts with a full
    /// field, and a save not written for a while brings a ball for every 3 s of it.
    /// </summary>
    public void InitStartBalls(bool popWaiting = false)
    {
        var game = XGame.StorageModel.Game;
        var globals = XGame.GlobalsTable;
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.WaveModel.WaveID;
        var total = globals.TotalBallCount;
        var normal = Math.Min(game.NormalBallCount, total);
        if (wave == 1 && chapter == 1 && XGame.ChapterModel.GetChapterClearCount(chapter) == 0 && normal < globals.InitBallCount)
            normal = globals.InitBallCount;
        var all = Math.Min(normal + game.SuperBallCount, total);
        var super = Math.Max(0, all - normal);
        var due = DueBalls(XGame.StorageModel.LastRecordTimestamp, Engine.Clock.UnixSeconds, total);
        for (var i = all; i < due; i++)
        {
            if (XGame.BallModel.GetBallType() == EBallType.Super) super++;
            else normal++;
        }
        XLog.Warn("normal ball {0} super ball {1} <<< world", normal, super);
        CreateBalls(normal, super, popWaiting);
    }

    /// <summary>One ball for every 3 s since the save was last written, at most a full field; none for a clock set back.</summary>
    public static int DueBalls(uint lastWrite, long now, int total)
    {
        if (lastWrite == 0) return 0;
        var since = now - (long)lastWrite;
        return since <= 0 ? 0 : (int)Math.Min(total, since / 3);
    }

    public List<XBall> CreateBalls(int normalCount, int superCount, bool popWaiting = false)
    {
        var centre = new Vector3(0, Transform.Position.Y + 3f, 0);
        var points = GeneratePoints(normalCount + superCount, StartBallRadius);
        var balls = new List<XBall>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var type = i < normalCount ? EBallType.Normal : EBallType.Super;
            var p = points[i];
            if (m_ballFactory?.InitCreateBalls(type, new Vector3(centre.X + p.X, centre.Y + p.Y, 0)) is { } ball) balls.Add(ball);
        }
        if (popWaiting) XGameBase.UIManager?.Pop();
        Engine.Timers.After(0.05f, () =>
        {
            foreach (var ball in balls)
                if (ball.IsAlive) ball.InitAttributes();
        }, target: this);
        Engine.Timers.After(0.5f, () => XGameBattle.Instance.InitGame(), target: this);
        return balls;
    }

    /// <summary>Points spread evenly over a disc, none within 0.2 of another.</summary>
    public static List<Vector3> GeneratePoints(int count, float radius)
    {
        var points = new List<Vector3>(Math.Max(0, count));
        var random = Engine.Random;
        for (var i = 0; i < count; i++)
        {
            for (var attempt = 0; ; attempt++)
            {
                var r = radius * MathF.Sqrt((float)random.NextDouble());
                var a = random.Range(0, 360) * MathF.PI / 180f;
                var candidate = new Vector3(r * MathF.Sin(a), r * MathF.Cos(a), 0);
                var clear = true;
                foreach (var q in points)
                    if (Vector3.Distance(q, candidate) <= 0.2f) { clear = false; break; }
                // a disc too small for the count would draw for ever: after many tries take the point anyway
                if (clear || attempt > 1000) { points.Add(candidate); break; }
            }
        }
        return points;
    }
}
