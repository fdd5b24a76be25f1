using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace XFramework;

public enum EAdaptaionMode
{
    Width = 0,
    Height = 1,
}

/// <summary>
/// Fits the camera on its object to a design resolution: the design height always fills the screen
/// (mode Height), or the design width does, whatever the screen's aspect (mode Width).
/// </summary>
public sealed class XCameraAdaptation : Component
{
    /// <summary>Design pixels per world unit.</summary>
    private const float PixelsPerUnit = 100f;

    public Vector2 m_screenDesignSize = new(750, 1334);
    public EAdaptaionMode m_mode = EAdaptaionMode.Height;

    protected override void Awake() => UpdateAdaption();

    public void UpdateAdaption()
    {
        if (Node.GetComponent<Camera2D>() is not { } camera) return;
        camera.OrthographicSize = OrthographicSize(m_screenDesignSize, m_mode, Engine.Display.Width, Engine.Display.Height);
    }

    public static float OrthographicSize(Vector2 design, EAdaptaionMode mode, float screenWidth, float screenHeight)
    {
        var byHeight = design.Y / (2 * PixelsPerUnit);
        switch (mode)
        {
            case EAdaptaionMode.Height:
                return byHeight;
            case EAdaptaionMode.Width:
                return byHeight * (design.X / design.Y) / (screenWidth / screenHeight);
            default:
                XAssert.False("the mode : {0} not impl", mode);
                return byHeight;
        }
    }
}
