using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The boss-name label of the HUD: the name of the wave's boss in the current language, empty on a wave without one.</summary>
public sealed class XUIWaveName : XUIBehaviour
{
    public Text? m_name;
    /// <summary>The plate behind the name; it shows only with a name on it.</summary>
    public Image? m_plate;

    public override void Init()
    {
        base.Init();
        SetName(string.Empty);
        RegisterEvent(XBattleEvents.PrepareGame, OnUpdateWaveName);
        // a language switch mid-wave re-texts the name at once, not at the next wave
        RegisterEvent(XFrameworkEvents.UpdateLanguage, OnUpdateWaveName);
    }

    public void OnUpdateWaveName(XEventParams args) =>
        SetName(XGame.BossNamesTable.GetBossName(XGame.GameModel.Chapter, XGame.GameModel.WaveId));

    private void SetName(string name)
    {
        if (m_name is not null) m_name.Value = name;
        m_plate?.Node.SetActive(name.Length > 0);
    }
}

/// <summary>The label's moves: down and out of sight when the monster dies, back up when the next one comes.</summary>
public sealed class XWaveNameMove : XGameObject
{
    public const string MoveDown = "moveDown", MoveUp = "moveUp";
    public const float Drop = 60f, Seconds = 0.25f;

    public Animator? m_animator;
    public Vector3 m_originLocalPosition;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XBattleEvents.MoveWaveNameDown, _ => m_animator?.SetTrigger(MoveDown));
        XGameBase.RegisterEvent(XBattleEvents.MoveWaveNameUp, _ => m_animator?.SetTrigger(MoveUp));
    }

    protected override void Start() => m_originLocalPosition = Transform.LocalPosition;

    // each direction's move and fade, built once and restarted: the label moves twice every wave
    private (Sequence Both, PropertyTween<Vector3> Move)? m_down, m_up;

    private void Move(bool down)
    {
        Engine.Tweens.Kill(this);
        var target = m_originLocalPosition + (down ? new Vector3(0, -Drop, 0) : Vector3.Zero);
        ref var kept = ref down ? ref m_down : ref m_up;
        if (kept is not { } tweens)
        {
            var move = Transform.MoveLocalTo(target, Seconds).SetEase(down ? Ease.InQuad : Ease.OutBack);
            var fade = Node.GetOrAddComponent<Group>().FadeTo(down ? 0f : 1f, Seconds);
            kept = tweens = (Engine.Tweens.Sequence().Insert(0f, move).Insert(0f, fade).SetTarget(this), move);
        }
        tweens.Move.SetEnd(target);
        tweens.Both.Restart();
    }

    /// <summary>The move under way or last played, for tests.</summary>
    internal Sequence? LastMove(bool down) => (down ? m_down : m_up)?.Both;

    // a copy moves with tweens of its own
    protected override void OnCloned(Orbfall.Platform.Scene.Component original, Orbfall.Platform.Scene.CloneMap map)
    {
        base.OnCloned(original, map);
        (m_down, m_up) = (null, null);
    }

    /// <summary>"Init" rests in place; the two triggers lead to "Down" and "Up", which play the move.</summary>
    public static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        layer.AddState("Down").Enter(a => a.Node.GetComponent<XWaveNameMove>()?.Move(true));
        layer.AddState("Up").Enter(a => a.Node.GetComponent<XWaveNameMove>()?.Move(false));
        layer.AddTransition(null, MoveDown, "Down").AddTransition(null, MoveUp, "Up");
        return graph;
    }
}

/// <summary>Keeps the battle's gold target where the top bar's gold icon stands, so drops fly to it.</summary>
public sealed class XUICurrencyPosition : XGameObject
{
    public Orbfall.Platform.Scene.Node? m_gold;

    protected override void Update()
    {
        if (m_gold is { IsAlive: true } gold && gold.ActiveInHierarchy) XGame.GameModel.GoldPosition = gold.Transform.Position;
    }
}
