using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// The counter of one currency in the top bar: a gain counts the amount up over a second while the
/// icon pulses; a spend shows the new amount at once.
/// </summary>
public sealed class XUICurrency : Component
{
    public const float CountSeconds = 1f;
    public const float PulseStep = 0.25f;
    public static readonly Vector3 RestScale = new(4f, 4f, 1f);
    public static readonly float[] Pulse = [5f, 4f, 3f, 4f];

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
        if (m_value is not null) m_value.Value = amount.ToShow(ENumberFormat.RoundDown);
    }

    private void OnResConsume(XEventParams args)
    {
        if (XCoreEvents.ReadResKey(args) == m_currencyKey) Show(XGame.RoleModel.GetValue(m_currencyKey));
    }

    private void OnResAdd(XEventParams args)
    {
        var (key, gained) = XCoreEvents.ReadResAdd(args);
        if (key != m_currencyKey) return;
        var end = XGame.RoleModel.GetValue(m_currencyKey).Value;
        var start = end - gained;
        var sequence = Engine.Tweens.Sequence()
            .Append(Engine.Tweens.Value(0f, 1f, CountSeconds, t => Show(XNumber.Make(t >= 1f ? end : start + (end - start) * t)))
                .SetTarget(this));
        if (m_rect is not null)
            for (var i = 0; i < Pulse.Length; i++)
                sequence.Insert(i * PulseStep, m_rect.Transform.ScaleTo(new Vector3(Pulse[i], Pulse[i], 1f), PulseStep));
        sequence.SetEase(Ease.InQuad).SetTarget(this);
    }
}
