namespace Orbfall.Platform.Ui;

/// <summary>
/// Something with a wanted size: minimum, preferred and flexible (share of left-over space) per
/// axis; a negative value means "no opinion". Of several on one node, the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that sets rect sizes and places: layout groups set their children, fitters themselves.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller of its own rect (a fitter); it runs before its node's group lays out the children.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>A node that layout groups leave out.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
