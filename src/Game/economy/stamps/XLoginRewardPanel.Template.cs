/*
 * Builds the login reward pop-up in code and registers that builder under TemplatePath.
 * XEconomyWidgets.BoardPopUp supplies the root, the view and two parents, and the rest is hung on
 * these and wired to the view's OnRoulette and OnClose. The texts are language keys, so no wording
 * is fixed here.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

public sealed partial class XLoginRewardPanel
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string TitleKey = "ui_screen_loginrewardpanel";

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A panel with the ribbon, the check-in emblem in its rays, a line and the spin and close buttons.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        // Positions below depend on the parent: the emblem and the line are placed relative to the
        // board, the ribbon and both buttons relative to the content.
        var (root, view, content, board) = XEconomyWidgets.BoardPopUp<XLoginRewardPanel>(ViewName, new Vector2(900, 900), new Vector2(0, 20), new Vector2(820, 720), new Vector2(0, -40));
        XEconomyWidgets.RibbonTitle(content, TitleKey, new Vector2(0, 330));
        XSceneKit.Picture(board.Node, "Rays", RewardRecipes.Rays, new Vector2(380, 380), new Vector2(0, 90)).Color = Color.White.WithAlpha(0.5f);
        XSceneKit.Picture(board.Node, "Emblem", HudArtPaths.HudDailyIcon, new Vector2(200, 200), new Vector2(0, 90));

        var line = XSceneKit.Label("Desc", board.Node, new Vector2(720, 120), new Vector2(0, -120), 40, Color.White, bold: true);
        line.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(line, "ui_login_reward_desc");

        // The two buttons mirror each other at x -190 and 190; being 340 wide, they leave a gap of
        // 40 between them, which a wider button would eat up.
        var (spin, spinLabel) = XSceneKit.Button("Roulette", content, UiRecipes.ButtonPrimary, new Vector2(340, 130), new Vector2(-190, -300));
        XUITextI18N.Attach(spinLabel, "ui_login_reward_spin");
        XTextFit.Attach(spinLabel);
        spin.Clicked += view.OnRoulette;
        var (close, closeLabel) = XSceneKit.Button("Close", content, UiRecipes.ButtonSecondary, new Vector2(340, 130), new Vector2(190, -300));
        XUITextI18N.Attach(closeLabel, "ui_ok");
        XTextFit.Attach(closeLabel);
        close.Clicked += view.OnClose;
        return root;
    }
}
