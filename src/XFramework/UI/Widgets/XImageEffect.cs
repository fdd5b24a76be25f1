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

    public void Init() => m_image = Node.GetComponent<Graphic>();

    protected override void Awake() => Init();

    protected override void OnEnable() => Gray = m_gray;
}
