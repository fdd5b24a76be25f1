namespace XFramework;

/// <summary>How a number below 1000 is rounded for display.</summary>
public enum ENumberFormat
{
    None = 0,
    RoundDown = 1,
    RoundUp = 2,
}
