using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// Base of the testers' scene buttons: a component placed on a button or any scene object whose
/// operations are bound to clicks. Each drives one flow of the game through its public operations,
/// events and screens, and only where the debug tools are open for this player.
/// </summary>
public abstract class XTestButton : Component
{
    /// <summary>True where the debug gate is open; else it says so in the log and the operation does nothing.</summary>
    protected bool Allowed => XDebugGate.Check(GetType().Name);

    // the UI manager asks for a bundle; a view opened with nothing gets an empty one
    protected static void Push(string viewName, XBundle? bundle = null) => XGameBase.UIManager?.Push(viewName, bundle ?? XBundle.Create());

    /// <summary>A bundle holding one value.</summary>
    protected static XBundle BundleOf<T>(string key, T value)
    {
        var bundle = XBundle.Create();
        bundle.SetValue(key, value);
        return bundle;
    }
}
