using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The counter of one currency in the top bar: a gain counts the amount up over a second while the
/// icon pulses; a spend shows the new amount at once.
/// </summary>
public sealed class XUICurrency : Component
{
    public const float CountSeconds = 1f;
    public const float PulseStep = 0.25f;
    public static readonly Vector3 RestScale = new(4f, 4f, 1f);
    public static readonly float[] Pulse = [5f, 4f, 3f, 4f]; // ends at the rest scale

    public Text? m_value;
    public RectTransform? m_rect;
    public string m_currencyKey = "G";

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCoreEvents.ResAdd, OnResAdd);
        XGameBase.RegisterEvent(XCoreEvents.ResConsume, OnResConsume);
        Show(XGame.RoleModel.GetValue(m_currencyKey));
    }

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    private void Show(XNumber amount)
    {
        // a count-up shows a new amount nearly every frame: formatted as characters, no string each
        if (m_value is not null) XGame.UnitsTable.Show(m_value, amount.ToDouble(), ENumberFormat.RoundDown);
    }

    private void OnResConsume(XEventParams args)
    {
        if (XCoreEvents.ReadResKey(args) == m_currencyKey) Show(XGame.RoleModel.GetValue(m_currencyKey));
    }

    // one count-up kept and restarted for every gain: gold comes in bursts, and a gain allocates nothing
    private PropertyTween<float>? m_count;
    private double m_countFrom, m_countTo;

    private void OnResAdd(XEventParams args)
    {
        var (key, gained) = XCoreEvents.ReadResAdd(args);
        if (key != m_currencyKey) return;
        m_countTo = XGame.RoleModel.GetValue(m_currencyKey).Value;
        m_countFrom = m_countTo - gained;
        (m_count ??= Engine.Tweens.Value(0f, 1f, CountSeconds, ShowCount).SetEase(Ease.InQuad).SetTarget(this)).Restart();
    }

    /// <summary>The count-up at a share of its second, while the icon steps through <see cref="Pulse"/>, one step every <see cref="PulseStep"/>.</summary>
    private void ShowCount(float progress)
    {
        Show(XNumber.Make(progress >= 1f ? m_countTo : m_countFrom + (m_countTo - m_countFrom) * progress));
        if (m_rect is null) return;
        var time = progress * CountSeconds;
        var step = Math.Min(Pulse.Length - 1, (int)(time / PulseStep));
        var from = step == 0 ? RestScale.X : Pulse[step - 1];
        var share = Math.Clamp((time - step * PulseStep) / PulseStep, 0f, 1f);
        var scale = progress >= 1f ? Pulse[^1] : from + (Pulse[step] - from) * share;
        m_rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // a copy counts with its own tween
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_count = null;
    }
}
