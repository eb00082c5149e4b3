namespace Vorn.Engine.UI.Layout;

/// <summary>A component that places or sizes rectangles, widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
