using System.Numerics;
using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The time-over panel of a lost boss wave: a banner drops, springs and settles at the top, then the
/// box pops in with the player's wave rank (tapped, it opens the rank boards) and two buttons: revenge
/// (a few waves back) and the shop. It is a part of the HUD, not a stacked view.
/// </summary>
public sealed class XTimeOverView : XUIObject
{
    public Image? m_background;
    public Node? m_content;
    public Node? m_box;
    public Node? m_bottom;
    public Node? m_center;
    public Node? m_top;
    public Transform? m_banner;
    public Text? m_text;
    public XWaveRank? m_waveRank;
    public XRankRetry? m_rankRetry;
    public XRankLoading? m_rankLoading;
    public float m_height;
    public bool m_isShow;
    public Vector3 m_originPosition;

    public const string ShopView = XViewCatalog.ShopView;
    public const string RankView = XViewCatalog.RankView;
    public const float BackdropAlpha = 0.2f;

    private bool m_started;

    public bool IsShow => m_isShow;

    protected override void Awake()
    {
        if (m_banner is not null) m_originPosition = m_banner.LocalPosition;
        XGameBase.RegisterEvent(XBattleEvents.ShowTimeOver, OnShowTimeOver);
        Node.SetActive(false);
    }

    protected override void Start()
    {
        if (m_started) return;
        m_started = true;
        XGameBase.RegisterEvent(XOnlineEvents.RequestRankSuccess, OnRequestSuccess);
    }

    public void OnShowTimeOver(XEventParams args)
    {
        if (m_isShow) return;
        m_isShow = true;
        Node.SetActive(true);
        m_content?.SetActive(false);
        ShowRank();
        DropBanner();
    }

    /// <summary>The wave rank of the last wave sync when one arrived, else the retry plate.</summary>
    private void ShowRank()
    {
        m_rankLoading?.Node.SetActive(false);
        var hasReply = XGame.StorageModel.SyncRank is not null;
        m_waveRank?.Node.SetActive(hasReply);
        m_rankRetry?.Node.SetActive(!hasReply);
        if (hasReply) m_waveRank?.Show();
    }

    public void OnRequestSuccess(XEventParams args)
    {
        if (m_waveRank is null || !m_isShow) return;
        m_waveRank.Node.SetActive(true);
        m_waveRank.Show();
    }

    /// <summary>The banner drops to the low mark, springs to the middle, bounces twice and glides to the top.</summary>
    private void DropBanner()
    {
        if (m_banner is null) { ShowContent(); return; }
        Engine.Tweens.Kill(this);
        m_banner.LocalPosition = m_originPosition;
        var bottom = Mark(m_bottom);
        var up = Vector3.UnitY;
        Engine.Tweens.Sequence()
            .Append(m_banner.MoveTo(bottom, 0.65f).SetEase(Ease.InQuad).OnComplete(() => XGameBase.SendEvent(XBattleEvents.BossWin)))
            .AppendInterval(1f / 15f)
            .Append(m_banner.MoveTo(Mark(m_center), 0.4f).SetEase(Ease.OutQuad))
            .Append(m_banner.MoveTo(bottom, 0.35f).SetEase(Ease.InQuad))
            .Append(m_banner.MoveTo(bottom + up, 0.2f).SetEase(Ease.OutQuad))
            .Append(m_banner.MoveTo(bottom, 0.15f).SetEase(Ease.InQuad))
            .Append(m_banner.MoveTo(bottom + up * 0.8f, 0.1f).SetEase(Ease.OutQuad))
            .Append(m_banner.MoveTo(bottom, 0.1f).SetEase(Ease.InQuad))
            .AppendInterval(0.5f)
            .Append(m_banner.MoveTo(Mark(m_top), 0.5f).SetEase(Ease.Linear))
            .SetTarget(this)
            .OnComplete(ShowContent);
    }

    private static Vector3 Mark(Node? marker) => marker?.Transform.Position ?? Vector3.Zero;

    private void ShowContent()
    {
        m_content?.SetActive(true);
        if (m_background is not null) m_background.Alpha = 0f;
        var box = m_box?.Transform;
        if (box is not null) box.LocalScale = new Vector3(0.5f, 1f, 1f);
        var sequence = Engine.Tweens.Sequence().SetTarget(this);
        if (box is not null)
        {
            sequence.Insert(0f, box.ScaleTo(new Vector3(1.2f, 1f, 1f), 0.25f));
            sequence.Insert(0.25f, box.ScaleTo(Vector3.One, 0.25f));
        }
        if (m_background is not null) sequence.Insert(0.1f, m_background.FadeTo(BackdropAlpha, 0.1f));
    }

    /// <summary>Revenge: back by the go-back setting and on with the battle; a second press does nothing.</summary>
    public void OnRevenage()
    {
        if (!m_isShow) return;
        m_isShow = false;
        XGameBase.SendCommand<XWaveGoBackCommand>();
        Engine.Tweens.Kill(this);
        Node.SetActive(false);
        XGameBase.SendEvent(XOnlineEvents.CloseRankView);
    }

    public void OnShop()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        if (!XGame.UnlockTable.IsUnlock(XUnlocksKeys.Shop, chapter, wave))
        {
            XShellEvents.SendShowMessageText(XGame.UnlockTable.GetLockTipMessage(XUnlocksKeys.Shop));
            return;
        }
        var ui = XGameBase.UIManager;
        if (ui is null || ui.IsOpen(ShopView)) return;
        ui.Push(ShopView, XMenuPushPopView.Opening(slideIn: true));
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
    }

    /// <summary>The wave-rank plate: the rank boards open over the panel.</summary>
    public void OnRank()
    {
        var ui = XGameBase.UIManager;
        if (ui is null || ui.IsOpen(RankView)) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        ui.Push(RankView);
    }
}

/// <summary>The banner animation's end hook; the panel's own sequence carries on without it.</summary>
public sealed class XTimeOverTextAnimation : Component
{
    public void OnAnimationEnd() { }
}
