namespace Orbfall.Economy;

/// <summary>The events of the shop, rewards and tasks; none carries arguments yet.</summary>
public static class XEconomyEvents
{
    /// <summary>A task was received: the task screen draws its list again.</summary>
    public const string ReloadTaskTable = "ReloadTaskTable";
}
