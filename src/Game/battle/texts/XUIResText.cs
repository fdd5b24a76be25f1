using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The amount of a collected drop, with a plus sign and the currency's icon, where the drop was; its
/// animator plays the rise and its "Over" state hands it back to the pool.
/// </summary>
public sealed class XUIResText : XUINumberBase
{
    public const string RiseState = "Rise";
    /// <summary>The amount's left edge beside the icon, and the pop of the rise (canvas units, scale).</summary>
    public const float AmountX = 6f, PopScale = 1.1f;

    public Image? m_image;
    public Sprite? m_rdSprite;
    public Sprite? m_dSprite;
    public Sprite? m_gSprite;
    public Sprite? m_mSprite;
    public Sprite? m_matSprite;

    protected override string Prefix => "+";

    public void Init(int id, XNumber value, Vector3 worldPosition, string? resType)
    {
        Init(id, value, worldPosition);
        UpdateRes(resType);
    }

    public override void Init(int id, XNumber value, Vector3 worldPosition)
    {
        base.Init(id, value, worldPosition);
        // The drop reports a world point; the canvas lies in the world, so the text goes there directly
        // (read as a screen point it would land in the screen's corner).
        var random = Engine.Random;
        Transform.Position = new Vector3(worldPosition.X + random.Range(-0.1f, 0.1f), worldPosition.Y + random.Range(0.2f, 0.25f), Transform.Position.Z);
        // the icon reaches 68 left of the origin, the amount runs right of it; both pop to 1.1
        KeepOnScreen(68f * PopScale, (AmountX + (m_text?.PreferredWidth ?? 0f)) * PopScale);
        if (m_animator is { IsAlive: true } animator)
        {
            animator.CrossFade(RiseState);
            animator.Advance(0f); // a reused text must not read the last run's "Over" before its next frame
        }
    }

    /// <summary>The widest label a drop shows, laid out once ahead: a layout's buffers grow to fit it.</summary>
    public const string WidestLabel = "+888.88M";

    /// <summary>
    /// The first use's work done ahead, as the pool makes the text while the battle loads: the text laid
    /// out, the rise's tween made (and stopped) and the animator readied, so a battle's first collected drops allocate nothing.
    /// </summary>
    public void Prepare()
    {
        if (m_text is not null)
        {
            // set as characters, as the amounts are: the text's own buffer grows to fit too
            m_text.SetChars(WidestLabel);
            _ = m_text.PreferredWidth;
        }
        m_group ??= Node.GetComponent<Group>();
        (m_rise ??= MakeRise()).Kill();
        // the animator's layers made and its first state entered: the first "Rise" then only moves on
        if (m_animator is { IsAlive: true } animator) animator.Advance(0f);
    }

    private PropertyTween<float> MakeRise() =>
        Engine.Tweens.Value(0f, 1f, XFloatingTextsTemplate.ResSeconds, ShowRise).SetEase(Ease.Linear).SetTarget(Transform);

    // one tween per text, restarted for every amount: a collected drop allocates no animation
    private PropertyTween<float>? m_rise;
    private Vector3 m_riseFrom;
    private Group? m_group;

    /// <summary>The rise of the "Rise" state: a pop from 0.6 over 1.1 to 1, a float upwards, and a fade over its last part.</summary>
    public void Rise()
    {
        var t = Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        m_group ??= Node.GetComponent<Group>();
        if (m_group is not null) m_group.Alpha = 1f;
        m_riseFrom = t.LocalPosition;
        (m_rise ??= MakeRise()).Restart();
    }

    private void ShowRise(float progress)
    {
        const float pop = 0.12f, settle = 0.08f;
        var seconds = XFloatingTextsTemplate.ResSeconds;
        var elapsed = progress * seconds;
        var scale = elapsed < pop
            ? 0.6f + (PopScale - 0.6f) * EaseCurves.Evaluate(Ease.OutBack, elapsed / pop)
            : PopScale + (1f - PopScale) * EaseCurves.Evaluate(Ease.OutQuad, (elapsed - pop) / settle);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalPosition = m_riseFrom + new Vector3(0, XFloatingTextsTemplate.ResRise * EaseCurves.Evaluate(Ease.OutCubic, progress), 0);
        var fade = (elapsed - seconds * 0.55f) / (seconds * 0.4f);
        if (m_group is not null && fade > 0f) m_group.Alpha = 1f - EaseCurves.Evaluate(Ease.OutQuad, fade);
    }

    // a copy rises with its own tween and fades its own group
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_rise, m_group) = (null, null);
    }

    public void UpdateRes(string? resType)
    {
        var sprite = resType switch
        {
            XResKeys.Gold => m_gSprite,
            XResKeys.Diamond => m_dSprite,
            XResKeys.RedDiamond => m_rdSprite,
            XResKeys.MagicCoin => m_mSprite,
            XResKeys.Material => m_matSprite,
            _ => null,
        };
        if (sprite is null)
        {
            XAssert.False("the res {0} don't impl", resType);
            return;
        }
        if (m_image is not null) m_image.Sprite = sprite;
    }

    public override void OnOver() => ReturnToPool();
}
