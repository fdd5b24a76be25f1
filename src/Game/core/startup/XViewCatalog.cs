namespace Orbfall.Core;

/// <summary>Every view of the game by name, with the canvas it shows on, in registration order.</summary>
public static class XViewCatalog
{
    public const string CanvasGame = "Canvas Game";
    public const string CanvasTop = "Canvas Top";
    public const string PathPrefix = "Prefabs/";

    public static readonly (string Name, string Canvas)[] Views =
    {
        ("SkillTableView", CanvasGame),
        ("GameView", CanvasGame),
        ("SkillSiphonView", CanvasTop),
        ("AdviserView", CanvasGame),
        ("LoginRewardPanel", CanvasTop),
        ("DailyCheckInView", CanvasTop),
        ("LoginStampView", CanvasGame),
        ("TimeOverView", CanvasGame),
        ("TaskView", CanvasGame),
        ("TalentView", CanvasGame),
        ("MenuView", CanvasTop),
        ("DialogView", CanvasTop),
        ("DataTableView", CanvasTop),
        ("LanguageView", CanvasTop),
        ("StoryView", CanvasTop),
        ("GetCardView", CanvasGame),
        ("ChapterView", CanvasTop),
        ("AdvisterMergeView", CanvasGame),
        ("GeneralReward", CanvasTop),
        ("BossAppearView", CanvasTop),
        ("MergeResultView", CanvasTop),
        ("AdvisterInfoView", CanvasTop),
        ("GeneralMessageView", CanvasTop),
        ("ShopView", CanvasGame),
        ("OfflineRewardView", CanvasTop),
        ("GetCardAnimationView", CanvasTop),
        ("OpenChestAnimationView", CanvasGame),
        ("KillBossView", CanvasTop),
        ("WaitingView", CanvasTop),
        ("RedemptionCode", CanvasTop),
        ("DanmakuView", CanvasTop),
        ("RankView", CanvasTop),
        ("NickNameView", CanvasTop),
        ("PrivacyStatement", CanvasTop),
        ("UnlockFeatures", CanvasTop),
        ("SceneTransition", CanvasTop),
        ("GetCurrencyResources", CanvasTop),
        ("Guide1", CanvasTop),
        ("Guide2", CanvasTop),
        ("Guide3", CanvasTop),
        ("DebugView", CanvasTop),
    };

    public static string PathOf(string viewName) => PathPrefix + viewName;
}
