using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The completed stories: the save's own part, changed in place.</summary>
public sealed class XStoryModel : XModel
{
    private Story m_story = null!;

    public override void Init()
    {
        base.Init();
        m_story = XGame.StorageModel.Story;
    }

    public Story Build() => m_story;
}
