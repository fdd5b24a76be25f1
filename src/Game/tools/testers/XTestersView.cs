using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// The testers' panel: every test button of the game on one screen, each running one flow (a free
/// card, a boss kill, a server request...) with the values a tester usually wants. It is opened
/// from the debug screen, and like the buttons it holds it acts only where the debug gate is open.
/// </summary>
public sealed partial class XTestersView : XView
{
    public const string ViewName = XViewCatalog.TestersView;

    /// <summary>One button of the panel: its label, the test component it presses (none for the ad-sound run) and how.</summary>
    public sealed record Entry(string LabelKey, Type? ToolType, Action<XTestersView> Press);

    /// <summary>The buttons in the order the panel shows them, grouped by the component that runs them.</summary>
    public static readonly IReadOnlyList<Entry> Entries = new[]
    {
        On<XTestAdsReward>("test_free_card", t => t.GetCard()),
        On<XTestAdsReward>("test_free_diamonds", t => t.GetDiamond()),
        On<XTestAdsReward>("test_free_chest", t => t.OpenChest()),
        On<XTestGetCard>("test_free_card_popup", t => t.GetCard()),
        On<XTestShowAds>("test_simulated_video", t => t.ShowAds()),
        On<XTestShop>("test_shop_diamonds", t => t.GetCard()),
        On<XTestShop>("test_shop_diamonds_force", t => t.GetCardForce()),
        On<XTestShop>("test_shop_chest", t => t.OpenChest()),
        On<XTestShop>("test_shop_chest_force", t => t.OpenChestForce()),
        On<XTestGeneralReward>("test_show_reward", t => t.ShowReward()),
        On<XTestGeneralReward>("test_repeat_reward", t => t.RepeatReward()),
        On<XTestOfflineReward>("test_offline_reward", t => t.OfflineReward()),
        On<XTestDailyCheckIn>("test_check_in", t => t.PushDailyCheckIn()),
        On<XTestTalents>("test_talent_draw", t => t.Test()),
        On<XTestUnlockFeatures>("test_unlock_popup", t => t.UnlockFeatures()),
        On<XTestPushView>("test_push_view", t => t.Push()),
        On<XTestDropReward>("test_drop_gold", t => t.DropReward()),
        On<XTestWinReward>("test_win_loot", t => { t.m_wave = XGame.WaveModel.WaveId; t.Reward(); }),
        On<XTestWinWave>("test_win_wave", t => { t.m_wave = XGame.WaveModel.WaveId; t.Win(); }),
        On<XTestKillBoss>("test_kill_boss", t => t.KillBoss()),
        On<XTestWaveGoBack>("test_wave_back", t => t.WaveGoBack()),
        On<XTestShowTimeOver>("test_time_over", t => t.ShowTimeOver()),
        On<XTestWaveRank>("test_wave_rank", t => t.Rank()),
        On<XTestSceneTransition>("test_scene_transition", t => t.SceneTransition()),
        On<XTestScreenShake>("test_screen_shake", t => t.ScreenShake()),
        On<XTestNetCommand>("test_sync_res", t => t.SyncRes()),
        On<XTestNetCommand>("test_sync_wave", t => t.SyncWave()),
        On<XTestNetCommand>("test_get_rank", t => t.GetRank()),
        On<XTestDankamu>("test_read_comments", t => { Here(t); t.Read(); }),
        On<XTestDankamu>("test_write_comment", t => { Here(t); t.Write(); }),
        On<XTestAdsSound>("test_video_opening", t => t.OpenAds()),
        On<XTestAdsSound>("test_video_closed", t => t.CloseAds()),
        new Entry("test_ad_sound_run", null, view => view.RunAdSound()),
        On<XTestSensitive>("test_word_filter", t => t.Test()),
        On<XTestGetCurrencyResources>("test_currency_event", t => t.GetCurrencyResources()),
    };

    /// <summary>The node that carries one component of each test button.</summary>
    public Node? m_tools;

    private static Entry On<T>(string labelKey, Action<T> press) where T : XTestButton =>
        new(labelKey, typeof(T), view => { if (view.Tool<T>() is { } tool) press(tool); });

    // the comments of the battle being played
    private static void Here(XTestDankamu t)
    {
        t.Chapter = XGame.GameModel.Chapter;
        t.Wave = XGame.WaveModel.WaveId;
    }

    public T? Tool<T>() where T : XTestButton => m_tools?.GetComponent<T>();

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        if (!XDebugGate.Check("the testers' panel")) Engine.Timers.After(0f, Close, unscaled: true, target: this);
    }

    /// <summary>Presses button <paramref name="index"/> of <see cref="Entries"/>.</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= Entries.Count || !XDebugGate.Check("the testers' panel")) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        Entries[index].Press(this);
    }

    /// <summary>The ad-sound test runs when its component starts: a fresh one for each press.</summary>
    private void RunAdSound()
    {
        if (m_tools is null) return;
        var node = new Node("AdSound");
        node.SetParent(m_tools);
        node.AddComponent<XTestAdsSound>();
        // gone once both of its events are sent
        Engine.Timers.After(XTestAdsSound.Seconds * 2 + 1f, () => { if (node.IsAlive) node.Destroy(); }, target: this);
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        Close();
    }

    private void Close()
    {
        if (XGameBase.UIManager is { } ui && ui.GetTopView() == ViewName) ui.Pop();
    }
}
