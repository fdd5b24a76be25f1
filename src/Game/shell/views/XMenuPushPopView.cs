using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// A feature screen of the bottom menu: it slides up from below the bar when opened over the
/// uncovered battle ("IsAnimation" in its bundle), else it appears in place; it always slides
/// down when closed, on the game's scaled time.
/// </summary>
public class XMenuPushPopView : XAdaptView
{
    public const string IsAnimationKey = "IsAnimation";
    /// <summary>Where the screen's top edge sits when it is out of sight: just under the bar's top.</summary>
    public const float HiddenTop = 180f;
    public const float SlideSeconds = 0.15f;

    /// <summary>How much of the top the HUD keeps in view above a sheet: the gold counter, the wave strip and the settings.</summary>
    public const float TopBarHeight = 205f;

    /// <summary>What a menu screen opens with: whether it slides up from the bar.</summary>
    public static XBundle Opening(bool slideIn)
    {
        var bundle = XBundle.Create();
        bundle.SetBool(IsAnimationKey, slideIn);
        return bundle;
    }

    private static bool SlidesIn(XBundle? bundle) => bundle?.GetBool(IsAnimationKey) == true;

    private object? m_slideId;
    private Vector2? m_restAnchor;

    /// <summary>The tween id of the slide, so a reopening screen stops a slide-out that would hide it.</summary>
    private object SlideId => m_slideId ??= new object();

    /// <summary>The open place (local): the rect's own anchored place, kept from the first opening, so a screen whose rect stops at the bar or under the top row rests where its template put it.</summary>
    private Vector3 RestPosition()
    {
        if (rectTransform is not { } rect) return Vector3.Zero;
        m_restAnchor ??= rect.AnchoredPosition;
        var x = Transform.LocalPosition.X;
        rect.AnchoredPosition = m_restAnchor.Value;
        var rest = Transform.LocalPosition;
        return rest with { X = x };
    }

    /// <summary>Out of sight: lowered until its top edge sits just under the bar's top.</summary>
    private float HiddenY(Vector3 rest)
    {
        var height = rectTransform?.Rect.Height ?? 0f;
        var top = rectTransform?.Rect.YMax ?? height;
        var parentHeight = Node.Parent?.GetComponent<Orbfall.Platform.Ui.RectTransform>()?.Rect.Height ?? height;
        var topAboveBottom = parentHeight / 2f + rest.Y + top;
        return rest.Y - (topAboveBottom - HiddenTop);
    }

    /// <summary>The screen's name in the bottom menu, whose button lowers again when the screen closes; none for a screen the menu does not open.</summary>
    protected virtual string? MenuView => null;

    /// <summary>The screen's close button (and the back key): the button's sound, then the screen closes.</summary>
    public virtual void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
    }

    public override void PopView()
    {
        base.PopView();
        if (MenuView is { } view) XShellEvents.SendCloseMenu(XMenusButtons.IndexOfView(view));
    }

    public override void OnEnter(XContext context)
    {
        // a screen reopened during its slide-out stays open (the slide-out would hide it)
        Engine.Tweens.Kill(SlideId);
        base.OnEnter(context);
        var t = Transform;
        var rest = RestPosition();
        t.LocalPosition = rest;
        if (SlidesIn(context.Bundle))
        {
            t.LocalPosition = rest with { Y = HiddenY(rest) };
            t.MoveLocalTo(rest, SlideSeconds).SetEase(Ease.Linear).SetId(SlideId);
        }
    }

    public override void OnExit(XContext context)
    {
        Engine.Tweens.Kill(SlideId);
        var p = Transform.LocalPosition;
        var hidden = HiddenY(RestPosition());
        Transform.LocalPosition = p;
        Transform.MoveLocalTo(p with { Y = hidden }, SlideSeconds).SetEase(Ease.Linear).SetId(SlideId)
            .OnComplete(() => base.OnExit(context));
    }
}
