using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>The look of one tab of a tab bar: taller with its selected label and sprite while selected.</summary>
public sealed class XMenuOption : Component
{
    public static readonly Vector2 SelectedSize = new(66.4f, 22f);
    public static readonly Vector2 UnselectedSize = new(66.4f, 14f);

    public Image? m_background;
    public RectTransform? m_transform;
    public Node? m_selectText;
    public Node? m_unSelectText;
    public string m_select = string.Empty;
    public string m_unSelect = string.Empty;
    public Node? m_tip;

    public void Select() => Apply(true, m_select, SelectedSize, Vector3.Zero, 50f);

    public void UnSelect() => Apply(false, m_unSelect, UnselectedSize, new Vector3(0, -5.1f, 0), 30f);

    private void Apply(bool selected, string sprite, Vector2 size, Vector3 position, float tipY)
    {
        if (m_background is not null && sprite.Length > 0) m_background.Sprite = Sprites.Get(sprite);
        m_selectText?.SetActive(selected);
        m_unSelectText?.SetActive(!selected);
        if (m_transform is not null)
        {
            m_transform.SizeDelta = size;
            m_transform.Transform.LocalPosition = position;
        }
        if (m_tip is not null)
        {
            var p = m_tip.Transform.LocalPosition;
            m_tip.Transform.LocalPosition = new Vector3(p.X, tipY, p.Z);
        }
    }
}
