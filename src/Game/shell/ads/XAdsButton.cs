using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>How an ad button looks: None before its owner first refreshes it; Over is never set.</summary>
public enum EAdsStatus
{
    None = 0,
    Idle = 1,
    Request = 2,
    CD = 3,
    Over = 4,
}

/// <summary>
/// The look of every ad button, driven by the screen that owns it: ready (Idle: pressable, in
/// colour, its video icon gently beating), waiting for a video (Request: grey, the icon turning)
/// and unavailable (CD: grey and still). Asking again for the look it has changes nothing, so an
/// owner may refresh it as often as it likes.
/// </summary>
public sealed class XAdsButton : XUIObject
{
    private const float SpinDegreesPerSecond = 180f;
    private const float BeatSeconds = 1.2f;
    private const float BeatScale = 0.08f;

    public Image? m_icon;
    public Button m_button = null!;
    public XImageEffect? m_imageEffect;
    private EAdsStatus m_adsStatus;
    private float m_lookTime;

    public EAdsStatus AdsStatus { get => m_adsStatus; set => m_adsStatus = value; }

    /// <summary>How many times the look has changed (each change restarts its animation).</summary>
    internal int LookChanges { get; private set; }

    /// <summary>Makes <paramref name="button"/> an ad button whose video icon is <paramref name="icon"/>; its image greys out when not pressable.</summary>
    public static XAdsButton Attach(Button button, Image? icon)
    {
        var effect = button.Node.GetComponent<XImageEffect>() ?? button.Node.AddComponent<XImageEffect>();
        var adsButton = button.Node.AddComponent<XAdsButton>();
        adsButton.m_button = button;
        adsButton.m_icon = icon;
        adsButton.m_imageEffect = effect;
        return adsButton;
    }

    protected override void Start() => m_adsStatus = EAdsStatus.None;

    /// <summary>
    /// The owner's refresh: unavailable once the day's videos are used up; during the cooldown
    /// unavailable while a video is ready (it could be watched but may not yet) and waiting while
    /// none is; otherwise ready or waiting.
    /// </summary>
    public void Refresh(bool usedUp = false, bool coolingDown = false)
    {
        var loaded = XGame.AdsModel.IsAdLoaded(XFramework.EAdsSceneType.Video);
        if (usedUp || (coolingDown && loaded)) AdsUnavailable();
        else if (loaded) Idle();
        else Request();
    }

    public void Idle()
    {
        if (m_adsStatus == EAdsStatus.Idle) return;
        Show(EAdsStatus.Idle, interactable: true);
    }

    public void Request()
    {
        if (m_adsStatus == EAdsStatus.Request) return;
        Show(EAdsStatus.Request, interactable: false, keepIconTurn: true);
    }

    public void AdsUnavailable()
    {
        if (m_adsStatus == EAdsStatus.CD) return;
        Show(EAdsStatus.CD, interactable: false);
    }

    /// <summary>Back to the state before the first refresh, icon shown and upright, in the ready look.</summary>
    public void ResetAds()
    {
        m_adsStatus = EAdsStatus.None;
        if (m_icon is not null) m_icon.Node.SetActive(true);
        ResetIcon();
        m_lookTime = 0f;
        LookChanges++;
    }

    private void Show(EAdsStatus status, bool interactable, bool keepIconTurn = false)
    {
        m_button.Interactable = interactable;
        if (m_imageEffect is not null) m_imageEffect.Gray = !interactable;
        m_adsStatus = status;
        if (!keepIconTurn) ResetIcon();
        m_lookTime = 0f;
        LookChanges++;
    }

    private void ResetIcon()
    {
        if (m_icon is null) return;
        m_icon.Transform.LocalRotation = 0f;
        m_icon.Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (m_icon is null) return;
        var dt = Engine.Clock.UnscaledDeltaTime;
        m_lookTime += dt;
        switch (m_adsStatus)
        {
            case EAdsStatus.Idle:
                // a soft beat that invites a tap, resting between beats
                var phase = m_lookTime % BeatSeconds / BeatSeconds;
                var beat = phase < 0.3f ? MathF.Sin(phase / 0.3f * MathF.PI) : 0f;
                m_icon.Transform.LocalScale = new Vector3(1f + BeatScale * beat, 1f + BeatScale * beat, 1f);
                break;
            case EAdsStatus.Request:
                m_icon.Transform.LocalRotation -= SpinDegreesPerSecond * dt;
                break;
        }
    }
}
