/*
 * Paints one bottom-menu button from two independent flags, selected and locked. The bar calls
 * OnSelect and OnCancel as screens open and close, and ShowLocked from its repeating lock check.
 * Both paths write the title colour, and there selection outranks the lock. Each part may be null;
 * the flags are kept all the same.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Shell;

/// <summary>
/// The look of one bottom-menu button: selected while its screen is open, idle otherwise, and grey
/// with a lock while its feature is not reached (a tap still says where it opens).
/// </summary>
public sealed class XMenuButton : XUIObject
{
    public const string BackgroundSprite = "UI/BottomMenu/menu_background";
    public const string BackgroundSelectSprite = "UI/BottomMenu/menu_background_select";
    public const string SelectTrigger = "select";
    public const string IdleTrigger = "idle";
    public const string InitState = "Init";
    public static readonly Color SelectedTitle = new(0f, 228f / 255f, 1f, 1f);
    public static readonly Color LockedTitle = new(0.62f, 0.62f, 0.66f, 1f);

    public Animator? m_animator;
    public Image? m_background;
    public Text? m_title;
    public Image? m_icon;
    public Node? m_lock;
    public bool m_isSelect;
    public bool m_isLocked;

    public void ShowLocked(bool locked)
    {
        // The bar repeats this call every half second, so an unchanged state leaves before
        // touching the parts. The flag starts false, so the parts must be built in their unlocked
        // look.
        if (locked == m_isLocked) return;
        m_isLocked = locked;
        if (m_background is not null) m_background.Grey = locked;
        if (m_icon is not null) m_icon.Grey = locked;
        m_lock?.SetActive(locked);
        // A selected title keeps its colour; OnCancel reads m_isLocked later to choose grey or
        // white.
        if (m_title is not null && !m_isSelect) m_title.Color = locked ? LockedTitle : Color.White;
    }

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
        if (m_title is not null) m_title.Color = m_isLocked ? LockedTitle : Color.White;
    }
}
