namespace Vorn.Engine.UI.Layout;

/// <summary>
/// A component that tells layouts how big its element wants to be, per axis: at least the minimum, ideally the
/// preferred size, and a share of what space is left by its flexible weight. Negative values mean "no opinion".
/// Layout asks for widths first (<see cref="CalculateLayoutInputHorizontal"/>), then heights, so a height may depend
/// on the width just given, as wrapped text does.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the one of highest priority that has an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
