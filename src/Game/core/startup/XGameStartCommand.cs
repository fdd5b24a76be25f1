using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Economy;
using Orbfall.Online;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Builds the whole run-time within one frame: managers, models, the view registry, the plug-in
/// services and the HTTP client; then loads the login scene and starts the device login. Nothing
/// here waits for the network. The message may carry what the start read ahead: the built-in tables
/// and the save file.
/// </summary>
public sealed class XGameStartCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        XGameBase.InitManager();
        var ahead = message.Body as XStartReadAhead;
        InitModels(ahead?.TakeTables(), ahead?.TakeSave(), ahead?.TakeCardIndex());
        InitUIs();
        XGameBase.SendCommand<XInitPluginSdkCommand>();
        XHttp.Instance.Init(new XWebHttp());
        // The engine's tween runner is made with the engine and recycles nothing, so it needs no set-up here.
        XGameBase.GameManager!.LoadScene(XGameScenes.Login);
        XGameBase.SendCommand<XDeviceLoginCommand>();
    }

    /// <summary>
    /// Registers the game's models in this order. A model whose Init asks for another brings that
    /// one up first: the table model brings up the save model, and the game model the wave model.
    /// The table model takes <paramref name="builtIn"/> when the tables were read ahead; a save read
    /// ahead comes up first with its model, which the table model then finds made; the cards model takes
    /// <paramref name="cardIndex"/>, the save's cards keyed as they were read.
    /// </summary>
    public static void InitModels(XBuiltInTables? builtIn = null, XSaveReading? save = null, XCardIndex? cardIndex = null)
    {
        if (save is not null) XGameBase.RegisterModel(new XStorageModel(save));
        if (builtIn is null) XGameBase.RegisterModel<XTableModel>();
        else XGameBase.RegisterModel(new XTableModel(builtIn));
        // the save is read while the tables load; the values they bound are checked before any model reads them
        XGame.StorageModel.CheckAgainstTables(XGame.TableMode);
        XGameBase.RegisterModel<XGameModel>();
        XGameBase.RegisterModel<XBallModel>();
        XGameBase.RegisterModel<XAttackModel>();
        XGameBase.RegisterModel<XConfigModel>();
        XGameBase.RegisterModel<XRoleModel>();
        XGameBase.RegisterModel<XSkillModel>();
        XGameBase.RegisterModel<XWaveModel>();
        XGameBase.RegisterModel<XRewardModel>();
        XGameBase.RegisterModel<XLoginModel>();
        XGameBase.RegisterModel(new XCardsModel(cardIndex));
        XGameBase.RegisterModel<XEquipModel>();
        XGameBase.RegisterModel<XTalentModel>();
        XGameBase.RegisterModel<XStorageModel>();
        XGameBase.RegisterModel<XTasksModel>();
        XGameBase.RegisterModel<XStoryModel>();
        XGameBase.RegisterModel<XChestModel>();
        XGameBase.RegisterModel<XShopModel>();
        XGameBase.RegisterModel<XGetCardModel>();
        XGameBase.RegisterModel<XChapterModel>();
        XGameBase.RegisterModel<XCardSkillModel>();
        XGameBase.RegisterModel<XGeneralRewardModel>();
        XGameBase.RegisterModel<XDanmakuModel>();
    }

    /// <summary>
    /// Registers every view by its template path and canvas. A view whose screen is not built yet
    /// gets a placeholder template that says so, so opening it never fails.
    /// </summary>
    public static void InitUIs()
    {
        foreach (var (name, canvas) in XViewCatalog.Views.Concat(XViewCatalog.ToolViews))
        {
            var path = XViewCatalog.PathOf(name);
            XPlaceholderView.RegisterFor(name, path);
            XUIInfo.RegisterInfo(path, canvas);
        }
    }
}
