/*
 * Plays up to a given wave, kills its monster with one hit worth all its remaining HP, and reads
 * the banner that follows.
 */
using Orbfall;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>The banner between two waves says what happened or what comes: a boss beaten, or a gold or magic wave on its way.</summary>
public sealed class WaveBannerTests : GameStartTest
{
    /// <summary>
    /// After wave 20 the banner names the wave just beaten; after 21 and 42 it names the next one,
    /// 22 and 43. The last value expects the name plate and the second title together, or neither.
    /// </summary>
    [Theory]
    [InlineData(20, "Wave 20", "Defeated!", true)]
    [InlineData(21, "Wave 22", "Gold wave!", false)]
    [InlineData(42, "Wave 43", "Magic wave!", false)]
    public void The_banner_after_a_wave_announces_the_boss_beaten_or_the_treasure_wave_coming(int wave, string title, string cheer, bool namePlate)
    {
        SeasonedPlayer(wave);
        Boot();
        Pump(() => Entered && Playing && XGameBase.UIManager!.GetTopView().Length == 0, "the battle plays");
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(Host.RunUntil(() => XGameBase.UIManager!.GetTopView() == XWaveModel.KillBossView, 300), "no banner");
        Host.Step(2);

        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.Equal(title, banner.m_title1!.Value);
        Assert.Equal(cheer, banner.m_message!.Value);
        Assert.Equal(namePlate, banner.m_plate!.ActiveSelf);
        Assert.Equal(namePlate, banner.m_title2!.Value.Length > 0);
    }
}
