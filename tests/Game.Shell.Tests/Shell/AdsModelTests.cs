using System.Numerics;
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>Rewarded videos through the local provider: results to callbacks and counters, the music brackets and the reload schedule.</summary>
public sealed class AdsModelTests : GameTest
{
    private readonly InstantAdOverlay m_overlay = new();
    private readonly XLocalVideoAds m_ads;
    private readonly List<string> m_events = new();

    public AdsModelTests()
    {
        StartModels();
        m_ads = new XLocalVideoAds(m_overlay);
        m_ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(m_ads);
        foreach (var name in new[] { "AdOpening", "AdClosed", "ShowMessage" })
            XGameBase.RegisterEvent(name, args => m_events.Add(name == "ShowMessage" ? $"{name}({args.GetArgv<Dictionary<string, string>>(0)["MessageKey"]})" : name));
    }

    private static XAdsModel Model => XGame.AdsModel;

    /// <summary>The model's first update asks for a load; the local provider has it the frame after.</summary>
    private void Ready()
    {
        _ = Model;
        Frame(3);
        Assert.True(Model.IsAdLoaded(EAdsSceneType.Video));
    }

    public enum Show { Watched, Skipped, Failed, Refused }

    [Theory]
    [InlineData(Show.Watched, true, 1, null)]
    [InlineData(Show.Skipped, false, 0, XAdsModel.NoRewardMessageKey)]
    [InlineData(Show.Failed, false, 0, XAdsModel.NoRewardMessageKey)]
    // the provider no longer holds the video: the show ends as failed and the music comes back
    [InlineData(Show.Refused, false, 0, XAdsModel.NotShownMessageKey)]
    public void A_show_ends_in_one_callback_the_music_brackets_and_a_count_only_when_watched(Show show, bool paid, int watched, string? message)
    {
        Ready();
        m_overlay.Outcome = show switch { Show.Watched => AdOutcome.Reward, Show.Skipped => AdOutcome.Close, _ => AdOutcome.Fail };
        if (show == Show.Refused) m_ads.Show(EAdsSceneType.Video, "elsewhere"); // the video is used up behind the model's back
        var results = new List<bool>();
        var plainCalls = 0;

        Model.ShowAds(XGame.GlobalsTable.BtnAd2, results.Add);
        Frame(3);
        Model.ShowAds(XGame.GlobalsTable.BtnAd2, () => plainCalls++); // not loaded again yet: ignored

        Assert.Equal(new[] { paid }, results);
        Assert.Equal(0, plainCalls);
        Assert.Equal(watched, Model.WatchAdsCount);
        // a watched video counts into the tasks, through the shipped "get_ad_reward" chain
        Assert.Equal(watched, XGame.TaskModel.GetLifeBehaviorCount(XTaskSubType.GET_AD_REWARD).ToInt());
        var expected = new List<string> { "AdOpening", "AdClosed" };
        if (message is not null) expected.Add($"ShowMessage({message})");
        Assert.Equal(expected, m_events);
        Assert.Equal(1, m_overlay.Plays); // a refused show plays nothing; the one play there is the video used up elsewhere
        Assert.False(Model.IsShowing);
    }

    [Fact]
    public void The_plain_callback_runs_only_for_a_watched_video_and_the_count_reaches_the_save()
    {
        Ready();
        var calls = 0;
        Model.ShowAds("ad1", () => calls++);
        Frame(3);
        Assert.Equal(1, calls);

        Host.RunFor(XAdsModel.ReloadAfterWatched + 0.5);
        m_overlay.Outcome = AdOutcome.Close;
        Model.ShowAds("ad1", () => calls++);
        Frame(3);

        Assert.Equal(1, calls);
        Assert.Equal(1, XGame.StatModel.Build().WatchAds);
    }

