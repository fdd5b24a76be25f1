using System.Collections;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Shows the sprites of a list on the image of its object in turn, one every <see cref="m_timeDelta"/>
/// seconds, between <see cref="StartTween"/> and <see cref="StopTween"/>. A cycle that runs goes on
/// when the object is shown again.
/// </summary>
public sealed class XTweenSprite : Component
{
    public Sprite[] m_sprites = Array.Empty<Sprite>();
    public float m_timeDelta = 1f;
    public bool m_doing;
    public int m_index;
    private Image? m_image;

    protected override void Awake() => m_image = Node.GetComponent<Image>();

    // Routines end when the object is hidden, so a running cycle starts again each time it is shown.
    protected override void OnEnable()
    {
        if (m_doing) StartTween();
    }

    public void StartTween()
    {
        m_doing = true;
        this.StopAllRoutines();
        if (IsActiveAndEnabled) this.StartRoutine(OnUpdate());
    }

    public void StopTween() => m_doing = false;

    public IEnumerator OnUpdate()
    {
        while (m_doing && m_sprites.Length > 0)
        {
            m_index = (m_index + 1) % m_sprites.Length;
            if (m_image is not null) m_image.Sprite = m_sprites[m_index];
            yield return Wait.Seconds(m_timeDelta);
        }
    }
}
