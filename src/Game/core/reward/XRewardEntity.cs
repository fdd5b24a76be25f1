namespace Orbfall.Core;

/// <summary>A reward pair of a task row: resource key and amount.</summary>
public sealed class XRewardEntity
{
    public string RewardType { get; set; } = string.Empty;
    public double RewardCount { get; set; }
}
