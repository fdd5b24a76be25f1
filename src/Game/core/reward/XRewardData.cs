using XFramework;

namespace Orbfall.Core;

/// <summary>One pending battle drop: what it credits and how long it may lie on the field.</summary>
public sealed class XRewardData
{
    public int ID { get; set; }
    /// <summary>The wallet key it credits.</summary>
    public string Type { get; set; } = string.Empty;
    public XNumber Reward { get; set; } = XNumber.Zero;
    /// <summary>Life time in seconds.</summary>
    public float Timestamp { get; set; }
    /// <summary>Seconds it has lain on the field.</summary>
    public float Duration { get; set; }
    /// <summary>Collected or expired; guards against a second collection.</summary>
    public bool IsFire { get; set; }
}
