using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The bullet-comment band of the battle, under the HUD: it reads the comments of the wave at the
/// battle's start and on reaching waves 1, 11, 21, …, and starts the head of the queue at a random
/// height whenever comments may show and more than <see cref="m_delta"/> seconds passed since the last.
/// </summary>
[XSeam("bullet comments scroll over the battle field")]
public sealed class XDanmakuArea : XUIObject
{
    public Transform? m_topTarget;
    public Transform? m_bottomTarget;
    public Transform? m_leftTarget;
    public Transform? m_rightTarget;
    public XDanmakuFactory? m_factory;
    public float m_delta = 2f;
    public long m_lastTime;

    protected override void Awake()
    {
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, OnReachNewWave);
        XGameBase.RegisterEvent(XOnlineEvents.RecycleDanmaku, OnRecycleDanmaku);
    }

    protected override void Start()
    {
        m_lastTime = 0;
        m_factory = Node.GetComponent<XDanmakuFactory>();
        if (XGame.ConfigModel.HasDanmakuFeature) Read(XGame.GameModel.WaveId);
    }

    public void OnReachNewWave(XEventParams args)
    {
        var wave = XGame.GameModel.WaveId;
        if (wave % 10 != 1 || !XGame.ConfigModel.HasDanmakuFeature) return;
        XGame.DanmakuModel.ClearDanmakus();
        Read(wave);
    }

    private static void Read(int wave)
    {
        var bundle = XBundle.Create();
        bundle.SetInt(XDanmakuFields.Chapter, XGame.GameModel.Chapter);
        bundle.SetInt(XDanmakuFields.Wave, wave);
        XGameBase.SendCommand<XReadDanmakuCommand>(bundle);
    }

    protected override void Update()
    {
        if (!XGame.DanmakuModel.CanShowDanmaku) return;
        long now = XUtil.GetTimestamp();
        if ((float)(now - m_lastTime) <= m_delta) return;
        m_lastTime = now;
        CreateDanmaku();
    }

    public void CreateDanmaku()
    {
        if (m_factory is null || m_topTarget is null || m_bottomTarget is null || m_leftTarget is null || m_rightTarget is null) return;
        var y = Engine.Random.Range(m_bottomTarget.LocalPosition.Y + 30f, m_topTarget.LocalPosition.Y - 120f);
        m_factory.Create()?.ShowDanmaku(y, m_leftTarget, m_rightTarget);
    }

    public void OnRecycleDanmaku(XEventParams args)
    {
        if (XOnlineEvents.ReadRecycleDanmaku(args) is { } comment) m_factory?.Recycle(comment);
    }

    // the scroll of a comment dies with the band's scene before it completes: its place on screen is given back here
    protected override void OnDestroy()
    {
        foreach (var comment in Node.GetComponentsInChildren<XDanmaku>()) XGame.DanmakuModel.Remove(comment.ID);
        base.OnDestroy();
    }

    /// <summary>Canvas units of the band on the game canvas: below the wave strip, above the balls' pile.</summary>
    public const float BandTop = 520f, BandBottom = -260f, BandHalfWidth = 540f;

    /// <summary>The band under <paramref name="canvas"/>, with its four markers and a pool of bubbles; it takes no touches.</summary>
    public static XDanmakuArea Build(Node canvas)
    {
        var root = UiNode.Create("DanmakuArea", canvas);
        root.Stretch();
        root.Node.SetActive(false);
        var area = root.Node.AddComponent<XDanmakuArea>();
        area.m_topTarget = Marker(root.Node, "Top", new Vector2(0, BandTop));
        area.m_bottomTarget = Marker(root.Node, "Bottom", new Vector2(0, BandBottom));
        area.m_leftTarget = Marker(root.Node, "Left", new Vector2(-BandHalfWidth, 0));
        area.m_rightTarget = Marker(root.Node, "Right", new Vector2(BandHalfWidth, 0));
        var factory = root.Node.AddComponent<XDanmakuFactory>();
        factory.m_defaultCount = 5;
        factory.m_gameObjectTemplate = Bubble(root.Node);
        root.Node.SetActive(true);
        return area;
    }

    private static Transform Marker(Node parent, string name, Vector2 position) => UiNode.Create(name, parent, Vector2.Zero, position).Transform;

    private static XDanmaku Bubble(Node parent)
    {
        var holder = UiNode.Create("DanmakuTemplate", parent, new Vector2(10, 10));
        holder.Node.SetActive(false);
        var comment = holder.Node.AddComponent<XDanmaku>();
        var background = UiNode.Create<Image>("Background", holder.Node, new Vector2(10, 10));
        background.Sprite = Sprites.Get(OnlineRecipes.Bubble);
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        var text = UiNode.Create<Text>("Text", holder.Node, new Vector2(10, 10));
        text.FontSize = 38;
        text.Color = Color.White;
        text.Bold = true;
        text.Wrap = false;
        text.RichText = false;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Node.AddComponent<Outline>().Width = 3;
        comment.m_text = text;
        comment.m_textRect = text.RectTransform;
        comment.m_background = background;
        comment.m_backgroundRect = background.RectTransform;
        return comment;
    }
}
