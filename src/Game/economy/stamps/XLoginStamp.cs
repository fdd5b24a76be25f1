using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Economy;

/// <summary>One stamp of the login stamp card: its day, the seal that waits for it and, once collected, the tick.</summary>
public sealed class XLoginStamp : Component
{
    public const string DayKey = "ui_login_day";
    public const float MarkScale = 2.5f;
    public const float MarkSeconds = 1.5f;
    /// <summary>How strongly a seal still to come shows through.</summary>
    public const float WaitingAlpha = 0.25f;

    public Image? m_icon;
    public Text? m_day;
    /// <summary>A line the card's template may fill; the code leaves it.</summary>
    public Text? m_reward;
    public Node? m_collected;
    public int m_dayNumber;

    protected override void Start()
    {
        if (m_day is not null) m_day.Value = XTableBaseModel.I18n.GetValuesByKey(DayKey, m_dayNumber);
    }

    /// <summary>The sprite at the path, or none (the image then paints nothing) where no sprite has it.</summary>
    public void SetIcon(string path)
    {
        if (m_icon is null) return;
        m_icon.Sprite = path.Length > 0 && Sprites.Has(path) ? Sprites.Get(path) : null;
        m_icon.Enabled = m_icon.Sprite is not null;
    }

    /// <summary>The stamp of a day already collected: its seal gone, the tick in its place.</summary>
    public void Collect()
    {
        SetIcon(string.Empty);
        m_collected?.SetActive(true);
    }

    /// <summary>Today's stamp: the seal comes down from two and a half times its size.</summary>
    public void MarkStamp()
    {
        m_collected?.SetActive(false);
        if (m_icon is null) return;
        m_icon.Color = m_icon.Color.WithAlpha(1f);
        var t = m_icon.Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = new Vector3(MarkScale, MarkScale, 1f);
        t.ScaleTo(Vector3.One, MarkSeconds).SetEase(Ease.OutBounce).SetUnscaled();
    }

    /// <summary>A day still to come: the seal faint, no tick.</summary>
    public void Wait()
    {
        m_collected?.SetActive(false);
        if (m_icon is null) return;
        Engine.Tweens.Kill(m_icon.Transform);
        m_icon.Transform.LocalScale = Vector3.One;
        m_icon.Color = m_icon.Color.WithAlpha(WaitingAlpha);
    }
}
