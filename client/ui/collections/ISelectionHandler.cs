namespace Vorn.Client.UI.Collections;

/// <summary>The screen or popup that receives the item the player chose.</summary>
public interface ISelectionHandler<in T>
{
    void Select(T item);
}
