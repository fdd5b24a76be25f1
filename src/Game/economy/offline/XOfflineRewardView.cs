using System.Globalization;
using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The earnings of the time away: the time, the waves the advisers won and five amounts, taken as
/// they are or doubled by a video first. Taking them flies them into the wallet as reward pieces
/// (owed from the tap, credited as they land; after the scene transition when the waves won change
/// the background), moves the wave counter on and counts the task.
/// Leaving it any other way (its X, the back key) takes the amounts shown just the same, doubled
/// ones included: nothing earned is thrown away. The offer removed the wave's monster, so a
/// battle left without one restarts its wave.
/// </summary>
public sealed partial class XOfflineRewardView : XPopupView
{
    public const string ViewName = XViewCatalog.OfflineRewardView;
    public const string TimeFormatKey = "ui_offline_time_format";
    public const int MaterialPieceCap = 10;

    public Text? m_time;
    public Text? m_goldReward;
    public Text? m_magicReward;
    public Text? m_redDiamondReward;
    public Text? m_blueDiamondReward;
    public Text? m_materialReward;
    public Text? m_story;
    public Node? m_receiveButton;
    public Node? m_adReceiveButton;
    public Node? m_doubleReceiveButton;
    public XAdsButton? m_adsButon;
    public XNumber m_gold = XNumber.Zero;
    public XNumber m_redDiamond = XNumber.Zero;
    public XNumber m_magicCoin = XNumber.Zero;
    public XNumber m_blueDiamond = XNumber.Zero;
    public XNumber m_mat = XNumber.Zero;
    public int m_wave;

