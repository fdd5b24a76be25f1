using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// A tutorial overlay: the screen dims except for a hole over the control its "guide" row names,
/// a hand taps at the hole, and a hint with a button closes it. Closing marks the wave of the row
/// that opened it, so each row is shown once. The back key leaves it be: a guide closes only by its
/// target or its button, and a quit question over it would stand between the player and the lesson.
/// </summary>
public abstract class XGuideView : XPopupView
{
    /// <summary>Room between the control's edge and the rim of the hole.</summary>
    public const float HolePadding = 18f;
    private const float TapDepth = 30f;
    /// <summary>The lowest centre of the hint above a hole in the lower half: above the pile of balls.</summary>
    private const float TipLowest = 300f;

    public RectTransform? m_hole;
    public RectTransform? m_rim;
    public RectTransform? m_catcher;
    public RectTransform? m_hand;
    public XUITextI18N? m_tip;
    private int m_wave;
    private Button? m_targetButton;
    // the hand's tapping, made on the first showing and replayed, towards the new hole, by the later ones
    private Sequence? m_tapping;
    private PropertyTween<Vector3>? m_press;
    private PropertyTween<Vector3>? m_lift;

    /// <summary>The overlay's number in the "guide" rows: 1, 2 or 3.</summary>
    public abstract int GuideIndex { get; }

    /// <summary>The wave this opening marks when it closes.</summary>
    public int Wave => m_wave;

    public override bool OnKeyBack() => false;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        var row = RowToShow();
        // the wave of the row that opened the overlay, so the rows decide which waves are marked
        m_wave = row?.Wave ?? XGame.GameModel.WaveId;
        if (m_tip is not null) m_tip.TextKey = row?.TipKey ?? string.Empty;
        PlaceHole(row);
    }

    public override void OnExit(XContext context)
    {
        m_hand?.Transform.KillTweens();
        base.OnExit(context);
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
        XGame.GuideModel.RemarkGuide(m_wave);
        XGame.StorageModel.Save();
    }

    /// <summary>
    /// A tap in the hole closes the overlay and then does what the hand shows: it presses the
    /// control under it (whose screen would otherwise open under the overlay), or, over the field,
    /// hands the tap to the field so the ball under the finger flies.
    /// </summary>
    public void OnHoleTap()
    {
        var target = m_targetButton;
        var point = Engine.Input.PointerPosition;
        OnClose();
        if (target is { IsAlive: true } && target.Node.ActiveInHierarchy) target.Click();
        else if (target is null)
        {
            Engine.Ui.Refresh(); // the closed overlay no longer covers the field
            XShellEvents.SendGuideHoleTap(point);
        }
    }

    /// <summary>The row of the current chapter and wave when it is this overlay's; else this overlay's first row.</summary>
    private XGuideEntity? RowToShow()
    {
        if (XGame.GuideModel.CurrentGuide is { } current && current.Index == GuideIndex) return current;
        var rows = XGame.GuideTable.Entities;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i] is XGuideEntity row && row.Index == GuideIndex) return row;
        return null;
    }

    private void PlaceHole(XGuideEntity? row)
    {
        if (m_hole is null) return;
        var area = HoleArea(row);
        foreach (var rect in (ReadOnlySpan<RectTransform?>)[m_hole, m_catcher])
        {
            if (rect is null) continue;
            rect.AnchoredPosition = area.Center;
            rect.SizeDelta = area.Size;
        }
        if (m_rim is not null)
        {
            m_rim.AnchoredPosition = area.Center;
            m_rim.SizeDelta = area.Size + new Vector2(28);
        }
        if (m_content?.GetComponent<RectTransform>() is { } tip)
        {
            // the hint sits on the far side of the screen from the hole, clear of it; under a low hole it
            // stays in the upper half, off the balls piled at the bottom of the field
            var below = area.Center.Y > 0;
            var y = below ? area.Center.Y - area.Size.Y / 2 - tip.SizeDelta.Y / 2 - 240 : Math.Max(area.Center.Y + area.Size.Y / 2 + tip.SizeDelta.Y / 2 + 240, TipLowest);
            tip.AnchoredPosition = new Vector2(0, Math.Clamp(y, -700, 700));
        }
        if (m_hand is not null)
        {
            // the finger points at the hole from below, or from above (turned over) when the hole is low on the screen
            var fromAbove = area.Center.Y < -300;
            var reach = MathF.Min(area.Size.Y * 0.25f, 60) + m_hand.SizeDelta.Y / 2;
            var start = new Vector3(area.Center.X + 40, area.Center.Y + (fromAbove ? reach : -reach), 0);
            var tap = new Vector3(0, fromAbove ? -TapDepth : TapDepth, 0);
            m_hand.Transform.KillTweens();
            m_hand.Transform.LocalPosition = start;
            m_hand.Transform.LocalRotation = fromAbove ? 180f : 0f;
            m_hand.Transform.LocalScale = Vector3.One;
            if (m_tapping is not null && m_press is not null && m_lift is not null)
            {
                m_press.SetEnd(start + tap);
                m_lift.SetEnd(start);
                m_tapping.Restart();
                return;
            }
            m_press = m_hand.Transform.MoveLocalTo(start + tap, 0.22f).SetEase(Ease.OutQuad);
            m_lift = m_hand.Transform.MoveLocalTo(start, 0.22f).SetEase(Ease.InQuad);
            m_tapping = Engine.Tweens.Sequence()
                .Append(m_press)
                .Join(m_hand.Transform.ScaleTo(new Vector3(0.9f, 0.9f, 1), 0.22f))
                .Append(m_lift)
                .Join(m_hand.Transform.ScaleTo(Vector3.One, 0.22f))
                .AppendInterval(0.4f)
                .SetLoops(-1)
                .SetUnscaled()
                .SetTarget(m_hand.Transform);
        }
    }

    /// <summary>Where the hole opens, in the overlay's own units: over the named control when it is on screen, else the row's area.</summary>
    private Rect HoleArea(XGuideEntity? row)
    {
        m_targetButton = null;
        var root = Node.GetComponent<RectTransform>();
        if (row is not null && row.Target.Length > 0 && root is not null)
        {
            if (Engine.Scenes.Find(row.Target) is { ActiveInHierarchy: true } target && target.GetComponent<RectTransform>() is { } rect)
            {
                Engine.Ui.Refresh();
                m_targetButton = target.GetComponent<Button>();
                var bounds = rect.ScreenBounds();
                var a = root.ScreenToLocal(new Vector2(bounds.XMin, bounds.YMin));
                var b = root.ScreenToLocal(new Vector2(bounds.XMax, bounds.YMax));
                var min = Vector2.Min(a, b) - new Vector2(HolePadding);
                var max = Vector2.Max(a, b) + new Vector2(HolePadding);
                return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
            XLog.Info("guide {0}: the control {1} is not on screen; the hole opens over the row's area", GuideIndex, row.Target);
        }
        var hole = row?.Hole ?? XGuideEntity.ParseHole(string.Empty);
        return new Rect(hole.X - hole.Z / 2, hole.Y - hole.W / 2, hole.Z, hole.W);
    }
}

public sealed class XGuide1View : XGuideView
{
    public override int GuideIndex => 1;
}

public sealed class XGuide2View : XGuideView
{
    public override int GuideIndex => 2;
}

public sealed class XGuide3View : XGuideView
{
    public override int GuideIndex => 3;
}
