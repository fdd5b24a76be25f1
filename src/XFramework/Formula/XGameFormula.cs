namespace XFramework;

/// <summary>
/// A level-to-value curve named by a formula and three numbers, so one table row describes a whole
/// price or value curve. Level 0 always gives <see cref="DefaultValue"/>.
/// </summary>
public class XGameFormula
{
    public const string LIN = "LIN";
    public const string EXP = "EXP";
    public const string POW = "POW";

    /// <summary>How far above the start level <see cref="GetMaxLevelBySum"/> searches.</summary>
    public const int MaxLength = 10000;

    public XGameFormula(string formula, double a, double b) : this(formula, a, b, 0) { }

    public XGameFormula(string formula, double a, double b, double defaultValue)
    {
        Formula = formula;
        A = a;
        B = b;
        DefaultValue = defaultValue;
    }

    public string Formula { get; set; }

    /// <summary>The base.</summary>
    public double A { get; set; }

    /// <summary>The step (LIN), ratio (EXP) or exponent (POW).</summary>
    public double B { get; set; }

    public double Inc { set => B = value; }

    public double DefaultValue { get; set; }

    /// <summary>LIN: A + B(L-1); EXP: A·B^(L-1); POW: A + (L-1)^B.</summary>
    public double GetValue(int level)
    {
        XAssert.IsTrue(level >= 0);
        if (level == 0) return DefaultValue;
        double steps = level - 1;
        switch (Formula)
        {
            case LIN: return A + B * steps;
            case EXP: return A * Math.Pow(B, steps);
            case POW: return A + Math.Pow(steps, B);
            default:
                XAssert.False("the formula {0} not impl", Formula);
                return 0;
        }
    }

    /// <summary>The sum of the values of every level from level1 to level2, both included.</summary>
    public double GetSumValue(int level1, int level2)
    {
        XAssert.IsTrue(level1 >= 0 && level2 >= 0);
        XAssert.IsTrue(level2 >= level1);
        var sum = 0.0;
        var x = level1;
        if (level1 == 0)
        {
            sum = DefaultValue;
            if (level2 == 0) return sum;
            x = 1;
        }
        var n = level2 - x;
        switch (Formula)
        {
            case LIN: return sum + GetSumByLIN(x, n);
            case EXP: return sum + GetSumByEXP(x, n);
            case POW: return sum + GetSumByPOW(x, n);
            default:
                XAssert.False("the formula {0} not impl", Formula);
                return sum;
        }
    }

    private static void CheckRange(string name, int x, int n)
    {
        XAssert.IsTrue(x >= 1, "the " + name + " x {0} is invalid", x);
        XAssert.IsTrue(n >= 0, "the " + name + " n {0} is invalid", n);
    }

    /// <summary>Sum over the levels x..x+n in closed form.</summary>
    public double GetSumByLIN(int x, int n)
    {
        CheckRange(nameof(GetSumByLIN), x, n);
        // Whole-number bracket: n(n+1) is even, so the halving is exact. Long keeps far levels from wrapping.
        var bracket = (n + 1L) * (x - 1L) + n * (n + 1L) / 2;
        return B * bracket + A * (n + 1);
    }

    /// <summary>Sum over the levels x..x+n in closed form (a geometric series).</summary>
    public double GetSumByEXP(int x, int n)
    {
        CheckRange(nameof(GetSumByEXP), x, n);
        if (B == 1) return A * (n + 1);
        return A * Math.Pow(B, x - 1) * (1 - Math.Pow(B, n + 1)) / (1 - B);
    }

    /// <summary>Sum over the levels x..x+n, level by level (no closed form).</summary>
    public double GetSumByPOW(int x, int n)
    {
        CheckRange(nameof(GetSumByPOW), x, n);
        var sum = 0.0;
        for (var level = x; level <= x + n; level++) sum += GetValue(level);
        return sum;
    }

    /// <summary>
    /// The first level L at or above <paramref name="level"/> whose cumulative sum from
    /// <paramref name="level"/> exceeds the budget; level + MaxLength + 1 when every searched level fits.
    /// </summary>
    public int GetMaxLevelBySum(int level, double sum)
    {
        int lo = level, hi = level + MaxLength;
        while (hi >= lo)
        {
            var mid = lo + (hi - lo) / 2;
            if (GetSumValue(level, mid) > sum) hi = mid - 1;
            else lo = mid + 1;
        }
        return hi + 1;
    }
}
