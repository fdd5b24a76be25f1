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
