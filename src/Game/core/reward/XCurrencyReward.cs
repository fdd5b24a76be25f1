using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The counter that slides in at the top of the screen while a currency is being collected and
/// slides out a few seconds after the last piece of it. While it shows, its icon is where that
/// currency's flying pieces head for.
/// </summary>
public sealed class XCurrencyReward : XUIObject
{
    public delegate void TweenCallback(string resType);

    public const double DefaultInterval = 3000;
    private const float SlideSeconds = 0.3f;

    public RectTransform? m_trans;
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
    private Tween? m_appear;
    private Tween? m_disappear;

    public bool CanPlayTween => string.IsNullOrEmpty(m_resType);
    public string ResType => m_resType;
    public double HideAt => m_timestamp;

    protected override void Start()
    {
        if (m_trans is not null) m_originPosition = m_trans.Transform.LocalPosition;
    }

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
        m_disappear = null;
        if (CurrencyRecipes.Counters.TryGetValue(m_resType, out var icon))
        {
            if (m_icon is not null) m_icon.Sprite = Sprites.Get(icon);
            StoreTarget(m_resType, m_position?.Transform.Position ?? Vector3.Zero);
        }
        else if (m_icon is not null) m_icon.Sprite = null;
        m_timestamp = Engine.Clock.UnixMilliseconds + m_interval;
        if (m_trans is null) return;
        var shown = new Vector3(m_originPosition.X - m_trans.Rect.Width, m_originPosition.Y, m_originPosition.Z);
        m_appear = m_trans.Transform.MoveLocalTo(shown, SlideSeconds).SetEase(Ease.OutExpo).SetId(m_tween_appear);
    }

    private static void StoreTarget(string key, Vector3 position)
    {
        var game = XGame.GameModel;
        switch (key)
        {
            case XResKeys.Gold: game.RewardGoldPosition = position; break;
            case XResKeys.Diamond: game.BlueDiamondPosition = position; break;
            case XResKeys.MagicCoin: game.MagicCoinPosition = position; break;
            case XResKeys.RedDiamond: game.RedDiamondPosition = position; break;
            case XResKeys.Material: game.MaterialPosition = position; break;
        }
    }

    protected override void Update()
    {
        if (CanPlayTween) return;
        if (m_value is not null) m_value.Value = XGame.RoleModel.GetValue(m_resType).ToShow(ENumberFormat.RoundDown);
        if (Engine.Clock.UnixMilliseconds < m_timestamp) return;
        m_callback?.Invoke(m_resType);
        m_resType = string.Empty;
        if (m_trans is null) return;
        m_appear?.Kill();
        var hidden = new Vector3(0, m_originPosition.Y, m_originPosition.Z);
        m_disappear = m_trans.Transform.MoveLocalTo(hidden, SlideSeconds).SetEase(Ease.InExpo).SetId(m_tween_disappear);
    }
}
