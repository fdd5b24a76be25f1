using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

// The offline earnings: the waves the equipped cards would have cleared while the player was away.
public sealed partial class XGameModel
{
    /// <summary>
    /// The result of one offline count: what the offline-earnings screen is opened with, written to and
    /// read from its bundle under the screen's keys.
    /// </summary>
    [XSeam("the offline-earnings screen is opened with the count")]
    public sealed class OfflineEarnings
    {
        public const string WaveKey = "wave";
        public const string TimeKey = "time";
        public const string GoldKey = "gold";
        public const string RedKey = "redDiamond";
        public const string BlueKey = "blueDiamond";
        public const string MagicKey = "magicCoin";
        public const string MatKey = "mat";

        public int Waves;
        public int AwaySeconds;
        public XNumber Gold = XNumber.Zero;
        public XNumber Red = XNumber.Zero;
        public XNumber Blue = XNumber.Zero;
        public XNumber Magic = XNumber.Zero;
        public XNumber Mat = XNumber.Zero;

        public XBundle ToBundle()
        {
            var bundle = XBundle.Create();
            bundle.SetValue(WaveKey, XNumber.Make(Waves));
            bundle.SetInt(TimeKey, AwaySeconds);
            bundle.SetValue(GoldKey, Gold);
            bundle.SetValue(RedKey, Red);
            bundle.SetValue(BlueKey, Blue);
            bundle.SetValue(MagicKey, Magic);
            bundle.SetValue(MatKey, Mat);
            return bundle;
        }

        /// <summary>The earnings a bundle holds; a key it lacks reads as nothing.</summary>
        public static OfflineEarnings FromBundle(XBundle? bundle) => new()
        {
            Waves = Math.Max(0, Read(bundle, WaveKey).ToInt()),
            AwaySeconds = bundle?.GetInt(TimeKey) ?? 0,
            Gold = Read(bundle, GoldKey),
            Red = Read(bundle, RedKey),
            Blue = Read(bundle, BlueKey),
            Magic = Read(bundle, MagicKey),
            Mat = Read(bundle, MatKey),
        };

        private static XNumber Read(XBundle? bundle, string key) =>
            bundle?.ContainsKey(key) == true ? bundle.GetValue<XNumber?>(key) ?? XNumber.Zero : XNumber.Zero;
    }

    /// <summary>Counts the earnings and offers them (or the daily check-in when nothing is earned).</summary>
    public void OnOffline(Func<int, int, XNumber>? damagePerSecond = null)
    {
        var now = Engine.Clock.UnixSeconds;
        var earnings = ComputeOffline(now - OfflineFrom, damagePerSecond);
        if (earnings.Gold.IsPositive || earnings.Magic.IsPositive)
        {
            var bundle = earnings.ToBundle();
            if (XGame.MonsterModel.Monster is not null) XGame.MonsterModel.Survive();
            // the time away is offered once: a later start measures from the next trip to the background,
            // and never from before now, where the clock may be put back to
            m_offlineStartTimestamp = 0;
            m_offlinePaidUntil = Math.Max(OfflinePaidUntil, now);
            XGame.StorageModel.Save();
            XGameBase.UIManager?.Push(XViewCatalog.OfflineRewardView, bundle);
            return;
        }
        // a boss wave too: a player held at a boss wall would otherwise never be offered the day's check-in
        if (XGame.LoginModel.IsFirstLoginToday) XGameModel.OfferDailyCheckIn();
    }

    /// <summary>
    /// The waves and rewards of <paramref name="awaySeconds"/> away, counted from the current wave with
    /// the equipped cards' damage per second (or <paramref name="damagePerSecond"/> of chapter and wave).
    /// </summary>
    public OfflineEarnings ComputeOffline(long awaySeconds, Func<int, int, XNumber>? damagePerSecond = null)
    {
        damagePerSecond ??= XGame.CardModel.GetAttackPerSondByWave;
        var globals = XGame.GlobalsTable;
        var waves = XGame.WaveModel;
        var result = new OfflineEarnings { AwaySeconds = (int)Math.Clamp(awaySeconds, int.MinValue, int.MaxValue) };
        var away = Math.Min(awaySeconds, globals.OfflineMaxTime);
        if (away < globals.OffineMinTime) return result;
        var chapter = m_chapter;
        var w = waves.WaveID;
        var total = 0.0;
        var talent = XGame.TalentModel.GetTalent("talent_offline");
        var m = talent?.GetExpect() ?? XNumber.One;
        // the count ends at the chapter's wave count, which bounds the loop
        while (true)
        {
            var dps = damagePerSecond(chapter, w) * globals.OfflineAtkFactor;
            if (!dps.IsPositive) break; // no card fights: nothing is cleared
            var t = (waves.GetHP(chapter, w) / dps).Value;
            total += t;
            if (total > away) break;
            if (XWaveModel.IsBossWave(w) && t > waves.BossTime) break;
            foreach (var (key, amount) in waves.GetReward(chapter, w))
            {
                switch (key)
                {
                    case XResKeys.Gold: result.Gold += amount * m * globals.OfflineGoldFactor; break;
                    case XResKeys.Diamond: result.Blue += amount * m; break;
                    case XResKeys.RedDiamond: result.Red += amount * m; break;
                    case XResKeys.MagicCoin: result.Magic += amount * m; break;
                    case XResKeys.Material: result.Mat += amount * m; break;
                }
            }
            result.Waves += 1;
            w += 1;
            if (waves.IsOverChapter(chapter, w)) break;
        }
        return result;
    }
}
