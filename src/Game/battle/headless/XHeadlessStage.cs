using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle without its presentation, for the balance tool, which needs its speed: it answers the
/// run loop's events on the battle world's own timings (the map shown at once, the monster 0.2 s into
/// the health bar's fill, the boss's entrance, the death animation and the wait of the monster's kind,
/// drops that live their time and fly to the wallet) and fires shots at the monster. The real battle
/// world takes its place in the game; a test plays one battle on both and compares them frame by frame.
/// </summary>
public sealed class XHeadlessStage : XGameObject, IRewardDropper, IBallSpawner
{
    /// <summary>Seconds of the boss intro (its animation's) and of the kill banner before they close.</summary>
    public float IntroSeconds { get; set; } = XBossAppearAnimation.Seconds;

    /// <summary>Close every other view too after the same time (a player who dismisses each pop-up).</summary>
    public bool CloseEveryView { get; set; }

    /// <summary>Collect drops at once instead of waiting for their lifetime (a player who taps them).</summary>
    public bool CollectAtOnce { get; set; }

    private readonly List<int> m_fieldBalls = new();
    private readonly List<int> m_drops = new();
    private float m_viewSeconds;
    private string m_view = string.Empty;
    private XHeadlessMonster? m_monster;

    /// <summary>Balls lying on the field, by id.</summary>
    public IReadOnlyList<int> FieldBalls => m_fieldBalls;

    /// <summary>Drops lying on the field, by pending-reward id.</summary>
    public IReadOnlyList<int> Drops => m_drops;

    /// <summary>Builds the stage with the run loop in a new node of the active scene and hooks it to the models.</summary>
    public static XHeadlessStage Create()
    {
        var node = new Node("HeadlessBattle");
        node.AddComponent<XGameRunloop>();
        node.AddComponent<XWaveUp>();
        node.AddComponent<XHeadlessSkillShooter>();
        XSkillStage.Build(node);
        return node.AddComponent<XHeadlessStage>();
    }

