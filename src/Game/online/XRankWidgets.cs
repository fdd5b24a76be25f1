using System.Globalization;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>The player's standing on the wave's rank board: place, change and its arrow.</summary>
public sealed class XWaveRank : XUIObject
{
    public Text? m_rank;
    public Text? m_change;
    public Image? m_changeIcon;

    /// <summary>Fills the line from the stored wave-rank reply; nothing without one.</summary>
    public void Show()
    {
        if (XGame.RankModel.WaveRank is not { } reply) return;
        if (m_rank is not null) m_rank.Value = XTableBaseModel.I18n.GetValuesByKey(XHudKeys.RankPlace, reply.Rank.ToString("N0", CultureInfo.InvariantCulture));
        var (icon, change) = reply.Change switch
        {
            > 0 => (HudArtPaths.RankRise, reply.Change.ToString(CultureInfo.InvariantCulture)),
            < 0 => (HudArtPaths.RankDesc, (-reply.Change).ToString(CultureInfo.InvariantCulture)),
            _ => (HudArtPaths.RankUnchanging, string.Empty),
        };
        if (m_change is not null) m_change.Value = change;
        if (m_changeIcon is not null) m_changeIcon.Sprite = Sprites.Get(icon);
    }
}

/// <summary>The rank retry panel: shown while no wave-rank reply is at hand; "CloseRankView" closes it.</summary>
public sealed class XRankRetry : XUIObject
{
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.CloseRankView, _ => Node.SetActive(false));
}

/// <summary>The spinner of a rank request under way.</summary>
public sealed class XRankLoading : XUIObject { }
