using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Shell;

/// <summary>The look of one bottom-menu button: selected while its screen is open, idle otherwise.</summary>
public sealed class XMenuButton : XUIObject
{
    public const string BackgroundSprite = "UI/BottomMenu/menu_background";
    public const string BackgroundSelectSprite = "UI/BottomMenu/menu_background_select";
    public const string SelectTrigger = "select";
    public const string IdleTrigger = "idle";
    public const string InitState = "Init";
    public static readonly Color SelectedTitle = new(0f, 228f / 255f, 1f, 1f);

    public Animator? m_animator;
    public Image? m_background;
    public Text? m_title;
    public bool m_isSelect;

    public void OnSelect()
    {
        m_isSelect = true;
        if (m_background is not null) m_background.Sprite = Sprites.Get(BackgroundSelectSprite);
        m_animator?.SetTrigger(SelectTrigger);
        if (m_title is not null) m_title.Color = SelectedTitle;
    }

    public void OnCancel()
    {
        m_isSelect = false;
        if (m_background is not null) m_background.Sprite = Sprites.Get(BackgroundSprite);
        m_animator?.SetTrigger(IdleTrigger);
        if (m_title is not null) m_title.Color = Color.White;
    }
}