    public override void Init()
    {
        XGameBase.RegisterEvent(XBattleEvents.LoadGameMap, OnLoadGameMap);
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, OnPrepare);
        XGame.WaveModel.Dropper = this;
        XGame.BallModel.Spawner = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (XGame.ExistingModel<XWaveModel>() is { } waves && ReferenceEquals(waves.Dropper, this)) waves.Dropper = null;
        if (XGame.ExistingModel<XBallModel>() is { } balls && ReferenceEquals(balls.Spawner, this)) balls.Spawner = null;
    }

    /// <summary>Puts the start balls on the field, frozen until the battle starts.</summary>
    public void AddStartBalls(int normal, int super)
    {
        var balls = XGame.BallModel;
        for (var i = 0; i < normal; i++) m_fieldBalls.Add(balls.CreateBall(EBallType.Normal));
        for (var i = 0; i < super; i++) m_fieldBalls.Add(balls.CreateBall(EBallType.Super));
    }

    /// <summary>The balls of the last save back on the field; a new player's first wave starts with a full field.</summary>
    public void RestoreStartBalls()
    {
        var game = XGame.StorageModel.Game;
        var globals = XGame.GlobalsTable;
        var normal = Math.Min(game.NormalBallCount, globals.TotalBallCount);
        var chapter = XGame.GameModel.Chapter;
        if (XGame.WaveModel.WaveID == 1 && chapter == 1 && XGame.ChapterModel.GetChapterClearCount(chapter) == 0)
            normal = Math.Max(normal, globals.InitBallCount);
        var total = Math.Min(normal + game.SuperBallCount, globals.TotalBallCount);
        AddStartBalls(normal, total - normal);
    }

    public void Create(EBallType type) => m_fieldBalls.Add(XGame.BallModel.AutoCreateBall(type));

    public void Drop(IReadOnlyList<KeyValuePair<string, List<int>>> drops)
    {
        foreach (var (_, ids) in drops) m_drops.AddRange(ids);
        if (CollectAtOnce) CollectAll();
    }

    /// <summary>Collects every drop on the field: each credits the wallet.</summary>
    public void CollectAll()
    {
        var rewards = XGame.RewardModel;
        foreach (var id in m_drops) rewards.FireReward(id);
        m_drops.Clear();
    }

    // The map shows at once: no scene transition.
    private void OnLoadGameMap(XEventParams args) => XGame.WaveModel.ReachNewWave();

    private void OnPrepare(XEventParams args)
    {
        var time = (float)XGame.GlobalsTable.MonsterAppearTime;
        Engine.Timers.After(0.2f, SpawnMonster, target: this);
        Engine.Timers.After(time, () => XBattleEvents.SendFinishPrepareGame(false), target: this);
    }

    private void SpawnMonster()
    {
        var model = XGame.MonsterModel;
        var id = model.Create();
        m_monster = new XHeadlessMonster(id, this);
        model.AddMonster(m_monster);
    }

    /// <summary>
    /// Fires a ball from the field at the monster as a tapped shot arrives: the combo, the hit and the
    /// release of the id. Outside play the ball goes back on the field. False when no ball lies ready.
    /// </summary>
    public bool Fire()
    {
        if (m_fieldBalls.Count == 0) return false;
        var id = m_fieldBalls[^1];
        m_fieldBalls.RemoveAt(m_fieldBalls.Count - 1);
        Shoot(id);
        return true;
    }

    /// <summary>A tap on the empty field: a new normal ball falls, unless the field is full.</summary>
    public bool TapEmpty()
    {
        if (XGame.BallModel.IsFull) return false;
        Create(EBallType.Normal);
        return true;
    }

    /// <summary>A tap: fires a ready ball, or else makes one on the empty field.</summary>
    public void Tap()
    {
        if (!Fire()) TapEmpty();
    }

    /// <summary>A shot of a ball id arriving at the monster.</summary>
    public void Shoot(int id)
    {
        var balls = XGame.BallModel;
        var battle = XGameBattle.Instance;
        var kind = balls.GetBallType(id);
        var landed = false;
        if (battle.IsPlaying)
        {
            if (balls.IsContinuousAttack)
            {
                balls.ContinuousAttack();
                if (balls.IsContinuousAttackFull) m_fieldBalls.Add(balls.CreateBallInitiative(EBallType.Super));
            }
            else
            {
                balls.InitContinousAttack();
            }
            landed = XGame.MonsterModel.Attack(balls.GetAtk(id), EAttackType.Ball);
        }
        else
        {
            m_fieldBalls.Add(balls.AutoCreateBall(kind));
        }
        balls.RemoveBallet(id, landed);
    }

    protected override void Update()
    {
        var status = XGameBattle.Instance.Status;
        AgeDrops(status);
        CloseTimedViews();
        m_monster?.Tick(DeltaTime);
    }

    // Lifetimes stand still while the battle reads Pause.
    private void AgeDrops(EGameStatus status)
    {
        if (status == EGameStatus.Pause || m_drops.Count == 0) return;
        var rewards = XGame.RewardModel;
        for (var i = m_drops.Count - 1; i >= 0; i--)
        {
            var drop = rewards.ContainsReward(m_drops[i]) ? rewards.GetReward(m_drops[i]) : null;
            if (drop is null)
            {
                m_drops.RemoveAt(i);
                continue;
            }
            drop.Duration += DeltaTime;
            if (drop.Duration < drop.Timestamp || drop.IsFire) continue;
            drop.IsFire = true;
            rewards.FireReward(drop.ID);
            m_drops.RemoveAt(i);
        }
    }

    // The boss intro and the kill banner close by themselves after their animation, which starts
    // in the frame after the view opens, as the world's animator enters its state.
    private void CloseTimedViews()
    {
        var ui = XGameBase.UIManager;
        var top = ui?.GetTopView() ?? string.Empty;
        if (top != m_view)
        {
            m_view = top;
            m_viewSeconds = 0;
            return;
        }
        var timed = top is XGameBattle.BossAppearView or XWaveModel.KillBossView;
        if (!timed && (!CloseEveryView || top.Length == 0 || top == XGameBattle.SkillTableView)) return;
        m_viewSeconds += Engine.Clock.UnscaledDeltaTime;
        if (m_viewSeconds < IntroSeconds) return;
        ui!.Pop();
        if (!timed) return;
        if (top == XWaveModel.KillBossView)
        {
            CollectAll();
            return;
        }
        XGameBase.SendEvent(XBattleEvents.BossWaveStart);
        XGameBattle.Instance.CreateMonster();
        XGameBase.SendEvent(XBattleEvents.RevenageGame);
    }

    internal void Forget(XHeadlessMonster monster)
    {
        if (ReferenceEquals(m_monster, monster)) m_monster = null;
    }
}

/// <summary>The monster of the headless battle: no picture, the kill and the death animation's timing.</summary>
public sealed class XHeadlessMonster : IMonster
{
    private readonly XHeadlessStage m_stage;
    private bool m_dying;
    private float m_deathLeft = -1;
    private string? m_type;

    public XHeadlessMonster(int id, XHeadlessStage stage)
    {
        ID = id;
        m_stage = stage;
    }

    public int ID { get; }

    public void OnAttacked(bool isAnimation)
    {
        if (m_dying || !XGame.MonsterModel.IsDeath) return;
        m_dying = true;
        XGame.MonsterModel.Crush();
    }

    /// <summary>The kill, and the next wave after the world's death animation and the wait of the monster's kind.</summary>
    public void Crush()
    {
        var model = XGame.MonsterModel;
        var type = model.GetMonsterType(model.MonsterID);
        XBattleEvents.SendMonsterDeath(type);
        XGameBattle.Instance.GameOver();
        m_type = type;
        m_deathLeft = XMonsterAvatar.DeathSeconds;
    }

    public void Survive()
    {
        m_deathLeft = -1;
        m_stage.Forget(this);
    }

    /// <summary>The death animation: when it ends, the next wave as the world's monster brings it.</summary>
    internal void Tick(float delta)
    {
        if (m_deathLeft < 0) return;
        m_deathLeft -= delta;
        if (m_deathLeft > 0) return;
        m_deathLeft = -1;
        m_stage.Forget(this);
        XMonsterAvatar.NextWaveAfterDeath(m_type, m_stage);
    }
}
