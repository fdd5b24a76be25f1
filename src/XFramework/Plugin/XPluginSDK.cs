namespace XFramework;

/// <summary>The plug-in hub for ads, analytics and crash reports.</summary>
public class XPluginSDK : XManager
{
    /// <summary>Starts the analytics sessions (the application came back).</summary>
    public void StartSession() { }

    /// <summary>Stops the analytics sessions (the application went to the background).</summary>
    public void StopSession() { }
}
