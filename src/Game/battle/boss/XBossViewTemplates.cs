using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;
using static Orbfall.Battle.XHudKit;

namespace Orbfall.Battle;

/// <summary>The templates of the boss's entrance and of the boss-defeated banner (canvas units of the 1080 x 1920 layout).</summary>
public static class XBossViewTemplates
{
    public static void Register()
    {
        Templates.Register(XViewCatalog.PathOf(XGameBattle.BossAppearView), BuildAppear);
        Templates.Register(XViewCatalog.PathOf(XWaveModel.KillBossView), BuildKillBoss);
    }

    // the views' pictures on the shared atlas pages, which stay painted once painted
    private static readonly string[] s_lastingArt =
    [
        HudArtPaths.BossSweepBand, HudArtPaths.BossSweepStreak, HudArtPaths.BossWarning, HudArtPaths.BossNamePlate,
        HudArtPaths.BossBanner, HudArtPaths.BossFlash, HudArtPaths.BossCrown,
    ];

    /// <summary>
    /// While the battle loads: the entrance and the banner built, hidden, the entrance's sweep made
    /// and their lasting pictures painted, so the tenth wave's frames neither build these views and
    /// their tweens nor paint that art.
    /// </summary>
    public static void LoadAhead()
    {
        if (XGameBase.UIManager is not { } ui) return;
        ui.LoadAhead(XGameBattle.BossAppearView);
        if (ui.IsViewLoaded(XGameBattle.BossAppearView))
            ui.GetView(XGameBattle.BossAppearView).Node.GetComponent<XBossAppearAnimation>()?.BuildAhead();
        ui.LoadAhead(XWaveModel.KillBossView);
        foreach (var path in s_lastingArt) Orbfall.Platform.Art.Sprites.PaintAhead(path);
    }

    /// <summary>
    /// The entrance: a veil, the hazard band tilted across the middle, four speed streaks, the boss's
    /// silhouette with its eyes, the warning sign at the top and the name plate at the bottom. The
    /// animator sits on the root so that opening the view again starts it again.
    /// </summary>
    public static Node BuildAppear()
    {
        var root = new Node(XGameBattle.BossAppearView) { Layer = Layers.UI };
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var veil = root.AddComponent<Image>();
        veil.Color = Palette.BackgroundDeep.WithAlpha(0.6f);
        var view = root.AddComponent<XBossAppearView>();
        var look = root.AddComponent<XBossAppearAnimation>();
        view.m_animation = look;
        look.m_veil = veil;

        var band = Sprite(root, HudArtPaths.BossSweepBand, new Vector2(0, 120), new Vector2(1500, 440), "Band");
        band.Transform.LocalRotation = -8f;
        look.m_band = band.Transform;
        look.m_streaks = new[] { (360f, 520f), (-170f, 660f), (-250f, 380f), (300f, 320f) }
            .Select((s, i) =>
            {
                var streak = Sprite(root, HudArtPaths.BossSweepStreak, new Vector2(0, s.Item1), new Vector2(s.Item2, 24), "Streak" + i);
                streak.Color = Color.White.WithAlpha(0.7f);
                return streak.Transform;
            }).ToArray();
        var body = Sprite(root, HudArtPaths.BossSilhouette, new Vector2(60, 150), new Vector2(640, 640), "Silhouette");
        look.m_silhouette = body.Transform;
        look.m_eyes = Sprite(body.Node, HudArtPaths.BossSilhouetteEyes, Vector2.Zero, new Vector2(640, 640), "Eyes");
        (view.m_silhouette, view.m_eyes) = (body, look.m_eyes);
        var warning = Sprite(root, HudArtPaths.BossWarning, new Vector2(0, 660), new Vector2(190, 190), "Warning");
        look.m_warning = warning.Transform;
        view.m_icon = warning.Node;
        var caption = UiNode.Create("Caption", root, new Vector2(900, 110), new Vector2(0, -220));
        KeyLabel(caption.Node, "Text", XHudKeys.BossIncoming, Vector2.Zero, 64, Palette.Gold, 900, outline: 5);
        look.m_caption = caption.Transform;
        var plate = Sprite(root, HudArtPaths.BossNamePlate, new Vector2(0, -360), new Vector2(700, 140), "NamePlate");
        look.m_plate = plate.Transform;
        view.m_name = Label(plate.Node, "Name", new Vector2(0, 6), 62, Palette.CriticalText, 660, outline: 4);

        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.Graph = XBossAppearAnimation.Graph();
        view.m_animator = animator;
        return root;
    }

    /// <summary>The banner: a dark veil, the flash turning behind the crown, the ribbon with the wave, the boss's name, the cheer and the button.</summary>
    public static Node BuildKillBoss()
    {
        var root = XSceneKit.Veil(XWaveModel.KillBossView);
        root.GetComponent<Image>()!.Color = Palette.BackgroundDeep.WithAlpha(0.8f);
        var view = root.AddComponent<XKillBossView>();
        var flash = Sprite(root, HudArtPaths.BossFlash, new Vector2(0, 160), new Vector2(980, 980), "Flash");
        view.m_flash = flash;
        var animator = flash.Node.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.Graph = FlashGraph();
        view.m_flashAnimator = animator;
        Sprite(root, HudArtPaths.BossCrown, new Vector2(0, 470), null, "Crown");
        Sprite(root, HudArtPaths.BossBanner, new Vector2(0, 310), new Vector2(900, 200), "Banner");
        view.m_title1 = Label(root, "Title1", new Vector2(0, 326), 70, Color.White, 760, outline: 5);
        view.m_plate = Sprite(root, HudArtPaths.BossNamePlate, new Vector2(0, 146), new Vector2(620, 112), "NamePlate").Node;
        view.m_title2 = Label(root, "Title2", new Vector2(0, 152), 52, Palette.CriticalText, 600, outline: 4);
        view.m_message = KeyLabel(root, "Message", XHudKeys.BossDefeated, new Vector2(0, -40), 96, Palette.CriticalText, 900, outline: 6);
        var (button, label) = XSceneKit.Button("Confirm", root, UiRecipes.ButtonPrimary, new Vector2(440, 140), new Vector2(0, -420));
        XUITextI18N.Attach(label, XHudKeys.BossOnward);
        button.Clicked += view.OnNext;
        view.m_confirmButton = button;
        view.m_defaultButton = button; // Enter and Space go on, once the button has come in
        return root;
    }

    /// <summary>
    /// "Init" rests; the trigger "flash" starts a slow turn with a breathing glow. The graph belongs to
    /// one banner, so its two tweens are made on the first flash and replayed by the later ones.
    /// </summary>
    private static AnimatorGraph FlashGraph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        PropertyTween<Vector3>? grow = null;
        PropertyTween<float>? turn = null;
        layer.AddState("Flash").Enter(a =>
        {
            var t = a.Transform;
            Orbfall.Platform.Engine.Tweens.Kill(t);
            t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            var end = t.LocalRotation + 360f;
            if (grow is null || turn is null || grow.Target != t)
            {
                grow = t.ScaleTo(Vector3.One, 0.35f).SetEase(Orbfall.Platform.Timing.Ease.OutBack).SetUnscaled();
                turn = t.RotateTo(end, 12f, local: true).SetEase(Orbfall.Platform.Timing.Ease.Linear).SetLoops(-1).SetUnscaled();
                return;
            }
            grow.Restart();
            turn.SetEnd(end).Restart();
        });
        layer.AddTransition(null, XKillBossView.FlashTrigger, "Flash");
        return graph;
    }
}
