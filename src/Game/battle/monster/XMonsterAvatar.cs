using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The monster's picture and animator: the table's look for the wave, the hit and death triggers,
/// and the states its animator reports, which decide when the next wave starts after a death.
/// </summary>
public sealed class XMonsterAvatar : XGameObject
{
    /// <summary>Shown when the avatar table has no row for a kind and chapter.</summary>
    public const string FallbackIdle = BattleArtPaths.FallbackMonsterIdle;
    public const string FallbackAttack = BattleArtPaths.FallbackMonsterAttack;

    /// <summary>Seconds of the death animation, from the kill to the monster gone.</summary>
    public const float DeathSeconds = 0.9f;

    /// <summary>Seconds from the monster gone to the next wave: a boss's and a treasure monster's fall is watched a while longer.</summary>
    public static float AfterDeathSeconds(string? type) => type switch
    {
        EMonsterType.Boss => 1.8f,
        EMonsterType.Gold or EMonsterType.Magic => 1.7f,
        _ => 0f,
    };

    /// <summary>Once the monster is gone: the next wave, at once or after the wait of its kind (a timer of <paramref name="owner"/>).</summary>
    public static void NextWaveAfterDeath(string? type, Orbfall.Platform.Scene.IAlive owner)
    {
        var delay = AfterDeathSeconds(type);
        if (delay <= 0f) XGameBattle.Instance.Reset();
        else Orbfall.Platform.Engine.Timers.After(delay, () => XGameBattle.Instance.Reset(), target: owner);
    }

    public Animator? m_animator;
    public SpriteRenderer? m_render;
    public string m_idle = FallbackIdle;
    public string m_attack = FallbackAttack;
    public string m_hurt = FallbackAttack;
    public string m_death = FallbackAttack;
    public string m_monsterType = string.Empty;
    public EMonsterState m_state = EMonsterState.Init;

    /// <summary>The body's scale tween, kept for every state that scales it (made by the first).</summary>
    internal Orbfall.Platform.Timing.PropertyTween<System.Numerics.Vector3>? m_bodyScale;
    /// <summary>The pop-in and the death on the body, kept likewise.</summary>
    internal Orbfall.Platform.Timing.Sequence? m_popIn;
    internal Orbfall.Platform.Timing.Sequence? m_deathTween;

    public EMonsterState MonsterState => m_state;

    protected override void Start() => XGameBase.RegisterEvent(XBattleEvents.MonsterStateEnter, OnMonsterStateEnter);

