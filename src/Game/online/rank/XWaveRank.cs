using System.Globalization;
using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>The player's rank from the last wave sync: place as sent, the change as its size, and the arrow.</summary>
[XSeam("the time-over panel and the HUD show the wave's rank")]
public sealed class XWaveRank : XUIObject
{
    public Text? m_rank;
    public Text? m_deltaRank;
    public Image? m_deltaIcon;
    /// <summary>The arrow's local x beside a number, and alone (the number left empty).</summary>
    public float m_iconX = 160f, m_iconAloneX = 182f;

    /// <summary>Fills the line from the stored wave-sync reply; nothing changes without one.</summary>
    public void Show()
    {
        if (XGame.StorageModel.SyncRank is not { } reply) return;
        if (m_rank is not null) m_rank.Value = XTableBaseModel.I18n.GetValuesByKey(XHudKeys.RankPlace, reply.Rank.ToString("N0", CultureInfo.InvariantCulture));
        var delta = reply.DeltaRank;
        var (icon, x) = delta switch
        {
            < 0 => (HudArtPaths.RankDesc, m_iconX),
            > 0 => (HudArtPaths.RankRise, m_iconX),
            _ => (HudArtPaths.RankUnchanging, m_iconAloneX),
        };
        if (m_deltaRank is not null) m_deltaRank.Value = delta == 0 ? string.Empty : Math.Abs((long)delta).ToString(CultureInfo.InvariantCulture);
        if (m_deltaIcon is null) return;
        m_deltaIcon.Sprite = Sprites.Get(icon);
        var p = m_deltaIcon.Transform.LocalPosition;
        m_deltaIcon.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>
/// The retry panel of a rank board or of the wave rank: shown when a request failed, hidden when
/// one succeeds or the screen goes away.
/// </summary>
[XSeam("the time-over panel and the HUD show the wave's rank")]
public sealed class XRankRetry : XUIObject
{
    protected override void Awake()
    {
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankSuccess, _ => SetShown(false));
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankFailed, _ => SetShown(true));
        XGameBase.RegisterEvent(XOnlineEvents.CloseRankView, _ => SetShown(false));
        Node.SetActive(false);
    }

    /// <summary>The rank screen's retry: the board on show again.</summary>
    public void OnRetry()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendCommand<XRequestRankCommand>(XRequestRankCommand.For(XGame.RankModel.Type));
        Retried();
    }

    /// <summary>The time-over panel's retry: the wave sync again.</summary>
    public void OnRetryWaveRank()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XGameBase.SendCommand<XSyncWaveCommand>();
        Retried();
    }

    // the spinner shows before the answer, which may come at once (offline it does)
    private void Retried()
    {
        SetShown(false);
        XGameBase.SendEvent(XOnlineEvents.StartRequest);
    }

    private void SetShown(bool shown)
    {
        if (Node.ActiveSelf != shown) Node.SetActive(shown);
    }
}

/// <summary>The spinner of a rank request under way: turns from "StartRequest" until the request ends or the screen closes.</summary>
[XSeam("the time-over panel and the HUD show the wave's rank")]
public sealed class XRankLoading : XUIObject
{
    public Image? m_icon;
    public bool m_isLoading;

    /// <summary>Degrees a second; one turn in a second and a half reads as busy without hurry.</summary>
    public const float TurnSpeed = 240f;

    protected override void Awake()
    {
        XGameBase.RegisterEvent(XOnlineEvents.StartRequest, _ => StartLoading());
        XGameBase.RegisterEvent(XOnlineEvents.CloseRankView, _ => StopLoading());
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankSuccess, _ => StopLoading());
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankFailed, _ => StopLoading());
        m_isLoading = false;
        Node.SetActive(false);
    }

    public bool IsLoading => m_isLoading;

    private void StartLoading()
    {
        if (m_isLoading) return;
        m_isLoading = true;
        Node.SetActive(true);
        m_icon?.Node.SetActive(true);
    }

    private void StopLoading()
    {
        if (!m_isLoading) return;
        m_isLoading = false;
        Node.SetActive(false);
        if (m_icon is not null) m_icon.Transform.LocalRotation = 0f;
    }

    protected override void Update()
    {
        if (!m_isLoading || m_icon is null) return;
        m_icon.Transform.LocalRotation = (m_icon.Transform.LocalRotation - TurnSpeed * Engine.Clock.UnscaledDeltaTime) % 360f;
    }
}
