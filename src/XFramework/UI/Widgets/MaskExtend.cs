using System.Numerics;
using Orbfall.Platform.Ui;

namespace XFramework;

public enum EClickType
{
    MaskArea = 0,
    OutOfMaskArea = 1,
    AllArea = 2,
}

/// <summary>A mask that chooses where clicks below it may land: inside it, outside it or anywhere.</summary>
public sealed class MaskExtend : Mask
{
    private EClickType m_clickType = EClickType.MaskArea;

    public EClickType ClickType { get => m_clickType; set => m_clickType = value; }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled) return true;
        return m_clickType switch
        {
            EClickType.MaskArea => RectTransform.ContainsScreenPoint(screenPoint),
            EClickType.OutOfMaskArea => !RectTransform.ContainsScreenPoint(screenPoint),
            EClickType.AllArea => true,
            _ => false,
        };
    }
}
