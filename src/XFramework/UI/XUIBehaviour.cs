using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Base of views and of the UI components inside them. A view calls <see cref="InitUI"/> once on
/// every one of them, so each builds its controls a single time.
/// </summary>
public class XUIBehaviour : XBehaviour
{
    private Canvas? m_canvas;
    private RectTransform? m_rectTransform;

    /// <summary>The first canvas on this object or above it.</summary>
    public Canvas? canvas => m_canvas is { IsAlive: true } ? m_canvas : m_canvas = Node.GetComponentInParent<Canvas>();

    /// <summary>The first layout rectangle on this object or above it.</summary>
    public RectTransform? rectTransform =>
        m_rectTransform is { IsAlive: true } ? m_rectTransform : m_rectTransform = Node.GetComponentInParent<RectTransform>();

    public virtual void InitUI() { }

    /// <summary>InitUI on every UI behaviour of the object and below it, inactive ones too, own components first.</summary>
    public void BroadcastInitUI()
    {
        foreach (var behaviour in Node.GetComponentsInChildren<XUIBehaviour>(includeInactive: true)) behaviour.InitUI();
    }
}
