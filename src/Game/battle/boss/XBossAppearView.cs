using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The boss's entrance over the whole screen: a hazard band and speed streaks sweep across, the
/// boss's silhouette and name slide in, and when the animation ends the view closes itself and brings
/// the boss in. The battle reads Pause while it is on top, so the boss clock has not started yet.
/// </summary>
public sealed class XBossAppearView : XBaseView
{
    public Node? m_icon;
    public Animator? m_animator;
    public XBossAppearAnimation? m_animation;
    public Text? m_name;
    /// <summary>The silhouette and its eyes: set to the body of the boss that comes.</summary>
    public Image? m_silhouette;
    public Image? m_eyes;
    // the body shown last: the next entrance of the same body sets no sprites
    private int? m_shownBody;
    private bool m_bodyShown;

    public override void Init()
    {
        base.Init();
        if (m_animation is not null) m_animation.BossCallback = OnBossAppearEnd;
        RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => ShowName());
    }

    private void ShowName()
    {
        if (m_name is not null) m_name.Value = XGame.BossNamesTable.GetBossName(XGame.GameModel.Chapter, XGame.GameModel.WaveId);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        ShowName();
        ShowComingBody();
        m_animator?.CrossFade(XBossAppearAnimation.AppearState);
    }

    /// <summary>The silhouette of the boss this wave brings: the body its name wears, else the avatar row's the battle will show.</summary>
    private void ShowComingBody()
    {
        var (chapter, wave) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId);
        var table = XGame.EnemyAvatorTable;
        var key = table.GetAvatarID(EMonsterType.Boss, chapter, wave);
        var body = XGame.BossNamesTable.GetBossBody(chapter, wave)
                   ?? BossBodyRecipes.BodyOf(key.Length > 0 ? table.GetEntity(key)?.IdleAvator : null);
        if (m_bodyShown && body == m_shownBody) return;
        (m_bodyShown, m_shownBody) = (true, body);
        if (m_silhouette is not null)
            m_silhouette.Sprite = Sprites.Get(body is { } b ? HudArtPaths.BossSilhouetteOf(b) : HudArtPaths.BossSilhouette);
        if (m_eyes is not null)
            m_eyes.Sprite = Sprites.Get(body is { } e ? HudArtPaths.BossSilhouetteEyesOf(e) : HudArtPaths.BossSilhouetteEyes);
    }

    public void OnBossAppearEnd()
    {
        XUIStat.CloseView(XGameBattle.BossAppearView);
        XGameBase.UIManager?.Pop();
        XLog.Warn("Close Boss Appear <<< Boss Appear");
        AnimatorExtension.ResetState(m_animator);
        m_icon?.SetActive(true);
        XGameBase.SendEvent(XBattleEvents.BossWaveStart);
        XGameBattle.Instance.CreateMonster();
        XGameBase.SendEvent(XBattleEvents.RevenageGame);
    }

    public override bool OnKeyBack() => false;
}

/// <summary>
/// The entrance's look and its end: the "Appear" state plays the sweep, and its last event calls
/// <see cref="BossAppearEnd"/>, which hands over to the view.
/// </summary>
public sealed class XBossAppearAnimation : XGameObject
{
    public const string AppearState = "Appear";
    public const float Seconds = 2.4f;

    public Image? m_veil;
    public Transform? m_band;
    public Transform[] m_streaks = Array.Empty<Transform>();
    public Transform? m_silhouette;
    public Image? m_eyes;
    public Transform? m_warning;
    public Transform? m_plate;
    public Transform? m_caption;

    public Action? BossCallback { get; set; }

    public void BossAppearEnd() => BossCallback?.Invoke();

    // built on the first entrance and replayed by the later ones
    private Sequence? m_sweep;

    /// <summary>Builds the sweep ahead, stopped, for the battle's load: the first entrance then only replays it.</summary>
    public void BuildAhead()
    {
        if (m_sweep is not null) return;
        m_sweep = BuildSweep(); // its tweens read where the parts are only when each begins
        m_sweep.Kill();
    }

