namespace Vorn.Client.UI.Collections;

using Vorn.Client.UI.Binding;

/// <summary>A display of a sequence that shows one element display per item.</summary>
public interface IObjectCollectionDisplay<T> : IObjectDisplay<IEnumerable<T>?>
{
    IReadOnlyList<IObjectDisplay<T>> ElementDisplays { get; }
}
