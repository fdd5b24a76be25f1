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

    private void Move(bool down)
    {
        Engine.Tweens.Kill(this);
        var target = m_originLocalPosition + (down ? new Vector3(0, -Drop, 0) : Vector3.Zero);
        var group = Node.GetOrAddComponent<Group>();
        Engine.Tweens.Sequence()
            .Insert(0f, Transform.MoveLocalTo(target, Seconds).SetEase(down ? Ease.InQuad : Ease.OutBack))
            .Insert(0f, group.FadeTo(down ? 0f : 1f, Seconds))
            .SetTarget(this);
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
