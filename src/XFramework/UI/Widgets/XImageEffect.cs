using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Switches the image on its object between colour and greyscale (the disabled look of the same
/// sprite). The state is applied again whenever the object is shown, so it outlives changes made
/// to the image while the object was hidden.
/// </summary>
public sealed class XImageEffect : Component
{
    private bool m_gray;
    private Graphic? m_image;
    private XImage? m_customImage;

    /// <summary>The <see cref="XImage"/> on the object, if the image is one.</summary>
    public XImage? CustomImage => m_customImage;

    // reads the flag the next draw uses: masks here never swap an image's look, so the last draw can only lag it
    public bool Gray
    {
        get => m_image?.Grey ?? m_gray;
        set
        {
            m_gray = value;
            if (m_image is not null) m_image.Grey = value;
        }
    }

    public void Toogle() => Gray = !Gray;

    public void Init()
    {
        m_image = Node.GetComponent<Graphic>();
        m_customImage = m_image as XImage;
    }

    protected override void Awake() => Init();

    protected override void OnEnable() => Gray = m_gray;
}