    // a copy scales its own body
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_bodyScale, m_popIn, m_deathTween) = (null, null, null);
    }

    /// <summary>The pictures of a monster's states and its scale, as the avatar table gives them for a wave.</summary>
    public readonly record struct Looks(string Idle, string Attack, string Hurt, string Death, float Scale, bool FromTable);

    /// <summary>The looks of the monster of a wave of a chapter; the built-in looks (and an error line) when the table has no row for it.</summary>
    public static Looks LooksOf(int chapter, int wave)
    {
        var kind = XGame.WaveModel.GetMonsterType(chapter, wave);
        var table = XGame.EnemyAvatorTable;
        var row = table.GetAvatarID(kind, chapter, wave) is { Length: > 0 } key ? table.GetEntity(key) : null;
        if (row is null)
        {
            XLog.Error("no avatar for a {0} monster of chapter {1}: showing the built-in look", kind, chapter);
            return new Looks(FallbackIdle, FallbackAttack, FallbackAttack, FallbackAttack, 1f, false);
        }
        // a named boss wears the body its name says, in the theme the row paints it in
        var body = kind == EMonsterType.Boss ? XGame.BossNamesTable.GetBossBody(chapter, wave) : null;
        var idle = body is { } b ? BossBodyRecipes.WithBody(row.IdleAvator, b) : row.IdleAvator;
        var attack = body is { } a ? BossBodyRecipes.WithBody(row.AttackAvator, a) : row.AttackAvator;
        return new Looks(idle, attack, LookOr(idle, MonsterLook.Hurt, attack), LookOr(idle, MonsterLook.Death, attack), (float)row.ScaleSize, true);
    }

    /// <summary>
    /// Asks for the pictures of a wave's monster to be painted ahead, one at a time: called as a wave
    /// starts for the next one, so the change of waves paints nothing.
    /// </summary>
    public static void PaintAheadSoon(Looks looks)
    {
        foreach (var look in (ReadOnlySpan<string>)[looks.Idle, looks.Attack, looks.Hurt, looks.Death]) Sprites.PaintAheadSoon(look);
    }

    /// <summary>The look of the wave's monster from the avatar table.</summary>
    public void InitAvatar()
    {
        var (chapter, wave) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId);
        var looks = XWorld.Instance?.MonsterFactory?.LooksOf(chapter, wave) ?? LooksOf(chapter, wave);
        (m_idle, m_attack, m_hurt, m_death) = (looks.Idle, looks.Attack, looks.Hurt, looks.Death);
        Transform.LocalScale = new Vector3(looks.Scale, looks.Scale, 1f);
        var drop = XGame.WaveModel.MonsterType == EMonsterType.Boss ? XWorldTemplate.BossDrop / XWorldTemplate.MonsterScale : 0f;
        Transform.LocalPosition = new Vector3(0, -drop, 0);
        if (m_animator is not null) m_animator.Node.SetActive(true);
        if (m_render is not null) m_render.Sprite = m_idle;
        // the other looks are made with the wave, not in the frame of the first hit (painted already when the last wave asked ahead)
        foreach (var look in (ReadOnlySpan<string>)[m_attack, m_hurt, m_death])
        {
            Sprites.Get(look);
            Sprites.PaintAhead(look);
        }
    }

    /// <summary>The hurt and knocked-out pictures painted beside the row's idle one, when there are such; else the fallback.</summary>
    private static string LookOr(string idlePath, MonsterLook look, string fallback)
    {
        var path = BattleArtPaths.MonsterLookOf(idlePath, look);
        return path != idlePath && Sprites.Has(path) ? path : fallback;
    }

    /// <summary>A landed hit: the death trigger on a killing hit (once), else the hit look when asked for.</summary>
    public void OnAttacked(bool isanimation)
    {
        var model = XGame.MonsterModel;
        if (model.IsDeath)
        {
            if (m_state is EMonsterState.Death or EMonsterState.Over) return;
            XLog.Warn("monster death <<< monster avatar");
            if (m_animator is not null)
            {
                m_animator.ResetTrigger("attack");
                m_animator.ResetTrigger("auto_attack");
                m_animator.SetTrigger("death");
            }
            // the death is under way from here: a second killing hit in this frame must not book it again
            m_state = EMonsterState.Death;
            m_monsterType = model.GetMonsterType(model.MonsterID);
            model.Crush();
            return;
        }
        if (isanimation) m_animator?.SetTrigger("attack");
    }

    /// <summary>
    /// Puts the animator back at "Init", hidden, and forgets the last monster's state, so a monster
    /// taken from the pool never reads as dying.
    /// </summary>
    public void ResetAnimator()
    {
        m_animator?.ResetState();
        m_state = EMonsterState.Init;
    }

    public void Recycle() => ResetAnimator();

    public void OnMonsterStateEnter(XEventParams args)
    {
        var (animatorId, state) = XBattleEvents.ReadMonsterStateEnter(args);
        if (m_animator is null || animatorId != m_animator.InstanceId) return;
        if ((int)state > (int)EMonsterState.Over) return;
        // the avatar may already know of the death (it set it at the kill); a late "Attach" must not undo that
        if (m_state is EMonsterState.Death && state is not (EMonsterState.Over or EMonsterState.Init)) return;
        m_state = state;
        if (m_render is not null)
        {
            m_render.Sprite = state switch
            {
                EMonsterState.Attach => m_hurt,
                EMonsterState.Death => m_death,
                EMonsterState.Auto_Attack => m_attack,
                _ => m_idle,
            };
        }
        if (state != EMonsterState.Over) return;
        NextWaveAfterDeath(m_monsterType, this);
    }
}

/// <summary>Tells the monster's avatar which of its animator's states was entered.</summary>
public sealed class XMonsterState : AnimatorStateBehaviour
{
    public readonly EMonsterState m_state;

    public XMonsterState(EMonsterState state) => m_state = state;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        XBattleEvents.SendMonsterStateEnter(animator.InstanceId, m_state);
}
