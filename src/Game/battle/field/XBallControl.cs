using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The tap input of the field. A tap takes a drop near the finger first, else the ball under it,
/// else drops a new ball there; a quick run of taps and a drag fire what lies under them but make
/// no new ball. It answers only while the wave is being fought, and only on the field's area (the
/// colliders of its own layer), never under the interface.
/// </summary>
public sealed class XBallControl : Component
{
    private readonly List<RaycastHit> m_hits = new();
    private Action<Vector2, int>? m_tap;
    private Action<Vector2, int>? m_continuousTap;
    private Action<Vector2, Vector2>? m_drag;

    protected override void Start()
    {
        var gestures = Engine.Input.Gestures;
        // a run of quick taps: its first tap is a tap, the ones that follow are continuous taps
        m_tap = (p, count) => { if (!gestures.IsContinuous(count)) OnTapBall(Screen(p)); };
        m_continuousTap = (p, _) => OnContinousTapBall(Screen(p));
        m_drag = (p, _) => OnDragBall(Screen(p));
        gestures.Tapped += m_tap;
        gestures.ContinuousTapped += m_continuousTap;
        gestures.Dragged += m_drag;
        XGameBase.RegisterEvent(XShellEvents.GuideHoleTap, OnGuideHoleTap);
    }

    // The tutorial over the field closed on this tap, which is the player's tap on the field. The
    // wave's first frame of play is still to come (the tutorial held it), so the shot flies at once
    // and lands in play.
    private void OnGuideHoleTap(XEventParams args)
    {
        if (XWaveUp.MonsterStands && !XGameBattle.ScreensOpen) Tap(Screen(XShellEvents.ReadGuideHoleTap(args)));
    }

    protected override void OnDestroy()
    {
        var gestures = Engine.Input.Gestures;
        gestures.Tapped -= m_tap;
        gestures.ContinuousTapped -= m_continuousTap;
        gestures.Dragged -= m_drag;
        XGameBase.RemoveEvent(XShellEvents.GuideHoleTap, OnGuideHoleTap);
    }

    private static Vector3 Screen(Vector2 p) => new(p, 0f);

    /// <summary>A tap: fire what lies under it, or drop a new ball when the field has room.</summary>
    public bool OnTapBall(Vector3 screenPoint)
    {
        if (!XGameBattle.Instance.IsPlaying) return false; // taps wait for the wave to be fought
        if (!IsTapInvalid(screenPoint)) return false;
        if (Tap(screenPoint)) return true;
        if (XGame.BallModel.IsFull || XGame.StoryModel.IsOpenStory) return false;
        if (XWorld.Instance?.BallFactory is not { } balls) return false;
        XBattleEvents.SendCreateBallClick(screenPoint);
        var kind = Engine.Random.NextDouble() <= XGame.BallModel.SuperBallProbability ? EBallType.Super : EBallType.Normal;
        balls.TapCreateBall(kind, screenPoint);
        return true;
    }

    public bool OnContinousTapBall(Vector3 screenPoint) =>
        XGameBattle.Instance.IsPlaying && IsTapInvalid(screenPoint) && Tap(screenPoint);

    public void OnDragBall(Vector3 screenPoint)
    {
        if (XGameBattle.Instance.IsPlaying && IsTapInvalid(screenPoint)) Tap(screenPoint);
    }

    /// <summary>True when the point lies on the field's area and not under the interface.</summary>
    public bool IsTapInvalid(Vector3 screenPoint)
    {
        if (IsTapUI(screenPoint)) return false;
        var world = Camera2D.Main.ScreenToWorldPoint(screenPoint);
        return Engine.World.Physics.OverlapPoint(new Vector2(world.X, world.Y), Layers.MaskOf(Node.Layer)) is not null;
    }

    /// <summary>True when an interface graphic on the "UI" layer takes the point.</summary>
    public bool IsTapUI(Vector3 screenPoint)
    {
        m_hits.Clear();
        Engine.Ui.RaycastAll(new Vector2(screenPoint.X, screenPoint.Y), m_hits);
        var ui = Layers.NameToLayer("UI");
        foreach (var hit in m_hits)
            if (hit.Graphic.Node.Layer == ui) return true;
        return false;
    }

    /// <summary>Fires at most one thing under the point: a drop first, else a ball.</summary>
    public bool Tap(Vector3 screenPoint)
    {
        if (!IsTapInvalid(screenPoint)) return false;
        var world = Camera2D.Main.ScreenToWorldPoint(screenPoint);
        var field = XWorld.Instance;
        if (field?.GoldFactory?.GetOverlap(world)?.Node.GetComponent<XBallBase>() is { } drop)
        {
            drop.OnFire();
            return true;
        }
        if (field?.BallFactory?.GetOverlap(world)?.Node.GetComponent<XBallBase>() is not { } ball) return false;
        XBattleEvents.SendTapBallClick(world, ball.ID);
        ball.OnFire();
        return true;
    }
}
