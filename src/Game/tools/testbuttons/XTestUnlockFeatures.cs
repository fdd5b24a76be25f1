using Orbfall.Core;
namespace Orbfall.Tools;

/// <summary>Announces three features at once: skills, tasks and summons.</summary>
public sealed class XTestUnlockFeatures : XTestButton
{
    public static readonly IReadOnlyList<string> Features = new[] { "ui_skill", "ui_task", "ui_summon" };

    public void UnlockFeatures()
    {
        if (Allowed) Push(XUnlockFeatureView.ViewName, XUnlockFeatureView.For(Features));
    }
}
