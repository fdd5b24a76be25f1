using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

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

    public override string ToFormatNumber(XNumber value) => "+" + value.ToShow(ENumberFormat.RoundDown);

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
