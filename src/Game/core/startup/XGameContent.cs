/*
 * Fills the engine's registries with the game's version, text resources, scenes, sound recipes and
 * view templates, each group registered by the class that owns it. It has to run before
 * XGameStartCommand, and again for each new engine, whose scene registry and templates start
 * empty.
 */
using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Content;
using Orbfall.Economy;
using Orbfall.Online;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Shell;
using Orbfall.Tools;

namespace Orbfall.Core;

/// <summary>What a host needs before the first scene loads: the game's text resources, its scenes and its view templates.</summary>
public static class XGameContent
{
    public static void Register()
    {
        Engine.App.Version = AppInfo.VersionOf(typeof(XGameContent).Assembly);
        TextResources.AddAssembly(typeof(XGameContent).Assembly);
        XGameScenes.Register();
        SoundRecipes.Register();
        XPrivacyStatementView.RegisterTemplate();
        XDialogView.RegisterTemplate();
        XWaitingView.RegisterTemplate();
        XUnlockFeatureView.RegisterTemplate();
        XSkillTableView.RegisterTemplate();
        XSkillSiphonView.RegisterTemplate();
        XShellScreens.RegisterTemplates();
        XSceneTemplates.Register();
        XBattleContent.Register();
        XHudContent.Register();
        XStoryContent.Register();
        XCardsContent.Register();
        XEconomyContent.Register();
        XOnlineContent.Register();
        XToolsContent.Register();
    }
}