    /// <summary>The sweep: in for 0.8 s, held, and out in the last 0.4 s.</summary>
    public void Play()
    {
        Engine.Tweens.Kill(this);
        PlaceAtStart();
        if (m_sweep is null) m_sweep = BuildSweep();
        else m_sweep.Restart();
    }

    /// <summary>Every part where the sweep takes it from: off screen, unseen or shrunk to nothing.</summary>
    private void PlaceAtStart()
    {
        if (m_veil is not null) m_veil.Alpha = 0f;
        PlaceAt(m_band, -1500f);
        for (var i = 0; i < m_streaks.Length; i++) PlaceAt(m_streaks[i], 900f + i * 140f);
        PlaceAt(m_silhouette, 1100f);
        if (m_eyes is not null) m_eyes.Alpha = 0f;
        if (m_warning is not null) m_warning.LocalScale = Vector3.Zero;
        PlaceAt(m_plate, -1300f);
        PlaceAt(m_caption, 1300f);
    }

    private static void PlaceAt(Transform? part, float x)
    {
        if (part is not null) part.LocalPosition = new Vector3(x, part.LocalPosition.Y, 0);
    }

    private Sequence BuildSweep()
    {
        var s = Engine.Tweens.Sequence().SetTarget(this).SetUnscaled();
        var outAt = Seconds - 0.45f;
        if (m_veil is not null)
        {
            s.Insert(0f, m_veil.FadeTo(0.6f, 0.2f));
            s.Insert(outAt, m_veil.FadeTo(0f, 0.4f));
        }
        Slide(s, m_band, 0f, 0f, 0.3f, outAt, 1500f);
        for (var i = 0; i < m_streaks.Length; i++)
        {
            var streak = m_streaks[i];
            var y = streak.LocalPosition.Y;
            s.Insert(0.05f + i * 0.07f, streak.MoveLocalTo(new Vector3(-900f - i * 140f, y, 0), 0.55f + i * 0.05f).SetEase(Ease.InQuad).SetLoops(3));
        }
        Slide(s, m_silhouette, 60f, 0.15f, 0.45f, outAt, -1400f, Ease.OutBack);
        if (m_silhouette is not null)
            s.Insert(0.7f, m_silhouette.ScaleTo(new Vector3(1.06f, 0.95f, 1f), 0.35f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.YoYo));
        if (m_eyes is not null) s.Insert(0.65f, m_eyes.FadeTo(1f, 0.12f));
        if (m_warning is not null)
        {
            s.Insert(0.1f, m_warning.ScaleTo(new Vector3(1.15f, 1.15f, 1f), 0.2f).SetEase(Ease.OutBack));
            s.Insert(0.3f, m_warning.ScaleTo(Vector3.One, 0.1f));
            s.Insert(0.6f, m_warning.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.25f).SetEase(Ease.InOutSine).SetLoops(4, LoopType.YoYo));
            s.Insert(outAt, m_warning.ScaleTo(Vector3.Zero, 0.3f).SetEase(Ease.InBack));
        }
        Slide(s, m_plate, 0f, 0.5f, 0.3f, outAt, 1300f, Ease.OutCubic);
        Slide(s, m_caption, 0f, 0.55f, 0.3f, outAt, -1300f, Ease.OutCubic);
        return s;
    }

    /// <summary>Slides a part in to x = <paramref name="to"/>, and off to <paramref name="away"/> at the end.</summary>
    private static void Slide(Sequence s, Transform? part, float to, float at, float seconds, float outAt, float away, Ease ease = Ease.OutCubic)
    {
        if (part is null) return;
        var y = part.LocalPosition.Y;
        s.Insert(at, part.MoveLocalTo(new Vector3(to, y, 0), seconds).SetEase(ease));
        s.Insert(outAt, part.MoveLocalTo(new Vector3(away, y, 0), 0.4f).SetEase(Ease.InCubic));
    }

    /// <summary>The entrance's animator: "Init" waits, "Appear" plays the sweep and ends with <see cref="BossAppearEnd"/>.</summary>
    public static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        layer.AddState(AppearState, Seconds, "Done")
            .Enter(a => a.Node.GetComponent<XBossAppearAnimation>()?.Play())
            .Event(Seconds, nameof(BossAppearEnd));
        layer.AddState("Done");
        return graph;
    }
}