    private bool m_taken;
    private bool m_doubled;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        var earnings = XGameModel.OfflineEarnings.FromBundle(context.Bundle);
        m_taken = false;
        m_doubled = false;
        if (m_time is not null) m_time.Value = TimeText(earnings.AwaySeconds);
        m_wave = earnings.Waves;
        if (m_story is not null) m_story.Value = XNumber.Make(m_wave).ToShow(ENumberFormat.RoundDown);
        m_gold = earnings.Gold;
        m_redDiamond = earnings.Red;
        m_magicCoin = earnings.Magic;
        m_blueDiamond = earnings.Blue;
        m_mat = earnings.Mat;
        ShowAmounts();
        m_adsButon?.ResetAds();
        m_receiveButton?.SetActive(true);
        m_adReceiveButton?.SetActive(true);
        m_doubleReceiveButton?.SetActive(false);
    }

    /// <summary>The time away: days, hours and minutes beyond a day, else hours:minutes:seconds.</summary>
    public static string TimeText(int seconds)
    {
        const int day = (int)XUtil.Day, hour = (int)XUtil.Hour, minute = (int)XUtil.Minute;
        if (seconds > day) return XGame.I18nTable.GetValuesByKey(TimeFormatKey, seconds / day, seconds % day / hour, seconds % hour / minute);
        return XUtil.GetTimestampInfo(Math.Max(0, seconds), XUtil.ETimestampType.HourMinuteSecond);
    }

    private void ShowAmounts()
    {
        Show(m_goldReward, m_gold);
        Show(m_magicReward, m_magicCoin);
        Show(m_redDiamondReward, m_redDiamond);
        Show(m_blueDiamondReward, m_blueDiamond);
        Show(m_materialReward, m_mat);
    }

    private static void Show(Text? text, XNumber amount)
    {
        if (text is null) return;
        text.Value = amount.ToShow(ENumberFormat.RoundDown);
        // an amount that pays nothing stands back
        var group = text.Node.Parent?.GetComponent<Group>() ?? text.Node.Parent?.AddComponent<Group>();
        if (group is not null) group.Alpha = Pays(amount, MaterialPieceCap) ? 1f : 0.45f;
    }

    protected override void Update()
    {
        if (m_adsButon is null || m_doubled) return;
        if (XGame.AdsModel.IsAdLoaded(EAdsSceneType.Video)) m_adsButon.Idle();
        else m_adsButon.Request();
    }

    public void OnAdsReward()
    {
        var placement = XGame.GlobalsTable.BtnAd4;
        XUIStat.ClickBtn(placement);
        XGame.AdsModel.ShowAds(placement, watched =>
        {
            // one doubling, and none once the earnings are taken or the popup closed
            if (!watched || m_doubled || m_taken || XGameBase.UIManager?.GetTopView() != ViewName) return;
            m_doubled = true;
            var factor = XGame.TalentModel.GetExpect(XTalentKeys.TalentAdAward) * 2;
            m_gold *= factor;
            m_redDiamond *= factor;
            m_magicCoin *= factor;
            m_blueDiamond *= factor;
            m_mat *= factor;
            ShowAmounts();
            m_receiveButton?.SetActive(false);
            m_adReceiveButton?.SetActive(false);
            m_doubleReceiveButton?.SetActive(true);
        });
    }

    public void OnReceive() => Receive();

    public void OnDoubleReceive() => Receive();

    private void Receive()
    {
        if (m_taken) return;
        m_taken = true;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.StackResources);
        SendPieces(LeadsToAnotherScene());
        XGameBase.UIManager?.Pop();
        XGame.WaveModel.OfflineWinWave(m_wave);
        RestartStoppedBattle();
        // on a boss wave too: a player held at a boss wall would otherwise never be offered the day's check-in
        if (XGame.LoginModel.IsFirstLoginToday) XGameBase.SendCommand<XOfflinePushDailyCheckInCommand>();
        XGame.TaskModel.AddBeahvior(XTaskSubType.GET_OFFLINE_REWARD);
        XUIStat.CloseView(ViewName);
        XGame.StorageModel.Save();
    }

    public void OnClose() => Receive();

    /// <summary>The back key leaves as the X does: with the earnings.</summary>
    public override void PopView() => Receive();

    /// <summary>
    /// A wave whose monster the offer removed, or that the waves won ended, starts again; a battle
    /// still on its way to its first wave needs nothing.
    /// </summary>
    private static void RestartStoppedBattle()
    {
        var battle = XGameBattle.Instance;
        if (battle.StoredStatus == EGameStatus.Playing && !XGame.MonsterModel.IsMonsterAlive) battle.ForceReStart();
        if (battle.StoredStatus == EGameStatus.Over) battle.RevenageGame();
    }

    /// <summary>The amounts in their order of flight (gold, magic coins, red diamonds, diamonds, material), each only when it pays something.</summary>
    public IReadOnlyList<KeyValuePair<string, XNumber>> Earnings()
    {
        var list = new List<KeyValuePair<string, XNumber>>();
        var cap = XGame.GlobalsTable.GeneralRewardMaxCount;
        Add(XResKeys.Gold, m_gold, cap);
        Add(XResKeys.MagicCoin, m_magicCoin, cap);
        Add(XResKeys.RedDiamond, m_redDiamond, cap);
        Add(XResKeys.Diamond, m_blueDiamond, cap);
        Add(XResKeys.Material, m_mat, MaterialPieceCap);
        return list;

        void Add(string key, XNumber amount, int pieceCap)
        {
            if (Pays(amount, pieceCap)) list.Add(new(key, amount));
        }
    }

    /// <summary>Whether an amount makes a reward piece: any amount above 0, a small one flying whole.</summary>
    public static bool Pays(XNumber amount, int pieceCap) => XGeneralRewardModel.Split(amount, pieceCap).Count > 0;

    /// <summary>Whether the waves won move the battle into another background, behind the scene transition.</summary>
    private bool LeadsToAnotherScene()
    {
        var (chapter, wave, scenes) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId, XGame.SceneTable);
        return m_wave > 0 && scenes.GetSceneID(chapter, wave) != scenes.GetSceneID(chapter, wave + m_wave);
    }

    // Each piece is owed by the reward model from the moment it is made and credited as it lands, so it is paid exactly once.
    private void SendPieces(bool afterSceneChange)
    {
        var earnings = Earnings();
        if (earnings.Count == 0) return;
        var from = earnings.ToDictionary(e => e.Key, e => AmountText(e.Key)?.Transform.Position ?? Transform.Position);
        XOfflineFlight.Start(earnings, from, afterSceneChange);
        XLog.Info("offline earnings paid: {0}", string.Join(", ", earnings.Select(e => e.Key + " " + e.Value.ToDouble().ToString(CultureInfo.InvariantCulture))));
    }

    private Text? AmountText(string key) => key switch
    {
        XResKeys.Gold => m_goldReward,
        XResKeys.MagicCoin => m_magicReward,
        XResKeys.RedDiamond => m_redDiamondReward,
        XResKeys.Diamond => m_blueDiamondReward,
        _ => m_materialReward,
    };
}
