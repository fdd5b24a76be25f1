using Game.Tests.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>
/// The battle rules' fixture with the HUD on the battle scene's game canvas and its view templates
/// registered; the headless stage leaves the boss views to close themselves.
/// </summary>
public abstract class HudTest : BattleTest
{
    protected XGameView Hud { get; }

    protected HudTest(params (string Table, string? Text)[] tables) : base(tables)
    {
        XHudContent.Register();
        Stage.IntroSeconds = float.MaxValue;
        var game = Engine.Scenes.Find(XViewCatalog.CanvasGame)!;
        Hud = XGameViewTemplate.Build(game, null);
        Frame();
    }

    protected static T Find<T>() where T : class => Engine.Scenes.FindObjectOfType<T>(includeInactive: true)!;

    protected static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    /// <summary>Steps until the condition holds; false when it never does.</summary>
    protected bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);
}
