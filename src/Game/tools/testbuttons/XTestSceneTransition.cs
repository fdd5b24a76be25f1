using Orbfall.Core;

namespace Orbfall.Tools;

/// <summary>Plays the change of battle background.</summary>
public sealed class XTestSceneTransition : XTestButton
{
    public const string ViewName = XViewCatalog.SceneTransition;

    public void SceneTransition()
    {
        if (Allowed) Push(ViewName);
    }
}
