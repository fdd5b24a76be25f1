using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// The toolkit's image that remembers the look it was last drawn with. Our toolkit keeps no
/// per-image material, so the grey flag of the last draw stands for it.
/// </summary>
public class XImage : Image
{
    private bool? m_modifiedGrey;

    /// <summary>The grey flag of the last draw; null until the image has been drawn.</summary>
    public bool? ModifiedGrey => m_modifiedGrey;

    protected override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        m_modifiedGrey = Grey;
        base.PopulateMesh(mesh, pixelsPerUnit);
    }
}
