using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Battle;

public enum EScreenPoint { None = 0, BottomCenter = 1, TopCenter = 2, LeftCenter = 3, RightCenter = 4 }

/// <summary>The world size of the screen for a design size, the way the battle's decorations measure it.</summary>
public static class XScreenSize
{
    /// <summary>The scale from design to screen: a blend, by <paramref name="match"/>, of the width and height ratios in log space.</summary>
    public static float Scale(float designWidth, float designHeight, float match)
    {
        var d = Engine.Display;
        var logW = MathF.Log2(d.Width / designWidth);
        var logH = MathF.Log2(d.Height / designHeight);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The screen's width and height in world units (100 design pixels a unit, matched on width).</summary>
    public static (float Width, float Height) World()
    {
        var scale = Scale(1080f, 1920f, 0f);
        return (Engine.Display.Width / 100f / scale, Engine.Display.Height / 100f / scale);
    }
}

/// <summary>Pins its object to the middle of a screen edge when it starts (a grass strip along the bottom).</summary>
public sealed class XScreenPoint : Component
{
    public EScreenPoint m_screenPoint = EScreenPoint.BottomCenter;
    public System.Numerics.Vector2 m_designSize = new(1080, 1920);
    public float m_matchWidthOrHeight;

    protected override void Start()
    {
        var scale = XScreenSize.Scale(m_designSize.X, m_designSize.Y, m_matchWidthOrHeight);
        float w = Engine.Display.Width, h = Engine.Display.Height;
        var p = Transform.Position;
        switch (m_screenPoint)
        {
            case EScreenPoint.BottomCenter: p.Y = -h / 200f / scale; break;
            case EScreenPoint.TopCenter: p.Y = h / 200f / scale; break;
            case EScreenPoint.LeftCenter: p.X = -w / 200f / scale; break;
            case EScreenPoint.RightCenter: p.X = w / 200f / scale; break;
            default:
                XAssert.False("the screenPoint {0} dont' impl", m_screenPoint);
                return;
        }
        Transform.Position = p;
    }
}
