namespace Orbfall.Platform.Ui;

/// <summary>A node that layout groups leave out.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
