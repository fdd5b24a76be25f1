namespace XFramework;

public static class DoubleExtension
{
    /// <summary>
    /// The nearest integer, ties to the even one. A value outside the int range (NaN and the
    /// infinities included) logs an Error line and gives 0.
    /// </summary>
    public static int ToInt(this double value)
    {
        try
        {
            // Convert rounds half to even and accepts exactly [-2147483648.5, 2147483647.5).
            return Convert.ToInt32(value);
        }
        catch (OverflowException ex)
        {
            XLog.Error("ToInt Error : {0}, {1}", value, ex.Message);
            return 0;
        }
    }

    public static float ToFloat(this double value) => (float)value;
}
