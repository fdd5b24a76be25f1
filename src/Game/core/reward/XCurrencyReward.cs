using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The counter that slides in at the top of the screen while a currency is being collected and
/// slides back out a few seconds after the last piece of it. While it shows, its icon is where that
/// currency's flying pieces head for, and it pulses as each lands.
/// </summary>
public sealed class XCurrencyReward : XUIObject
{
    public delegate void TweenCallback(string resType);

    public const double DefaultInterval = 3000;
    private const float SlideSeconds = 0.3f;

    public RectTransform? m_trans;
    /// <summary>How far the plate moves from where it waits out of sight to where it shows.</summary>
    public Vector2 m_slide;
    /// <summary>The icon's anchor: its world position becomes the flight target.</summary>
    public Node? m_position;
    public Image? m_icon;
    public Text? m_value;
    public double m_interval = DefaultInterval;
    public string m_tween_disappear = "tween_disappear";
    public string m_tween_appear = "tween_appear";

    private TweenCallback? m_callback;
    private Vector3 m_originPosition;
    private double m_timestamp;
    private string m_resType = string.Empty;
    // kept and restarted: the counter slides and pulses for every currency collected in a battle
    private PropertyTween<Vector3>? m_appear;
    private PropertyTween<Vector3>? m_disappear;
    private PropertyTween<Vector3>? m_pulse;

    public bool CanPlayTween => string.IsNullOrEmpty(m_resType);
    public string ResType => m_resType;
    public double HideAt => m_timestamp;

    public const float PulseScale = 1.3f;
    public const float PulseSeconds = 0.15f;

    protected override void Start()
    {
        if (m_trans is not null) m_originPosition = m_trans.Transform.LocalPosition;
        XGameBase.RegisterEvent(XCoreEvents.ResAdd, OnResAdd);
        // made here, stopped before their first frame, and replayed: a currency's first gain in a battle makes none
        m_pulse ??= m_position?.Transform.ScaleTo(Vector3.One, PulseSeconds).SetEase(Ease.OutQuad).SetUnscaled();
        m_appear ??= m_trans?.Transform.MoveLocalTo(ShownPosition, SlideSeconds).SetEase(Ease.OutExpo).SetId(m_tween_appear);
        m_disappear ??= m_trans?.Transform.MoveLocalTo(m_originPosition, SlideSeconds).SetEase(Ease.InExpo).SetId(m_tween_disappear);
        m_pulse?.Kill();
        m_appear?.Kill();
        m_disappear?.Kill();
    }

    /// <summary>A piece of the currency shown landed: the icon pulses.</summary>
    private void OnResAdd(XEventParams args)
    {
        if (CanPlayTween || XCoreEvents.ReadResKey(args) != m_resType || m_position is null) return;
        var t = m_position.Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = new Vector3(PulseScale, PulseScale, 1f);
        (m_pulse ??= t.ScaleTo(Vector3.One, PulseSeconds).SetEase(Ease.OutQuad).SetUnscaled()).Restart();
    }

    /// <summary>Where the icon stands once slid in: the pieces set off now and land there as the counter arrives.</summary>
    private Vector3 ShownIconPosition()
    {
        if (m_position is null) return Vector3.Zero;
        if (m_trans is null) return m_position.Transform.Position;
        var t = m_trans.Transform;
        var now = t.LocalPosition;
        t.LocalPosition = ShownPosition;
        var shown = m_position.Transform.Position;
        t.LocalPosition = now;
        return shown;
    }

    private Vector3 ShownPosition => m_originPosition + new Vector3(m_slide, 0f);

    /// <summary>Slides in for a currency, or keeps showing it longer; another currency waits its turn.</summary>
    public void PlayTween(string resType, TweenCallback? tweenBack)
    {
        if (!CanPlayTween)
        {
            if (resType == m_resType) m_timestamp = Engine.Clock.UnixMilliseconds + m_interval;
            return;
        }
        m_callback = tweenBack;
        m_resType = resType ?? string.Empty;
        m_disappear?.Kill();
        if (CurrencyRecipes.Counters.TryGetValue(m_resType, out var icon))
        {
            if (m_icon is not null) m_icon.Sprite = Sprites.Get(icon);
            XGame.GameModel.SetCounterPosition(m_resType, ShownIconPosition(), rewardGold: true);
        }
        else if (m_icon is not null) m_icon.Sprite = null;
        m_timestamp = Engine.Clock.UnixMilliseconds + m_interval;
        if (m_trans is null) return;
        (m_appear ??= m_trans.Transform.MoveLocalTo(ShownPosition, SlideSeconds).SetEase(Ease.OutExpo).SetId(m_tween_appear))
            .SetEnd(ShownPosition).Restart();
    }

    private readonly XAmountLabel m_label = new();

    protected override void Update()
    {
        if (CanPlayTween) return;
        if (m_value is not null) m_value.Value = m_label.Of(XGame.RoleModel.GetAmount(m_resType));
        if (Engine.Clock.UnixMilliseconds < m_timestamp) return;
        m_callback?.Invoke(m_resType);
        m_resType = string.Empty;
        if (m_trans is null) return;
        m_appear?.Kill();
        (m_disappear ??= m_trans.Transform.MoveLocalTo(m_originPosition, SlideSeconds).SetEase(Ease.InExpo).SetId(m_tween_disappear))
            .SetEnd(m_originPosition).Restart();
    }

    // a copy slides and pulses with tweens of its own
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_appear, m_disappear, m_pulse) = (null, null, null);
    }
}
