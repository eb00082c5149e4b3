namespace Vorn.Engine.UI;

/// <summary>Listens for size changes of its object's rectangle; the UI's graphics and layouts implement it.</summary>
public interface IRectChangeListener
{
    void OnRectChanged();
}
