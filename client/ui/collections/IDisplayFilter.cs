namespace Vorn.Client.UI.Collections;

/// <summary>Decides whether an item of a collection display is shown.</summary>
public interface IDisplayFilter<in T>
{
    bool IsValid(T item);
}
