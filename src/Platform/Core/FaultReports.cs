namespace Orbfall.Platform.Core;

/// <summary>
/// Exceptions the engine caught and survived (a component's hook, a scene's build), offered to
/// whoever keeps crash reports; the engine itself only logs them.
/// </summary>
public sealed class FaultReports
{
    /// <summary>Raised with the place (component and hook, or scene) and the exception.</summary>
    public event Action<string, Exception>? Caught;

    public void Report(string place, Exception exception)
    {
        try { Caught?.Invoke(place, exception); }
        catch (Exception ex) { Engine.Log.Error($"a crash report of {place} failed: {ex.Message}"); }
    }
}
