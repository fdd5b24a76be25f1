using XFramework;

namespace Orbfall;

/// <summary>
/// Offers a rate-us question: "OpenDialog" 1 is the like-or-not question, 2 the store review. The
/// dialogs come with the settings screens; until then the offer is only logged.
/// </summary>
public sealed class XRateCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        var index = message.Body is XBundle bundle ? bundle.GetInt("OpenDialog") : 0;
        XLog.Info("rate-us dialog {0} offered", index);
    }
}
