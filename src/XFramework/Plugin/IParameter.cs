/*
 * Pairs a parameter name with an int, double or text value, which ValueObject exposes as a plain
 * object. The properties read the public fields at each call, so a later change to a field shows.
 */
namespace XFramework;

/// <summary>A typed analytics parameter; the analytics layer turns a list of them into a name-to-value map.</summary>
public interface IParameter
{
    string Name { get; }
    object ValueObject { get; }
}

public sealed class IntParameter : IParameter
{
    public string Name;
    public int Value;

    public IntParameter(string name, int value) { Name = name; Value = value; }

    /// <summary>
    /// Explicit because the public field already takes this name; callers holding an IParameter
    /// read the field through it.
    /// </summary>
    string IParameter.Name => Name;
    public object ValueObject => Value;
}

public sealed class DoubleParameter : IParameter
{
    public string Name;
    public double Value;

    public DoubleParameter(string name, double value) { Name = name; Value = value; }

    string IParameter.Name => Name;
    public object ValueObject => Value;
}

public sealed class StringParameter : IParameter
{
    public string Name;
    public string Value;

    public StringParameter(string name, string value) { Name = name; Value = value; }

    string IParameter.Name => Name;
    public object ValueObject => Value;
}
