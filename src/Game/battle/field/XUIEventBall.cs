using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A tap input for a field covered by an interface graphic: it fires every ball and drop under the
/// point together (no "TapBallClick"). Which tap input a battle scene carries is the scene's choice;
/// the lobby's battle uses <see cref="XBallControl"/>.
/// </summary>
public abstract class XUIEventBall : Component
{
    public readonly List<XBallBase> m_balls = new();

    public bool TapBall(Vector3 screenPoint)
    {
        m_balls.Clear();
        var world = Camera2D.Main.ScreenToWorldPoint(screenPoint);
        var field = XWorld.Instance;
        if (field?.BallFactory?.GetOverlap(world)?.Node.GetComponent<XBallBase>() is { } ball)
        {
            XLog.Debug("Tap Ball by ballFactory");
            if (!m_balls.Contains(ball)) m_balls.Add(ball);
        }
        if (field?.GoldFactory?.GetOverlap(world)?.Node.GetComponent<XBallBase>() is { } drop)
        {
            XLog.Debug("Tap ball by goldFactor");
            if (!m_balls.Contains(drop)) m_balls.Add(drop);
        }
        var count = m_balls.Count;
        while (m_balls.Count > 0)
        {
            var next = m_balls[0];
            m_balls.RemoveAt(0);
            next.OnFire();
        }
        return count > 0;
    }
}

/// <summary>A click on its graphic fires what lies under it, or else drops a normal ball at the pointer.</summary>
public sealed class XUIClickBall : XUIEventBall, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Check(new Vector3(e.Position, 0));

    public void Check(Vector3 screenPoint)
    {
        if (TapBall(screenPoint) || XGame.BallModel.IsFull) return;
        if (XWorld.Instance?.BallFactory?.Create(EBallType.Normal) is not { } ball) return;
        var x = Camera2D.Main.ScreenToWorldPoint(Engine.Input.PointerPosition).X;
        ball.Transform.Position = ball.Transform.Position with { X = x };
        ball.ClickVelocity();
    }
}

/// <summary>A drag over its graphic fires everything the moving pointer passes.</summary>
public sealed class XUIDragBall : XUIEventBall, IBeginDragHandler, IDragHandler
{
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }

    protected override void Update()
    {
        if (Engine.Input.PointerPressed && Engine.Input.PointerMovedThisFrame) TapBall(new Vector3(Engine.Input.PointerPosition, 0));
    }
}
