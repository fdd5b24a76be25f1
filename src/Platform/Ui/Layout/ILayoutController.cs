namespace Orbfall.Platform.Ui;

/// <summary>Something that sets rect sizes and places: layout groups set their children, fitters themselves.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
