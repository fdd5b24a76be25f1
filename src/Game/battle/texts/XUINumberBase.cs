using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// Base of every floating number: its id, its text and, when it has one, the animator whose "Over"
/// state ends it. Pools own the texts; a text tells its pool when it is done.
/// </summary>
public abstract class XUINumberBase : XUIObject
{
    public const string OverState = "Over";

    public Animator? m_animator;
    public Text? m_text;
    private RectTransform? m_parentRectTransform;
    private RectTransform? m_rectTransform;

    /// <summary>Set by the pool that hands the text out; the text calls it when it is done.</summary>
    public Action<XUINumberBase>? m_returnToPool;

    public int ID { get; private set; }

    public RectTransform? ParentRectTransform => m_parentRectTransform ??= Node.Parent?.GetComponent<RectTransform>();

    public RectTransform RectTransform => m_rectTransform ??= Node.GetOrAddComponent<RectTransform>();

    public virtual void Init(int id, XNumber value, Vector3 worldPosition) => SetNumber(id, value);

    /// <summary>The common part of every kind's start: the id names the object, the value fills the text.</summary>
    protected void SetNumber(int id, XNumber value)
    {
        ID = id;
        Node.SetNumberedName("", id);
        if (m_text is not null) XGame.UnitsTable.Show(m_text, value.ToDouble(), ENumberFormat.RoundDown, Prefix);
    }

    public virtual void OnOver() { }

    protected void ReturnToPool() => m_returnToPool?.Invoke(this);

    /// <summary>Room kept between a floating text and the screen's edge (canvas units).</summary>
    public const float EdgeMargin = 12f;

    /// <summary>
    /// Slides the text sideways so its ink, <paramref name="left"/> to <paramref name="right"/> canvas
    /// units either side of its origin, stays inside the screen (the pools stretch over the canvas, centred).
    /// </summary>
    protected void KeepOnScreen(float left, float right)
    {
        var width = ParentRectTransform is { } parent && parent.Rect.Width > 0 ? parent.Rect.Width : 1080f;
        var half = width / 2f - EdgeMargin;
        var (min, max) = (-half + left, half - right);
        if (min > max) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = Math.Clamp(p.X, min, max) };
    }

    /// <summary>What the amount follows on the label.</summary>
    protected virtual string Prefix => "";

    protected override void Update()
    {
        if (m_animator is { IsAlive: true } animator && animator.Node.ActiveInHierarchy && animator.IsInState(OverState)) OnOver();
    }

    // A clone finds its own rectangles, not the template's.
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_parentRectTransform = null;
        m_rectTransform = null;
    }
}
