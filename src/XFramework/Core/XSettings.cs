namespace XFramework;

/// <summary>
/// The deployment settings of one run: server addresses, HTTP limits and the cipher keys. The run
/// reads them once, from the environment and the build's defaults, when something first asks
/// (<see cref="XGameBase.Settings"/>); a host that wants other values gives the run its own object
/// before it starts, and a new engine starts a new run with fresh settings.
/// </summary>
public sealed record XSettings
{
    public XServerSettings Server { get; init; } = new();
    public XHttpSettings Http { get; init; } = new();
    public XStorageSettings Storage { get; init; } = new();
    public XUtilSettings Util { get; init; } = new();

    public static XSettings FromEnvironment() => new() { Server = XServerSettings.FromEnvironment(), Http = XHttpSettings.FromEnvironment() };
}
