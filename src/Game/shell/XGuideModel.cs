using System.Globalization;
using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The tutorial screens already shown: the save's own part, changed in place.</summary>
public sealed class XGuideModel : XModel
{
    private Guide m_guide = null!;

    public override void Init()
    {
        base.Init();
        m_guide = XGame.StorageModel.Guide;
    }

    public Guide Build() => m_guide;

    /// <summary>A tutorial step is due now; none is until the guide table's steps are built.</summary>
    public bool CanOpenGuide => false;

    /// <summary>The due step: 1, 2 or 3 name the views "Guide1" to "Guide3".</summary>
    public int GuideIndex => 0;

    /// <summary>Marks the tutorial of the wave as shown.</summary>
    public void RemarkGuide(int wave) => m_guide.Data[wave.ToString(CultureInfo.InvariantCulture)] = true;
}
