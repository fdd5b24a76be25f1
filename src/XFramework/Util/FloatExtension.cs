namespace XFramework;

public static class FloatExtension
{
    /// <summary>Truncated toward zero.</summary>
    public static int ToInt(this float x) => (int)x;
}
