/*
 * Switches a tab between two looks and can also build such a tab in code. Select and UnSelect
 * differ only in the values they pass to Apply, which touches just the parts that are wired. Tab
 * wires the background and both labels but neither m_transform nor m_tip, so its tabs keep their
 * size and place. Tab does not choose which label shows: call Select or UnSelect once after it.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The look of one tab of a tab bar: taller with its selected label and sprite while selected.</summary>
public sealed class XMenuOption : Component
{
    public static readonly Vector2 SelectedSize = new(66.4f, 22f);
    public static readonly Vector2 UnselectedSize = new(66.4f, 14f);

    public Image? m_background;
    public RectTransform? m_transform;
    public Node? m_selectText;
    public Node? m_unSelectText;
    /// <summary>
    /// A sprite name for Sprites.Get; left empty, the background keeps the sprite it has.
    /// </summary>
    public string m_select = string.Empty;
    public string m_unSelect = string.Empty;
    public Node? m_tip;

    /// <summary>
    /// A tab of the menu screens: bright with a white outlined label while selected, dim with a muted
    /// label while not; <paramref name="fontSize"/> is the selected label's size.
    /// </summary>
    public static XMenuOption Tab(Node parent, string name, string textKey, Vector2 size, Vector2 position, float fontSize, Action onClick)
    {
        var image = UiNode.Create<Image>(name, parent, size, position);
        image.Sprite = Sprites.Get(TaskRecipes.TabOff);
        image.Type = ImageType.Sliced;
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += onClick;
        // Both labels share this box and position, because just one of them shows after Apply. A
        // 200 by 100 tab gives a 160 by 70 label.
        var labelSize = size - new Vector2(40, 30);
        var on = XSceneKit.LineLabel(image.Node, "Selected", labelSize, new Vector2(0, 6), fontSize, Color.White);
        on.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(on, textKey);
        XTextFit.Attach(on);
        var off = XSceneKit.LineLabel(image.Node, "Idle", labelSize, new Vector2(0, 6), fontSize - 4, Palette.Lighter(Palette.BackgroundMid, 0.55f));
        XUITextI18N.Attach(off, textKey);
        XTextFit.Attach(off);
        var option = image.Node.AddComponent<XMenuOption>();
        option.m_background = image;
        option.m_select = TaskRecipes.TabOn;
        option.m_unSelect = TaskRecipes.TabOff;
        option.m_selectText = on.Node;
        option.m_unSelectText = off.Node;
        return option;
    }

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
            // The place is set outright, not added to, so repeated calls do not drift; the
            // parent's origin has to be the selected position.
            m_transform.Transform.LocalPosition = position;
        }
        if (m_tip is not null)
        {
            // Only the height changes, 50 when selected and 30 when not; x and z stay as the
            // template placed them.
            var p = m_tip.Transform.LocalPosition;
            m_tip.Transform.LocalPosition = new Vector3(p.X, tipY, p.Z);
        }
    }
}