    [Fact]
    public void A_second_show_while_one_is_out_is_ignored_and_the_watched_video_still_pays()
    {
        Ready();
        var first = new List<bool>();
        var second = new List<bool>();

        // two taps in one frame: the loaded flag is refreshed only at the next update
        Model.ShowAds("ad2", first.Add);
        Model.ShowAds("ad3", second.Add);
        Frame(3);

        Assert.Equal(new[] { true }, first);
        Assert.Empty(second);
        Assert.Equal(1, Model.WatchAdsCount);
        Assert.Equal(new[] { "AdOpening", "AdClosed" }, m_events);
    }

    [Fact]
    public void Without_a_loaded_video_a_show_does_nothing_at_all()
    {
        var called = false;
        Model.ShowAds("ad1", _ => called = true); // created now: nothing loaded yet
        Frame(3);

        Assert.False(called);
        Assert.Empty(m_events);
        Assert.Equal(0, m_overlay.Plays);
    }

    [Theory]
    [InlineData(AdOutcome.Reward, XAdsModel.ReloadAfterWatched)]
    [InlineData(AdOutcome.Close, XAdsModel.ReloadAfterFailure)]
    public void The_next_load_is_asked_for_after_the_results_delay_and_none_while_the_video_is_out(AdOutcome outcome, float delay)
    {
        Ready();
        m_overlay.Outcome = outcome;
        Model.ShowAds("ad3", _ => { });
        Assert.Equal(XAdsModel.NoCheck, Model.CheckAdTimestamp);

        Frame(2);
        var handledAt = (float)Engine.Clock.RealtimeSinceStartup;
        Assert.Equal(handledAt + delay, Model.CheckAdTimestamp, 0.05f);
        Assert.False(Model.IsAdLoaded(EAdsSceneType.Video));

        Host.RunFor(delay - 0.3);
        Assert.False(Model.IsAdLoaded(EAdsSceneType.Video));
        Host.RunFor(0.5);
        Assert.True(Model.IsAdLoaded(EAdsSceneType.Video));
    }

    [Fact]
    public void A_load_that_fails_before_the_first_show_is_tried_again_on_the_schedule()
    {
        m_ads.LoadFails = true;
        _ = Model;
        Frame(3);
        Assert.False(Model.IsAdLoaded(EAdsSceneType.Video));

        m_ads.LoadFails = false; // the network is back
        Host.RunFor(XAdsModel.ReloadAfterFailure + 0.5);

        Assert.True(Model.IsAdLoaded(EAdsSceneType.Video));
    }

    [Fact]
    public void An_ad_button_changes_its_look_once_per_change_however_often_it_is_refreshed()
    {
        var image = UiNode.Create<Image>("AdButton", UiNode.CreateCanvas("Canvas Top", 10).Node, new Vector2(200, 80));
        var icon = UiNode.Create<Image>("Icon", image.Node, new Vector2(40, 40));
        var button = XAdsButton.Attach(image.Node.AddComponent<Button>(), icon);
        m_ads.LoadFails = true;
        _ = Model;
        Frame();
        Assert.Equal(EAdsStatus.None, button.AdsStatus);
        var looks = new List<(EAdsStatus, bool, bool)>();
        void Refresh(bool usedUp = false, bool coolingDown = false)
        {
            for (var i = 0; i < 3; i++) { button.Refresh(usedUp, coolingDown); Frame(15); } // every half second
            looks.Add((button.AdsStatus, button.m_button.Interactable, button.m_imageEffect!.Gray));
        }

        Refresh();                    // no video yet: waiting, the icon turns
        Assert.NotEqual(0f, icon.Transform.LocalRotation);
        m_ads.LoadFails = false;
        Host.RunFor(XAdsModel.ReloadAfterFailure);
        Refresh();                    // loaded: ready
        Assert.Equal(0f, icon.Transform.LocalRotation);
        Refresh(coolingDown: true);   // loaded but cooling down
        Refresh(usedUp: true);

        Assert.Equal(new[]
        {
            (EAdsStatus.Request, false, true), (EAdsStatus.Idle, true, false),
            (EAdsStatus.CD, false, true), (EAdsStatus.CD, false, true),
        }, looks);
        Assert.Equal(3, button.LookChanges);
    }
}
