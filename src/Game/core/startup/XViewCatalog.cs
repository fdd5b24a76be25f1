/*
 * Ties each view name to a canvas, and turns the name into the template path that serves as its
 * key at run time. XGameStartCommand.InitUIs walks Views and then ToolViews, offers each path to
 * XPlaceholderView.RegisterFor and records path and canvas with XUIInfo. A name constant registers
 * nothing by itself: a new view needs a row in one of the two arrays as well.
 */
namespace Orbfall.Core;

/// <summary>Every view of the game by name, with the canvas it shows on, in registration order.</summary>
public static class XViewCatalog
{
    public const string CanvasGame = "Canvas Game";
    public const string CanvasTop = "Canvas Top";
    /// <summary>
    /// The slash belongs to the prefix because PathOf joins the two parts with nothing between
    /// them.
    /// </summary>
    public const string PathPrefix = "Prefabs/";

    // the views by name: a name is pushed, popped and asked after only through these
    public const string SkillTableView = "SkillTableView";
    public const string GameView = "GameView";
    public const string SkillSiphonView = "SkillSiphonView";
    public const string AdviserView = "AdviserView";
    public const string LoginRewardPanel = "LoginRewardPanel";
    public const string DailyCheckInView = "DailyCheckInView";
    public const string LoginStampView = "LoginStampView";
    public const string TimeOverView = "TimeOverView";
    public const string TaskView = "TaskView";
    public const string TalentView = "TalentView";
    public const string MenuView = "MenuView";
    public const string DialogView = "DialogView";
    public const string DataTableView = "DataTableView";
    public const string LanguageView = "LanguageView";
    public const string StoryView = "StoryView";
    public const string GetCardView = "GetCardView";
    public const string ChapterView = "ChapterView";
    /// <summary>
    /// The spelling differs from AdviserView and is part of the path, "Prefabs/AdvisterMergeView",
    /// so it can't be corrected here alone.
    /// </summary>
    public const string AdvisterMergeView = "AdvisterMergeView";
    /// <summary>
    /// Names without the "View" ending are used as they stand; no code here adds it.
    /// </summary>
    public const string GeneralReward = "GeneralReward";
    public const string BossAppearView = "BossAppearView";
    public const string MergeResultView = "MergeResultView";
    public const string AdvisterInfoView = "AdvisterInfoView";
    public const string GeneralMessageView = "GeneralMessageView";
    public const string ShopView = "ShopView";
    public const string OfflineRewardView = "OfflineRewardView";
    public const string GetCardAnimationView = "GetCardAnimationView";
    public const string OpenChestAnimationView = "OpenChestAnimationView";
    public const string KillBossView = "KillBossView";
    public const string WaitingView = "WaitingView";
    public const string RedemptionCode = "RedemptionCode";
    public const string DanmakuView = "DanmakuView";
    public const string RankView = "RankView";
    public const string NickNameView = "NickNameView";
    public const string PrivacyStatement = "PrivacyStatement";
    public const string UnlockFeatures = "UnlockFeatures";
    public const string SceneTransition = "SceneTransition";
    public const string GetCurrencyResources = "GetCurrencyResources";
    public const string Guide1 = "Guide1";
    public const string Guide2 = "Guide2";
    public const string Guide3 = "Guide3";
    public const string DebugView = "DebugView";
    /// <summary>
    /// Listed in ToolViews, not Views, yet InitUIs joins both arrays, so it gets its template and
    /// canvas in the same pass.
    /// </summary>
    public const string TestersView = "TestersView";

    /// <summary>
    /// Row order is registration order. A name listed twice would keep its first template, while
    /// its canvas would be sent to XUIInfo a second time.
    /// </summary>
    public static readonly (string Name, string Canvas)[] Views =
    {
        (SkillTableView, CanvasGame),
        (GameView, CanvasGame),
        (SkillSiphonView, CanvasTop),
        (AdviserView, CanvasGame),
        (LoginRewardPanel, CanvasTop),
        (DailyCheckInView, CanvasTop),
        (LoginStampView, CanvasGame),
        (TimeOverView, CanvasGame),
        (TaskView, CanvasGame),
        (TalentView, CanvasGame),
        (MenuView, CanvasTop),
        (DialogView, CanvasTop),
        (DataTableView, CanvasTop),
        (LanguageView, CanvasTop),
        (StoryView, CanvasTop),
        (GetCardView, CanvasGame),
        (ChapterView, CanvasTop),
        (AdvisterMergeView, CanvasGame),
        (GeneralReward, CanvasTop),
        (BossAppearView, CanvasTop),
        (MergeResultView, CanvasTop),
        (AdvisterInfoView, CanvasTop),
        (GeneralMessageView, CanvasTop),
        (ShopView, CanvasGame),
        (OfflineRewardView, CanvasTop),
        (GetCardAnimationView, CanvasTop),
        (OpenChestAnimationView, CanvasGame),
        (KillBossView, CanvasTop),
        (WaitingView, CanvasTop),
        (RedemptionCode, CanvasTop),
        (DanmakuView, CanvasTop),
        (RankView, CanvasTop),
        (NickNameView, CanvasTop),
        (PrivacyStatement, CanvasTop),
        (UnlockFeatures, CanvasTop),
        (SceneTransition, CanvasTop),
        (GetCurrencyResources, CanvasTop),
        (Guide1, CanvasTop),
        (Guide2, CanvasTop),
        (Guide3, CanvasTop),
        (DebugView, CanvasTop),
    };

    /// <summary>The testers' own screens, registered after the game's: only the debug screen opens them.</summary>
    public static readonly (string Name, string Canvas)[] ToolViews =
    {
        (TestersView, CanvasTop),
    };

    /// <summary>
    /// Joins without looking the name up, so an unlisted or misspelt name still yields a path, one
    /// that InitUIs never registered. Case is kept: "ShopView" becomes "Prefabs/ShopView", and
    /// XPlaceholderView compares paths by exact case.
    /// </summary>
    public static string PathOf(string viewName) => PathPrefix + viewName;
}
