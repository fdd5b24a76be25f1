using System.Numerics;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Shell;
using Orbfall.Tools;

namespace Orbfall.Battle;

/// <summary>
/// The battle scene (the lobby): the camera, the run loop and the field's inputs and effects, the
/// world loader, and the field's pieces of the battle screen. The HUD's views live on its canvases.
/// </summary>
public static class XBattleScene
{
    /// <summary>World heights of the health bar (over the monster's head) and of the combo label (beside the monster).</summary>
    public const float HealthBarWorldY = 6.2f, ComboWorldY = 2.4f, ComboWorldX = -3.4f;

    public static void Build(Scene scene)
    {
        var (game, _) = XSceneKit.Build();
        FpsDisplay.BuildCorner();
        var camera = new Node("Main Camera").AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Engine.World.Physics.Gravity = new Vector2(0, -14f);

        var battle = new Node("Battle");
        battle.AddComponent<XGameRunloop>();
        battle.AddComponent<XWaveUp>();
        battle.AddComponent<XCellphoneVibrate>();
        battle.AddComponent<XGroy>();
        TapEffects(battle);

        // the skills' weapons and throws in the world root's space (its origin at the field's floor)
        var skills = new Node("Skills");
        skills.Transform.Position = new Vector3(0, XWorldTemplate.RootY, 0);
        skills.AddComponent<XWorldSkillShooter>();
        XSkillStage.Build(skills);

        var anchor = new Node("WorldAnchor");
        anchor.Transform.Position = new Vector3(0, XWorldTemplate.RootY, 0);
        var loader = new Node("WorldLoader").AddComponent<XLoadWorld>();
        loader.m_target = anchor.Transform;

        var field = UiNode.Create("BattleField", game.Node);
        field.Stretch();
        // canvas units a world unit: the canvas and the camera show the same height
        var perUnit = game.ReferenceResolution.Y / camera.ViewHeight;
        var health = XBattleHud.HealthBar(field.Node, new Vector2(0, HealthBarWorldY * perUnit));
        XBattleHud.ComboLabel(field.Node, new Vector2(ComboWorldX, ComboWorldY) * perUnit);
        XCardSlots.Build(field.Node, new Node("CardEffects"), perUnit);
        // bullet comments scroll over the field, under the HUD
        XDanmakuArea.Build(game.Node);
        var hud = XGameViewTemplate.Build(game.Node, health.Node);
        // the bar sits in the HUD's bottom, so it hides with the HUD when the time is over
        XSkillBar.Build(hud.m_bottom!, new Vector2(0, XSkillBar.BottomY(game) - XGameViewTemplate.BottomPosition.Y));
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        XStoryScene.BuildGameWipe();
        DefaultRewardTargets();
    }

    private static void TapEffects(Node battle)
    {
        var node = new Node("BallFx");
        node.SetActive(false);
        node.SetParent(battle);
        var fx = node.AddComponent<XBallFX>();
        fx.m_createBallClick = XBattleFx.Burst(node, "CreateBallClick", Vector3.Zero, 10, Palette.Lighter(Palette.Neutral), XBattleFx.TapRing, speed: 2.5f, life: 0.35f, size: 0.35f, endSize: 0.1f);
        fx.m_ballClick = XBattleFx.Burst(node, "BallClick", Vector3.Zero, 8, Palette.Diamond, XBattleFx.TapStar, speed: 3f, life: 0.35f, size: 0.35f);
        fx.m_superBallClick = XBattleFx.Burst(node, "SuperBallClick", Vector3.Zero, 14, Palette.Gold, XBattleFx.TapStar, speed: 4f, life: 0.45f, size: 0.45f);
        node.SetActive(true);
    }

    /// <summary>Where collected drops fly until the HUD's counters say where they stand: the top corners of the screen.</summary>
    private static void DefaultRewardTargets()
    {
        var game = XGame.GameModel;
        if (game.GoldPosition == Vector3.Zero) game.GoldPosition = new Vector3(-4.1f, 8.9f, 0);
        if (game.MagicCoinPosition == Vector3.Zero) game.MagicCoinPosition = new Vector3(-4.1f, 8.2f, 0);
        if (game.BlueDiamondPosition == Vector3.Zero) game.BlueDiamondPosition = new Vector3(4.1f, 8.9f, 0);
        if (game.RedDiamondPosition == Vector3.Zero) game.RedDiamondPosition = new Vector3(4.1f, 8.2f, 0);
        if (game.MaterialPosition == Vector3.Zero) game.MaterialPosition = new Vector3(4.1f, 7.5f, 0);
    }
}

/// <summary>Registers what the battle field needs before the first scene: its layer and its templates.</summary>
public static class XBattleContent
{
    public static void Register()
    {
        XBattleLayers.Define();
        XWorldTemplate.Register();
        XSceneTransitionTemplate.Register();
    }
}
