using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The game canvas "Canvas Game" (the battle, its HUD and the bottom-menu screens): it loads the
/// strip of currencies just gained onto the top canvas, hides while a story plays and tells the
/// music each frame whether the battle is uncovered.
/// </summary>
public sealed class XCanvasGame : XGameObject
{
    public const string CurrencyPanelPath = "Prefabs/GetCurrencyResources";

    public Node? m_timeOver;
    public RectTransform? m_rect;
    public Node? m_bottom;
    public Node? m_top;
    public Node? m_bossAppear;

    public override void Init()
    {
        // a placeholder at the path (the economy's screens not registered) stays out of the battle
        if (!Templates.Has(CurrencyPanelPath) || XPlaceholderView.IsPlaceholder(CurrencyPanelPath)) return;
        // on the top canvas, so pieces flying from its pop-ups land on counters drawn above the battle
        var top = Engine.Scenes.Find(XViewCatalog.CanvasTop)?.Transform ?? Transform;
        var panel = XGameBase.GameManager?.LoadGameObject(CurrencyPanelPath, XViewCatalog.GetCurrencyResources, top);
        if (panel?.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        panel.Transform.LocalScale = Vector3.One;
        panel.SetActive(true);
    }

    protected override void Start()
    {
        XGameBase.RegisterEvent(XShellEvents.StoryOver, OnStoryOver);
        XGameBase.RegisterEvent(XShellEvents.GoToStory, OnGoToStory);
    }

    protected override void Update()
    {
        if (XGame.StoryModel.HasStoryToShow) return;
        var top = XGameBase.UIManager?.GetTopView() ?? string.Empty;
        XGameBase.SendEvent(top.Length == 0 ? XShellEvents.EnterGameBattle : XShellEvents.ExitGameBattle);
    }

    private void OnStoryOver(XEventParams args) => Node.SetActive(true);
    private void OnGoToStory(XEventParams args) => Node.SetActive(false);
}
