using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Base of controls (buttons, input fields): the interactable switch (also switched off by a
/// group above), and the press look on its target graphic: a colour multiplier per state and an
/// optional scale while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? m_target;
    private bool m_pressed;

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the node (about its pivot) while pressed; 1 for none.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The graphic that shows the state; the graphic on the same node unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (m_target is { IsAlive: false }) m_target = null;
            if (m_target is null && Node.GetComponent<Graphic>() is { } own) Bind(own);
            return m_target;
        }
        set
        {
            if (m_target is not null && m_target.m_tintSource == this) m_target.m_tintSource = null;
            m_target = null;
            if (value is not null) Bind(value);
        }
    }

    public bool IsPressed => m_pressed;

    /// <summary>Interactable and not switched off by a group above.</summary>
    public bool IsInteractable() => Interactable && Group.AllowsInteraction(Node);

    internal Color CurrentTint => !(Interactable && Group.LooksInteractable(Node)) ? DisabledTint : m_pressed ? PressedTint : NormalTint;
    internal float PressedScaleNow => m_pressed && IsInteractable() ? PressedScale : 1f;

    private void Bind(Graphic graphic)
    {
        m_target = graphic;
        graphic.m_tintSource = this;
    }

    protected internal override void OnEnable() => _ = TargetGraphic;

    protected internal override void OnDisable() => m_pressed = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) m_pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => m_pressed = false;

    /// <summary>Runs each handler of a notification on its own, so one failing handler does not stop the others.</summary>
    protected void Raise<T>(Action<T>? handlers, T arg) =>
        Handlers.Each(handlers, h => h(arg), () => $"{GetType().Name} handler on {Node.Path}");
}

/// <summary>A control that runs its click handlers when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    // set by a press that began while the button took interaction: a release alone is no tap
    private bool m_armed;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        m_armed = IsInteractable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        var armed = m_armed;
        m_armed = false;
        if (armed && IsInteractable()) Click();
    }

    /// <summary>Runs the click handlers now (what a tap on the button does).</summary>
    public void Click() => Handlers.Each(Clicked, h => h(), () => $"click handler of {Node.Path}");

    public void RemoveAllClickHandlers() => Clicked = null;
}
