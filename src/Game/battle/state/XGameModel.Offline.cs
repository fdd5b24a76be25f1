using Orbfall.Platform;
using XFramework;

namespace Orbfall;

// The offline earnings: the waves the equipped cards would have cleared while the player was away.
public sealed partial class XGameModel
{
    /// <summary>The result of one offline count, before it is offered.</summary>
    public sealed class OfflineEarnings
    {
        public int Waves;
        public int AwaySeconds;
        public XNumber Gold = XNumber.Zero;
        public XNumber Red = XNumber.Zero;
        public XNumber Blue = XNumber.Zero;
        public XNumber Magic = XNumber.Zero;
        public XNumber Mat = XNumber.Zero;
    }

    /// <summary>What the offline-earnings screen is opened with: the waves, the seconds away and the five amounts.</summary>
    public static XBundle OfflineBundle(XNumber waves, int seconds, XNumber gold, XNumber red, XNumber blue, XNumber magic, XNumber mat)
    {
        var bundle = XBundle.Create();
        bundle.SetValue("wave", waves);
        bundle.SetInt("time", seconds);
        bundle.SetValue("gold", gold);
        bundle.SetValue("redDiamond", red);
        bundle.SetValue("blueDiamond", blue);
        bundle.SetValue("magicCoin", magic);
        bundle.SetValue("mat", mat);
        return bundle;
    }

    /// <summary>Counts the earnings and offers them (or the daily check-in when nothing is earned).</summary>
    public void OnOffline(Func<int, int, XNumber>? damagePerSecond = null)
    {
        var now = Engine.Clock.UnixSeconds;
        var earnings = ComputeOffline(now - m_offlineStartTimestamp, damagePerSecond);
        if (earnings.Gold.IsPositive || earnings.Magic.IsPositive)
        {
            var bundle = OfflineBundle(XNumber.Make(earnings.Waves), earnings.AwaySeconds, earnings.Gold, earnings.Red, earnings.Blue, earnings.Magic, earnings.Mat);
            if (XGame.MonsterModel.Monster is not null) XGame.MonsterModel.Survive();
            // the time away is offered once: a later start measures from the next trip to the background
            m_offlineStartTimestamp = 0;
            XGame.StorageModel.Save();
            XGameBase.UIManager?.Push("OfflineRewardView", bundle);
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
